using Linefall.Engine.Services;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Audio;

/// <summary>A sound file's samples, in the file's own format; never changed, so clips of one file share them.</summary>
internal sealed record DecodedSound(SDL_AudioSpec Format, byte[] Samples);

/// <summary>A loaded sound: a decoded file's samples in memory, in the file's own format.</summary>
internal sealed class SdlClip : IAudioClip
{
    private readonly Action<SdlClip> _freed;

    public SdlClip(string path, DecodedSound sound, Action<SdlClip> freed)
    {
        Path = path;
        Format = sound.Format;
        Samples = sound.Samples;
        _freed = freed;
        var frame = FrameBytes(Format);
        LengthSeconds = frame == 0 || Format.freq == 0 ? 0 : (float)Samples.Length / frame / Format.freq;
    }

    public string Path { get; }
    public SDL_AudioSpec Format { get; }
    public byte[] Samples { get; }
    public float LengthSeconds { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>Bytes of one sample frame (every channel) in <paramref name="format"/>.</summary>
    public static int FrameBytes(SDL_AudioSpec format) => ((int)format.format & 0xFF) / 8 * format.channels;

    /// <summary>Decodes a WAV file's bytes (on any thread); null with the reason when it is not one SDL can read.</summary>
    public static unsafe (DecodedSound? Sound, string? Problem) Decode(byte[] bytes)
    {
        fixed (byte* data = bytes)
        {
            var io = SDL_IOFromConstMem((nint)data, (nuint)bytes.Length);
            if (io == null)
                return (null, SDL_GetError());
            SDL_AudioSpec format;
            byte* samples;
            uint length;
            if (!SDL_LoadWAV_IO(io, true, &format, &samples, &length))
                return (null, $"it is not a sound SDL can read ({SDL_GetError()})");
            try
            {
                return (new DecodedSound(format, new ReadOnlySpan<byte>(samples, (int)length).ToArray()), null);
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
