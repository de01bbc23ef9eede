using Linefall.Tests.Support;

namespace Linefall.Tests.Architecture;

/// <summary>
/// The README's drawing of which part of the game may use which, read as the tests hold the code to it.
/// A chain is a line of folders joined by arrows, parts side by side on one step of it; a part may use
/// every part its arrows lead to, step after step, and no other. A namespace belongs to the longest
/// folder drawn that holds it (board/hooks/ is board/'s).
/// </summary>
public sealed class LayerDrawing
{
    public const string Arrow = "──►";
    public const string Section = "### Which part may use which";

    private readonly Dictionary<string, HashSet<string>> _next = new(StringComparer.Ordinal);

    private LayerDrawing(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            var steps = line.Split(Arrow).Select(s => s.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
            if (steps.Length < 2 || steps.Any(s => s.Length == 0 || s.Any(p => !p.EndsWith('/'))))
                continue;
            for (var i = 0; i < steps.Length; i++)
            {
                foreach (var part in steps[i])
                {
                    if (!_next.TryGetValue(part, out var next))
                        _next[part] = next = new HashSet<string>(StringComparer.Ordinal);
                    if (i + 1 < steps.Length)
                        next.UnionWith(steps[i + 1]);
                }
            }
        }
    }

    public IReadOnlyCollection<string> Parts => _next.Keys;

    /// <summary>The drawing in the README of the repository the tests run from.</summary>
    public static LayerDrawing FromReadme()
    {
        var lines = File.ReadAllLines(Path.Combine(Repository.Root, "README.md"));
        var start = Array.IndexOf(lines, Section);
        if (start < 0)
            throw new InvalidDataException($"The README has no section '{Section}'.");
        return new LayerDrawing(lines.Skip(start + 1).TakeWhile(l => !l.StartsWith('#')));
    }

    /// <summary>The parts <paramref name="part"/> may use: every part its arrows lead to.</summary>
    public IReadOnlySet<string> MayUse(string part)
    {
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var waiting = new Stack<string>(_next.GetValueOrDefault(part) ?? []);
        while (waiting.TryPop(out var next))
        {
            if (reached.Add(next))
            {
                foreach (var further in _next.GetValueOrDefault(next) ?? [])
                    waiting.Push(further);
            }
        }
        return reached;
    }

    /// <summary>The part drawn for a namespace of the game ("Linefall.Board.Hooks" is "board/"), or null when none holds it.</summary>
    public string? PartOf(string ns)
    {
        if (!ns.StartsWith("Linefall.", StringComparison.Ordinal))
            return null;
        var folder = ns["Linefall.".Length..].Replace('.', '/').ToLowerInvariant() + "/";
        return _next.Keys.Where(p => folder.StartsWith(p, StringComparison.Ordinal)).MaxBy(p => p.Length);
    }
}
