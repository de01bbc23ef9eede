using Linefall.Desktop.Audio;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Tests.Host;

/// <summary>
/// A looping track's stream is fed as SDL's audio thread reads it (here the test reads it as a device
/// would, a buffer at a time, without a device): it never runs dry, and it is never given far more than
/// it plays, which would keep converting seconds of sound ahead and grow without end.
/// </summary>
public unsafe class AudioFeedTests
{
    [Fact]
    public void A_looping_stream_stays_fed_about_half_a_second_ahead_and_loops_seamlessly()
    {
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_S16LE, channels = 2, freq = 48000 };
        const int FrameBytes = 4;
        var second = format.freq * FrameBytes;
        // A third of a second of a rising count, so a seam in the loop shows in the samples.
        var samples = new byte[second / 3];
        for (var i = 0; i < samples.Length / 2; i++)
            BitConverter.TryWriteBytes(samples.AsSpan(i * 2), (short)(i / 2 % 16000));
        var stream = SDL_CreateAudioStream(&format, &format);
        Assert.True(stream != null, SDL_GetError());
        var feed = new SdlPlayer.Feed(stream, samples, 0, loop: true, second);
        try
        {
            feed.Start();
            var buffer = new byte[2048 * FrameBytes];
            var read = new List<byte>();
            var mostQueued = 0;
            // Ten seconds read as a device reads: 2048 frames at a time.
            for (var pulled = 0; pulled < 10 * second; pulled += buffer.Length)
            {
                fixed (byte* into = buffer)
                    Assert.Equal(buffer.Length, SDL_GetAudioStreamData(stream, (nint)into, buffer.Length));
                mostQueued = Math.Max(mostQueued, SDL_GetAudioStreamQueued(stream));
                if (read.Count < 2 * samples.Length)
                    read.AddRange(buffer);
            }

            Assert.InRange(mostQueued, 0, second);
            Assert.Equal(samples, read.Take(samples.Length));
            Assert.Equal(samples, read.Skip(samples.Length).Take(samples.Length));
        }
        finally
        {
            feed.Destroy();
        }
    }
}
