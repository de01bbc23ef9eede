/*
 * Owns a decoded wave together with its path, file and length, and tells its creator through a
 * callback once it is freed.
 */
using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Audio;

/// <summary>A decoded sound file. Effects play copies of its samples; music streams from the file itself.</summary>
internal sealed class RaylibClip : IAudioClip
{
    private readonly Action<RaylibClip> _freed;
    private Wave _wave;

    public RaylibClip(string path, string file, Wave wave, Action<RaylibClip> freed)
    {
        Path = path;
        File = file;
        _wave = wave;
        _freed = freed;
        // A zero rate gives length 0 instead of a division by zero; 88200 samples at 44100 give 2
        // seconds.
        LengthSeconds = wave.SampleRate == 0 ? 0 : (float)wave.SampleCount / wave.SampleRate;
    }

    public string Path { get; }
    public string File { get; }
    public float LengthSeconds { get; }
    public Wave Wave => _wave;
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Raylib.UnloadWave(_wave);
        // Clears the copy whose sample memory was just freed.
        _wave = default;
        _freed(this);
    }
}
