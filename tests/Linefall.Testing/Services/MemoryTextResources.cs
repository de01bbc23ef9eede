/*
 * Serves texts by case-sensitive path; adding a path again replaces its text, and an unknown path
 * loads as null.
 */
namespace Linefall.Engine.Services;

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
