namespace Linefall.Tests.Architecture;

/// <summary>Finds a cycle among parts that use each other, of any length.</summary>
public static class LayerCycles
{
    /// <summary>One cycle as "a → b → … → a", or null when the uses run one way.</summary>
    public static string? Find(IReadOnlyDictionary<string, string[]> uses)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        foreach (var start in uses.Keys.Order(StringComparer.Ordinal))
        {
            if (Visit(start) is { } cycle)
                return cycle;
        }
        return null;

        string? Visit(string part)
        {
            var at = path.IndexOf(part);
            if (at >= 0)
                return string.Join(" → ", path.Skip(at).Append(part));
            if (!done.Add(part))
                return null;
            path.Add(part);
            foreach (var next in (uses.GetValueOrDefault(part) ?? []).Order(StringComparer.Ordinal))
            {
                if (Visit(next) is { } cycle)
                    return cycle;
            }
            path.RemoveAt(path.Count - 1);
            return null;
        }
    }
}
