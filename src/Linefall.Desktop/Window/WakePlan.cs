using Linefall.Engine.Time;

namespace Linefall.Desktop.Window;

/// <summary>
/// When the loop, with nothing to draw, next wakes. Background checks never need a wake of their own
/// as long as another one comes soon: while the player is busy they wait up to three tenths of a second
/// for one (input, a drawn frame, a delayed call), so checks due close together share a wake and ride
/// on the clicks of a player who clicks a few times a second; once the window has been still for a
/// second they wait for the next wake that something else needs, ten seconds late at most (a check that
/// shows something by itself, such as a new day's reward on the menu, shows it that late in an
/// untouched window; what counts down on screen waits on time instead). A minimised window shows
/// nothing, so they never wake it: they run on the next wake a delayed call needs, or on restoring.
/// Their calls still run at their own times, in order, on that wake.
/// </summary>
internal static class WakePlan
{
    /// <summary>How long the window must be still before background checks wait.</summary>
    public static readonly long StillTicks = FrameClock.TicksPerSecond;

    /// <summary>The longest background checks wait in a still window.</summary>
    public static readonly long SleepTicks = 10 * FrameClock.TicksPerSecond;

    /// <summary>How long background checks wait for another wake while the player is busy.</summary>
    public static readonly long BusyTicks = FrameClock.TicksPerSecond * 3 / 10;

    /// <param name="now">The scene's clock.</param>
    /// <param name="due">When the scene next needs the loop for anything else; null: only input.</param>
    /// <param name="background">When the next background check is due, if any.</param>
    /// <param name="lastActivity">When the player last did something or the window last changed.</param>
    /// <param name="minimised">Whether the window is minimised.</param>
    public static long? Next(long now, long? due, long? background, long lastActivity, bool minimised = false)
    {
        if (background is not long check || minimised)
            return due;
        var still = now - lastActivity >= StillTicks;
        var at = still ? Math.Max(check, now + SleepTicks) : check + BusyTicks;
        return due is long d ? Math.Min(d, at) : at;
    }
}
