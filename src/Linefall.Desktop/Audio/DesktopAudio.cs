using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Audio;

/// <summary>Opens the desktop's sound for the platform services.</summary>
internal static class DesktopAudio
{
    /// <summary>
    /// Opens the audio device and answers the playback the game uses. Without a device the game runs
    /// silent, with one log line. Dispose the answer (it is <see cref="IDisposable"/>) after the scene is torn down.
    /// </summary>
    public static IAudioBackend Open(ILog log, string? assetsRoot = null)
    {
        using (AlsaErrors.Quiet())
            Raylib.InitAudioDevice();
        var device = Raylib.IsAudioDeviceReady();
        if (!device)
            log.Warning("No audio device could be opened: the game runs without sound.");
        return new RaylibAudio(new SoundFiles(assetsRoot ?? SoundFiles.DefaultRoot, log), device);
    }
}
