using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>Text resources read from the assets folder next to the binary; a path never leaves that folder.</summary>
internal sealed class AssetTextResources : ITextResources
{
    private readonly AssetFiles _files;

    public AssetTextResources(string root, ILog log) => _files = new AssetFiles(root, ["", ".txt", ".json", ".csv"], "Text resource", log);

    public static string DefaultRoot => AssetFiles.DefaultRoot;

    public string? Load(string path) => _files.Find(path) is { } file ? File.ReadAllText(file) : null;

    /// <summary>The full path of a resource under the root, or null when it would escape it.</summary>
    internal string? Resolve(string path) => _files.Resolve(path);
}
