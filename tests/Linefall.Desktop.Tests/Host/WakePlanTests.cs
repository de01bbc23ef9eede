using Linefall.Desktop.Window;
using Linefall.Engine.Time;

namespace Linefall.Desktop.Tests.Host;

/// <summary>
/// When an idle window wakes: background checks a little late while the player is busy, folded into other
/// wakes for up to ten seconds once it is still, and never on their own while it is minimised.
/// </summary>
public class WakePlanTests
{
    private const long Now = 100 * FrameClock.TicksPerSecond;

    private static long S(double seconds) => FrameClock.ToTicks(seconds);

    [Theory]
    // other due (s from now, -1 none), background due (-1 none), last activity (s ago), minimised → wake (s from now, -1: only input)
    [InlineData(-1, -1, 5, false, -1)]
    [InlineData(2.5, -1, 5, false, 2.5)]
    [InlineData(-1, 0.1, 0.2, false, 0.4)]     // busy: the check three tenths of a second late at most
    [InlineData(0.15, 0.1, 0.2, false, 0.15)]  // busy: with something else due within that time
    [InlineData(-1, 0.1, 1.5, false, 10)]      // still: at most once in ten seconds
    [InlineData(0.3, 0.1, 1.5, false, 0.3)]    // still: with the next call something else needs
    [InlineData(-1, 4, 1.5, false, 10)]        // still: a check due within the ten seconds waits too
    [InlineData(-1, 12, 1.5, false, 12)]       // still: one due later keeps its time
    [InlineData(2, 0.1, 0.5, false, 0.4)]
    [InlineData(-1, 0.1, 30, true, -1)]        // minimised: no wake for a check at all
    [InlineData(-1, 0.1, 0.2, true, -1)]       // minimised straight after the player's last action too
    [InlineData(20, 0.1, 30, true, 20)]        // minimised: the check runs on a delayed call's wake
    public void Background_checks_share_wakes_and_a_still_window_wakes_for_them_at_most_every_ten_seconds(double due, double background, double activityAgo,
        bool minimised, double expected)
    {
        long? Ticks(double s) => s < 0 ? null : Now + S(s);

        var wake = WakePlan.Next(Now, Ticks(due), Ticks(background), Now - S(activityAgo), minimised);

        Assert.Equal(Ticks(expected), wake);
    }
}
