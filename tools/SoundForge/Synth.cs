namespace SoundForge;

/// <summary>A mono float buffer that voices are mixed into; a looping buffer wraps note tails to its start.</summary>
internal sealed class Synth
{
    private readonly float[] _samples;
    private readonly bool _wrap;
    private uint _noise = 0x9E3779B9;

    public Synth(int sampleRate, double seconds, bool wrap = false)
    {
        SampleRate = sampleRate;
        _samples = new float[(int)Math.Round(seconds * sampleRate)];
        _wrap = wrap;
    }

    public int SampleRate { get; }
    public float[] Samples => _samples;

    /// <summary>Mixes <paramref name="voice"/>(t) in from <paramref name="start"/> for <paramref name="length"/> seconds.</summary>
    public void Mix(double start, double length, Func<double, double> voice, double gain = 1)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (_wrap)
                index %= _samples.Length;
            else if (index >= _samples.Length)
                break;
            _samples[index] += (float)(gain * voice((double)i / SampleRate));
        }
    }

    /// <summary>White noise in -1..1, the same every run.</summary>
    public double Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public void Normalize(double peak)
    {
        var max = _samples.Max(Math.Abs);
        if (max <= 0)
            return;
        var scale = (float)(peak / max);
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] *= scale;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public void Edges(double seconds = 0.004)
    {
        var n = Math.Min(_samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = (float)i / n;
            _samples[i] *= g;
            _samples[^(i + 1)] *= g;
        }
    }
}

/// <summary>The instruments: each answers the value of one note at time t from its start.</summary>
internal static class Voices
{
    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Sine(double f, double t) => Math.Sin(2 * Math.PI * f * t);

    /// <summary>A soft plucked tone: three harmonics, each dying faster than the one below.</summary>
    public static Func<double, double> Pluck(double f, double decay = 6) => t =>
        Attack(t, 0.004) * (Sine(f, t) * Math.Exp(-decay * t)
            + 0.45 * Sine(2 * f, t) * Math.Exp(-decay * 1.7 * t)
            + 0.2 * Sine(3 * f, t) * Math.Exp(-decay * 2.6 * t));

    /// <summary>A small bell: frequency modulation whose brightness fades with the tone.</summary>
    public static Func<double, double> Bell(double f, double decay = 5) => t =>
    {
        var index = 2.2 * Math.Exp(-decay * 1.5 * t);
        return Attack(t, 0.002) * Math.Exp(-decay * t) * Math.Sin(2 * Math.PI * f * t + index * Sine(3.5 * f, t));
    };

    /// <summary>A warm pad: three slightly detuned sines with a slow swell and release.</summary>
    public static Func<double, double> Pad(double f, double length) => t =>
    {
        var env = Math.Min(1, t / 0.35) * Math.Min(1, Math.Max(0, (length - t) / 0.5));
        return env * (Sine(f, t) + 0.6 * Sine(f * 1.003, t) + 0.6 * Sine(f * 0.997, t) + 0.15 * Sine(2 * f, t)) / 2.35;
    };

    /// <summary>A rounded square-ish lead: odd harmonics, gently shaped.</summary>
    public static Func<double, double> Chip(double f, double length) => t =>
        Attack(t, 0.006) * Math.Min(1, Math.Max(0, (length - t) / 0.05))
            * (Sine(f, t) + Sine(3 * f, t) / 3 * 0.5 + Sine(5 * f, t) / 5 * 0.25);

    /// <summary>A low drum: a sine falling from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static Func<double, double> Thump(double from, double to, double decay) => t =>
    {
        // Phase of an exponential glide, integrated so the pitch moves without clicks.
        var k = 18.0;
        var phase = 2 * Math.PI * (to * t + (from - to) * (1 - Math.Exp(-k * t)) / k);
        return Attack(t, 0.002) * Math.Exp(-decay * t) * Math.Sin(phase);
    };

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="length"/> seconds.</summary>
    public static Func<double, double> Glide(double from, double to, double length, double vibrato = 0) => t =>
    {
        var phase = 2 * Math.PI * (from * t + (to - from) * t * t / (2 * length));
        var env = Attack(t, 0.01) * Math.Min(1, Math.Max(0, (length - t) / 0.06));
        return env * (Math.Sin(phase + vibrato * Sine(7, t)) + 0.3 * Math.Sin(2 * phase));
    };

    public static double Attack(double t, double seconds) => Math.Min(1, t / seconds);
}
