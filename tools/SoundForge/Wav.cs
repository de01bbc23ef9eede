/*
 * Writes a 44-byte header and then the samples, with sizes computed up front from the sample count
 * so nothing is patched afterwards.
 */
using System.Text;

namespace SoundForge;

/// <summary>16-bit PCM mono WAV, the plainest form every decoder reads.</summary>
internal static class Wav
{
    public static string Write(string path, Synth synth)
    {
        var samples = synth.Samples;
        using var file = File.Create(path);
        using var w = new BinaryWriter(file, Encoding.ASCII);
        var dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header, then the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(synth.SampleRate);
        w.Write(synth.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamped first, since a larger value would not fit a short; 0.7 becomes 22937.
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        return path;
    }
}
