using Linefall.Engine.Services;

namespace Linefall.Desktop.Audio;

/// <summary>Sound resources as files under the assets folder; a path never leaves it, and each missing one is logged once.</summary>
internal sealed class SoundFiles
{
    private static readonly string[] s_extensions = [".wav", ".ogg", ".mp3", ".qoa", ".flac", ""];
    private readonly string _root;
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public SoundFiles(string root, ILog log)
    {
        _root = Path.GetFullPath(root);
        _log = log;
    }

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The file of the sound at <paramref name="path"/> ("Audio/Sounds/Move"), or null.</summary>
    public string? Find(string path)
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
                return candidate;
        }
        Report(path, "there is no such file");
        return null;
    }

    public void Report(string path, string why)
    {
        if (_reported.Add(path))
            _log.Warning($"Sound '{path}' not loaded: {why}.");
    }

    private string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains('\0'))
            return null;
        var full = Path.GetFullPath(Path.Combine(_root, path));
        var rootWithSeparator = _root.EndsWith(Path.DirectorySeparatorChar) ? _root : _root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }
}
