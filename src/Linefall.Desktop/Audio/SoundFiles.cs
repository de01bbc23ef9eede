using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Audio;

/// <summary>Sound resources as files under the assets folder; a path never leaves it, and each missing one is logged once.</summary>
internal sealed class SoundFiles
{
    private readonly AssetFiles _files;

    public SoundFiles(string root, ILog log) => _files = new AssetFiles(root, [".wav", ".ogg", ".mp3", ".qoa", ".flac", ""], "Sound", log);

    public static string DefaultRoot => AssetFiles.DefaultRoot;

    /// <summary>The file of the sound at <paramref name="path"/> ("Audio/Sounds/Move"), or null.</summary>
    public string? Find(string path) => _files.Find(path);

    public void Report(string path, string why) => _files.Report(path, why);
}
