using Linefall.Engine.Services;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Audio;

/// <summary>A decoded sound file: its samples in memory, in the file's own format.</summary>
internal sealed class SdlClip : IAudioClip
{
    private readonly Action<SdlClip> _freed;

    private SdlClip(string path, SDL_AudioSpec spec, byte[] samples, Action<SdlClip> freed)
    {
        Path = path;
        Spec = spec;
        Samples = samples;
        _freed = freed;
        var frame = FrameBytes(spec);
        LengthSeconds = frame == 0 || spec.freq == 0 ? 0 : (float)samples.Length / frame / spec.freq;
    }

    public string Path { get; }
    public SDL_AudioSpec Spec { get; }
    public byte[] Samples { get; }
    public float LengthSeconds { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>Bytes of one sample frame (every channel) in <paramref name="spec"/>.</summary>
    public static int FrameBytes(SDL_AudioSpec spec) => ((int)spec.format & 0xFF) / 8 * spec.channels;

    /// <summary>Decodes a WAV file's bytes (on any thread); null with the reason when it is not one SDL can read.</summary>
    public static unsafe (SdlClip? Clip, string? Problem) Decode(string path, byte[] bytes, Action<SdlClip> freed)
    {
        fixed (byte* data = bytes)
        {
            var io = SDL_IOFromConstMem((nint)data, (nuint)bytes.Length);
            if (io == null)
                return (null, SDL_GetError());
            SDL_AudioSpec spec;
            byte* samples;
            uint length;
            if (!SDL_LoadWAV_IO(io, true, &spec, &samples, &length))
                return (null, $"it is not a sound SDL can read ({SDL_GetError()})");
            try
            {
                return (new SdlClip(path, spec, new ReadOnlySpan<byte>(samples, (int)length).ToArray(), freed), null);
            }
            finally
            {
                SDL_free(samples);
            }
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        _freed(this);
    }
}
