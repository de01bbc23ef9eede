using Linefall.Engine.Time;

namespace Linefall.Desktop.Window;

/// <summary>
/// When the loop, with nothing to draw, next wakes. Background checks run on time while the player is
/// busy, so what they refresh shows at once; once the window has been still for a second they wait
/// for the next wake that something else needs, a second late at most, so a still window wakes about
/// once a second at most for them. Their calls still run at their own times, in order, on that wake.
/// </summary>
internal static class WakePlan
{
    /// <summary>How long the window must be still before background checks wait, and the longest they wait.</summary>
    public static readonly long StillTicks = FrameClock.TicksPerSecond;

    /// <param name="now">The scene's clock.</param>
    /// <param name="due">When the scene next needs the loop for anything else; null: only input.</param>
    /// <param name="background">When the next background check is due, if any.</param>
    /// <param name="lastActivity">When the player last did something or the window last changed.</param>
    public static long? Next(long now, long? due, long? background, long lastActivity)
    {
        if (background is not long check)
            return due;
        var still = now - lastActivity >= StillTicks;
        var at = still ? Math.Max(check, now + StillTicks) : check;
        return due is long d ? Math.Min(d, at) : at;
    }
}
