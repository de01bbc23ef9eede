using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>
/// Resources as files under the assets folder next to the binary, found by path and one of a few
/// extensions. A path never leaves the folder; each one that cannot be found is logged once.
/// </summary>
internal sealed class AssetFiles
{
    private readonly string _root;
    private readonly string[] _extensions;
    private readonly string _kind;
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="root">The assets folder.</param>
    /// <param name="extensions">Tried in order after the path itself; "" is the path as given.</param>
    /// <param name="kind">What the files are, for the log ("Text resource", "Sound").</param>
    /// <param name="log">Where a missing file is reported.</param>
    public AssetFiles(string root, string[] extensions, string kind, ILog log)
    {
        _root = Path.GetFullPath(root);
        _extensions = extensions;
        _kind = kind;
        _log = log;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The file for <paramref name="path"/>, or null (reported once).</summary>
    public string? Find(string path)
    {
        var file = Resolve(path);
        if (file is null)
        {
            Report(path, "it points outside the assets folder");
            return null;
        }
        foreach (var extension in _extensions)
        {
            var candidate = file + extension;
            if (File.Exists(candidate))
                return candidate;
        }
        Report(path, "there is no such file");
        return null;
    }

    /// <summary>The full path of a resource under the root, or null when it would escape it.</summary>
    public string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0'))
            return null;
        var full = Path.GetFullPath(Path.Combine(_root, path));
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    public void Report(string path, string why)
    {
        if (_reported.Add(path))
            _log.Warning($"{_kind} '{path}' not loaded: {why}.");
    }
}
