using static SoundForge.Voices;

namespace SoundForge;

/// <summary>The two music loops: two bars at 120 beats a minute, tails wrapped so they loop without a seam.</summary>
internal static class Music
{
    private const double Bar = 2;
    private const double Beat = 0.5;
    private const double Eighth = 0.25;

    // Calm: soft pads on C maj7, A m7, F maj7, G6 with a gentle arpeggio and a sparse bell tune.
    public static Synth Menu(int rate)
    {
        var s = new Synth(rate, 2 * Bar, wrap: true);
        int[][] chords = [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * Bar / 2;
            foreach (var note in chords[c])
                s.Mix(start, 1.25, Pad(Hz(note), 1.25), 0.18);
            s.Mix(start, 1.2, Pluck(Hz(chords[c][0] - 12), 2.5), 0.55);
            s.Mix(start + 3 * Eighth, 0.8, Pluck(Hz(chords[c][0] - 12), 3), 0.3);
            for (var i = 0; i < 4; i++)
                s.Mix(start + i * Eighth, 0.6, Pluck(Hz(chords[c][i] + 12), 6), 0.22);
        }
        (double At, int Note)[] tune = [(0, 76), (1.5, 74), (2, 72), (3, 71), (3.5, 74)];
        foreach (var (at, note) in tune)
            s.Mix(at, 1.0, Bell(Hz(note), 3), 0.25);
        s.Normalize(0.7);
        return s;
    }

    // Lively: A m, F, C, G with a bass pulse, a light beat and a chip-tune line.
    public static Synth Gameplay(int rate)
    {
        var s = new Synth(rate, 2 * Bar, wrap: true);
        int[] roots = [45, 41, 48, 43];
        int[][] chords = [[57, 60, 64], [53, 57, 60], [60, 64, 67], [55, 59, 62]];
        int[] line = [69, 72, 76, 72, 69, 72, 77, 72, 67, 72, 76, 79, 74, 71, 67, 71];
        for (var c = 0; c < 4; c++)
        {
            var start = c * Bar / 2;
            foreach (var note in chords[c])
                s.Mix(start, 1.1, Pad(Hz(note), 1.1), 0.12);
            for (var i = 0; i < 4; i++)
                s.Mix(start + i * Eighth, 0.3, Pluck(Hz(roots[c]), 9), 0.5);
        }
        for (var i = 0; i < line.Length; i++)
            s.Mix(i * Eighth, 0.2, Chip(Hz(line[i]), 0.2), 0.2);
        for (var b = 0; b < 8; b++)
        {
            s.Mix(b * Beat, 0.3, Thump(110, 45, 14), 0.55);
            s.Mix(b * Beat + Eighth, 0.08, Hat(s), 0.12);
        }
        s.Normalize(0.7);
        return s;
    }

    /// <summary>A closed hi-hat: noise with its lows taken away, gone in a few hundredths of a second.</summary>
    private static Func<double, double> Hat(Synth s)
    {
        var low = Effects.Burst(s, 2000, 0);
        return t =>
        {
            var n = s.Noise();
            return Math.Exp(-45 * t) * (n - low(t));
        };
    }
}
