using static SoundForge.Voices;

namespace SoundForge;

/// <summary>The effect cues, one short sound each.</summary>
internal static class Effects
{
    // A soft wooden tock for picking up and sending a piece.
    public static Synth Move(int rate)
    {
        var s = new Synth(rate, 0.12);
        s.Mix(0, 0.12, Pluck(Hz(79), 35));
        s.Mix(0, 0.12, Thump(520, 260, 40), 0.5);
        return Finish(s, 0.7);
    }

    // A light, dry tick for buttons and switches: higher and shorter than a move, so the two never mix up.
    public static Synth Click(int rate)
    {
        var s = new Synth(rate, 0.07);
        s.Mix(0, 0.07, Pluck(Hz(96), 70));
        s.Mix(0, 0.05, Thump(1400, 900, 90), 0.35);
        return Finish(s, 0.6);
    }

    // A quick rising bell arpeggio.
    public static Synth ClearLine(int rate)
    {
        var s = new Synth(rate, 0.52);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
            s.Mix(i * 0.06, 0.34, Bell(Hz(notes[i]), 7), 1 - i * 0.12);
        return Finish(s, 0.8);
    }

    // Three short steps up and a held chord.
    public static Synth NewLevel(int rate)
    {
        var s = new Synth(rate, 0.8);
        int[] steps = [79, 84, 88];
        for (var i = 0; i < steps.Length; i++)
            s.Mix(i * 0.09, 0.09, Chip(Hz(steps[i]), 0.09), 0.6);
        foreach (var note in new[] { 84, 88, 91 })
            s.Mix(0.27, 0.5, Chip(Hz(note), 0.5), 0.35);
        s.Mix(0.27, 0.5, Bell(Hz(96), 5), 0.5);
        return Finish(s, 0.8);
    }

    // Two bright chimes with a quiet shimmer above them.
    public static Synth NewBooster(int rate)
    {
        var s = new Synth(rate, 0.56);
        s.Mix(0, 0.5, Bell(Hz(93), 6));
        s.Mix(0.08, 0.48, Bell(Hz(100), 6));
        s.Mix(0.04, 0.4, Bell(Hz(105), 9), 0.3);
        return Finish(s, 0.75);
    }

    // A deep boom with a rumbling tail of crackle.
    public static Synth Dynamite(int rate)
    {
        var s = new Synth(rate, 0.85);
        s.Mix(0, 0.85, Thump(120, 38, 5));
        s.Mix(0, 0.85, Burst(s, 900, 6), 0.9);
        for (var i = 0; i < 6; i++)
            s.Mix(0.08 + i * 0.09, 0.05, Burst(s, 3000, 60), 0.35 - i * 0.04);
        return Finish(s, 0.85);
    }

    // A short, tight blast.
    public static Synth Bomb(int rate)
    {
        var s = new Synth(rate, 0.5);
        s.Mix(0, 0.5, Thump(180, 50, 9));
        s.Mix(0, 0.5, Burst(s, 1500, 12), 0.8);
        return Finish(s, 0.85);
    }

    // A falling whoosh: the next sets shrink.
    public static Synth Remove(int rate)
    {
        var s = new Synth(rate, 0.45);
        s.Mix(0, 0.42, Glide(900, 250, 0.42), 0.6);
        var whoosh = Burst(s, 1200, 0);
        s.Mix(0, 0.42, t => whoosh(t) * Math.Sin(Math.PI * t / 0.42), 0.8);
        return Finish(s, 0.75);
    }

    // A rising rewind that lands on a small bell.
    public static Synth Undo(int rate)
    {
        var s = new Synth(rate, 0.5);
        s.Mix(0, 0.32, Glide(300, 900, 0.32, 0.6), 0.6);
        s.Mix(0.3, 0.2, Bell(Hz(84), 12), 0.6);
        return Finish(s, 0.75);
    }

    // Three falling minor notes over a soft chord: the board is full.
    public static Synth EndGame(int rate)
    {
        var s = new Synth(rate, 1.05);
        int[] notes = [67, 63, 60];
        for (var i = 0; i < notes.Length; i++)
            s.Mix(i * 0.22, 1.05 - i * 0.22, Pluck(Hz(notes[i]), 3.5), 0.8);
        foreach (var note in new[] { 48, 55, 63 })
            s.Mix(0.44, 0.6, Pad(Hz(note), 0.6), 0.25);
        return Finish(s, 0.8);
    }

    /// <summary>Low-passed noise that dies away at <paramref name="decay"/> per second.</summary>
    public static Func<double, double> Burst(Synth s, double cutoff, double decay)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / s.SampleRate);
        var y = 0.0;
        return t =>
        {
            y += a * (s.Noise() - y);
            return Attack(t, 0.003) * Math.Exp(-decay * t) * y;
        };
    }

    private static Synth Finish(Synth s, double peak)
    {
        s.Normalize(peak);
        s.Edges();
        return s;
    }
}
