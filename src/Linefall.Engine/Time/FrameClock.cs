namespace Linefall.Engine.Time;

/// <summary>
/// The simulated clock every scene runs on. It moves only when a host steps it, in whole
/// microseconds, so that 0.1 + 0.2 s lands exactly on the call due at 0.3 s.
/// </summary>
public sealed class FrameClock
{
    public const long TicksPerSecond = 1_000_000;

    /// <summary>Microseconds since the host started.</summary>
    public long NowTicks { get; private set; }

    public double Now => (double)NowTicks / TicksPerSecond;

    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    internal void MoveTo(long ticks)
    {
        if (ticks > NowTicks)
            NowTicks = ticks;
    }
}
