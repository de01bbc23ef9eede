namespace Linefall.Engine.Services;

/// <summary>Text resources by path ("_Translations/en-US"); null when there is none.</summary>
public interface ITextResources
{
    string? Load(string path);
}

public sealed class MemoryTextResources : ITextResources
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    public MemoryTextResources Add(string path, string text)
    {
        _texts[path] = text;
        return this;
    }

    public string? Load(string path) => _texts.GetValueOrDefault(path);
}
