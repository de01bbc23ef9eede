/*
 * Checks the WAV files under assets/Audio against the cue and track names that SoundRig lists.
 * Files turns those names into theory rows with length limits, and Wav.Read parses each file by
 * hand so that its length and peak can be measured. The folder is found by climbing from the test
 * output directory to the one that holds the solution file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Linefall.Tests.Audio;

/// <summary>The shipped sounds: one file for every cue and track the game asks for, each a sound worth hearing.</summary>
public class SoundAssetTests
{
    private static readonly string s_audio = Path.Combine(Repository(), "assets", "Audio");

    public static TheoryData<string, double, double> Files()
    {
        // Limits are in seconds: a cue lasts 0.05 to 1.5, a track 2 to 10.
        var files = new TheoryData<string, double, double>();
        foreach (var cue in SoundRig.Cues)
            files.Add("Sounds/" + cue, 0.05, 1.5);
        foreach (var track in SoundRig.Tracks)
            files.Add("Music/" + track, 2, 10);
        return files;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_sound_the_game_asks_for_is_a_plain_wav_of_a_fitting_length(string name, double shortest, double longest)
    {
        var wav = Wav.Read(Path.Combine(s_audio, name + ".wav"));

        Assert.InRange(wav.Seconds, shortest, longest);
        // Widening to int matters: Math.Abs on the short -32768 would throw, while as an int it
        // gives a peak of 1.0, which the range below rejects.
        var peak = wav.Samples.Max(s => Math.Abs((int)s)) / 32768.0;
        // Audible, yet with headroom so nothing clips.
        Assert.InRange(peak, 0.3, 0.95);
    }

    [Fact]
    public void The_sounds_stay_small()
    {
        var bytes = Directory.EnumerateFiles(s_audio, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        // The lower bound of one byte makes an empty folder fail too.
        Assert.InRange(bytes, 1, 450_000);
    }

    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Linefall.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The repository was not found above " + AppContext.BaseDirectory);
    }

    private sealed record Wav(int Rate, short[] Samples)
    {
        /// <summary>
        /// Samples divided by rate gives seconds because Read accepts mono only; 22050 samples at
        /// 44100 Hz last 0.5 s.
        /// </summary>
        public double Seconds => (double)Samples.Length / Rate;

        /// <summary>Reads a 16-bit PCM mono WAV, failing on anything else.</summary>
        public static Wav Read(string path)
        {
            var bytes = File.ReadAllBytes(path);
            Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
            int? rate = null;
            short[]? samples = null;
            // Chunks start after the 12-byte RIFF header, and each needs 8 bytes for its id and
            // size. Chunks with other ids are stepped over.
            for (var at = 12; at + 8 <= bytes.Length;)
            {
                var id = Encoding.ASCII.GetString(bytes, at, 4);
                var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
                var body = bytes.AsSpan(at + 8, size);
                if (id == "fmt ")
                {
                    // Format 1 is PCM, followed by one channel; the bit depth is at offset 14 of
                    // the chunk.
                    Assert.Equal((1, 1, 16), (BinaryPrimitives.ReadInt16LittleEndian(body), BinaryPrimitives.ReadInt16LittleEndian(body[2..]), BinaryPrimitives.ReadInt16LittleEndian(body[14..])));
                    rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                }
                else if (id == "data")
                {
                    samples = new short[size / 2];
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                }
                // RIFF pads odd chunks to an even length: a size of 5 moves on by 8 + 5 + 1 = 14
                // bytes.
                at += 8 + size + (size & 1);
            }
            return new Wav(rate ?? throw new InvalidDataException("no fmt chunk"), samples ?? throw new InvalidDataException("no data chunk"));
        }
    }
}
