using Linefall.Engine.Services;

namespace Linefall.Desktop.Audio;

/// <summary>Opens the desktop's sound for the platform services.</summary>
internal static class DesktopAudio
{
    /// <summary>
    /// The playback the game uses; the audio device opens once something is first to be heard. Without a
    /// device the game runs silent, with one log line. Dispose the answer (it is <see cref="IDisposable"/>)
    /// after the scene is torn down. <paramref name="wake"/> wakes the main loop when a sound file is read.
    /// </summary>
    public static SdlAudio Open(ILog log, Action wake, string? assetsRoot = null) =>
        new(new SoundFiles(assetsRoot ?? SoundFiles.DefaultRoot, log), log, wake);
}
