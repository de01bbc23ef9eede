using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>Text resources read from the assets folder next to the binary; a path never leaves that folder.</summary>
internal sealed class AssetTextResources : ITextResources
{
    private static readonly string[] s_extensions = ["", ".txt", ".json", ".csv"];
    private readonly string _root;
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public AssetTextResources(string root, ILog log)
    {
        _root = Path.GetFullPath(root);
        _log = log;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public string? Load(string path)
    {
        var file = Resolve(path);
        if (file is null)
        {
            Report(path, "it points outside the assets folder");
            return null;
        }
        foreach (var extension in s_extensions)
        {
            var candidate = file + extension;
            if (File.Exists(candidate))
                return File.ReadAllText(candidate);
        }
        Report(path, "there is no such file");
        return null;
    }

    /// <summary>The full path of a resource under the root, or null when it would escape it.</summary>
    internal string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0'))
            return null;
        var full = Path.GetFullPath(Path.Combine(_root, path));
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    private void Report(string path, string why)
    {
        if (_reported.Add(path))
            _log.Warning($"Text resource '{path}' not loaded: {why}.");
    }
}
