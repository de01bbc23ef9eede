/*
 * Sets up one kind of pending work at a time and compares the due times that the host's runner
 * reports with the expected ones, in clock ticks. Foreground and background work are reported
 * separately, and null means that nothing is due. Each test first advances the host and consumes
 * the dirty state, since a change not yet drawn would itself ask for a frame at once. The last
 * test lets idle time pass in one go and checks that due calls still run at their own times.
 */
using Linefall.Engine.Routines;
using Linefall.Engine.Time;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Engine;

/// <summary>The desktop loop sleeps until the scene says it needs a frame; a wrong answer freezes or wakes it for nothing.</summary>
public class NextFrameTests
{
    /// <summary>
    /// Names the case only; the switch in the test turns each value into real work on the owner,
    /// and Nothing falls through it without scheduling any.
    /// </summary>
    public enum Pending { Nothing, DelayedCall, TimedRoutine, FrameRoutine, ConditionRoutine, Tween, CallAndCondition, BackgroundCheck, CallAndBackgroundCheck, BackgroundRoutine }

    [Theory]
    // what is pending → seconds from now the scene next needs a frame (-1: never, only input)
    [InlineData(Pending.Nothing, -1)]
    [InlineData(Pending.DelayedCall, 2.5)]
    [InlineData(Pending.TimedRoutine, 3)]
    [InlineData(Pending.FrameRoutine, 0)]
    [InlineData(Pending.ConditionRoutine, 0.1)]
    [InlineData(Pending.Tween, 0)]
    [InlineData(Pending.CallAndCondition, 0.05)]
    [InlineData(Pending.BackgroundCheck, -1)]
    [InlineData(Pending.CallAndBackgroundCheck, 2.5)]
    [InlineData(Pending.BackgroundRoutine, -1)]
    public void The_scene_says_when_it_next_needs_a_frame(Pending pending, double seconds)
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new UiNode("owner"));
        // Lets the new node start and settle, so that only the work added below can be pending.
        host.Advance(1);
        switch (pending)
        {
            case Pending.DelayedCall:
                owner.Invoke("later", 2.5, () => { });
                break;
            case Pending.TimedRoutine:
                owner.StartRoutine(Waits(Wait.Seconds(3)));
                break;
            case Pending.FrameRoutine:
                owner.StartRoutine(Waits(null));
                break;
            case Pending.ConditionRoutine:
                owner.StartRoutine(Waits(Wait.Until(() => false)));
                break;
            case Pending.Tween:
                host.Scene.Tweens.Scale(owner, 2, 1);
                break;
            // The condition alone would ask for a look after 0.1 s, so the call at 0.05 s must
            // win: the earliest due time counts.
            case Pending.CallAndCondition:
                owner.Invoke("soon", 0.05, () => { });
                owner.StartRoutine(Waits(Wait.Until(() => false)));
                break;
            case Pending.BackgroundCheck:
                owner.InvokeRepeatingInBackground("check", 0.1, 0.1, () => { });
                break;
            // The check is due at 0.1 s, long before the call, yet the frame time must stay at 2.5
            // s because background work does not pull it forward.
            case Pending.CallAndBackgroundCheck:
                owner.Invoke("later", 2.5, () => { });
                owner.InvokeRepeatingInBackground("check", 0.1, 0.1, () => { });
                break;
            case Pending.BackgroundRoutine:
                owner.StartRoutine(Waits(Wait.SecondsInBackground(0.1)));
                break;
        }
        // Has to come after the scheduling and before the reading, or a change on screen would
        // hide the due time under test.
        host.Scene.ConsumeDirty();

        // A negative number of seconds stands for null, no frame due. Otherwise the time is
        // counted from the clock as it stands now, one second into the run.
        long? expected = seconds < 0 ? null : host.Runner.Clock.NowTicks + FrameClock.ToTicks(seconds);
        Assert.Equal(expected, host.Runner.NextFrameDueTicks);
        // A background check is told apart, for a host that sleeps past it.
        long? check = pending is Pending.BackgroundCheck or Pending.CallAndBackgroundCheck or Pending.BackgroundRoutine ? host.Runner.Clock.NowTicks + FrameClock.ToTicks(0.1) : null;
        Assert.Equal(check, host.Runner.NextBackgroundDueTicks);
    }

    [Fact]
    public void A_change_on_screen_needs_a_frame_at_once_and_a_drawn_one_settles()
    {
        var host = Hosts.Empty();
        var node = host.Scene.Add(new UiNode("node"));
        host.Advance(1);
        host.Scene.ConsumeDirty();
        Assert.Null(host.Runner.NextFrameDueTicks);

        // Any visible change will do; nothing is scheduled, so the due time can only come from the
        // scene being dirty.
        node.SizeDelta = new System.Numerics.Vector2(10, 10);

        Assert.Equal(host.Runner.Clock.NowTicks, host.Runner.NextFrameDueTicks);
        host.Scene.ConsumeDirty();
        Assert.Null(host.Runner.NextFrameDueTicks);
    }

    [Fact]
    public void Idle_time_runs_the_calls_due_in_it_at_their_times_but_no_frame()
    {
        var host = Hosts.Empty();
        var journal = new List<string>();
        var probe = host.Scene.Add(new Probe("p", journal));
        host.Advance(1);
        var start = host.Now;
        var seen = new List<double>();
        probe.Invoke("a", 0.5, () => seen.Add(host.Now - start));
        probe.Invoke("b", 1.5, () => seen.Add(host.Now - start));
        // A background check slept past runs as often, and when, it would have run awake.
        var checks = new List<double>();
        probe.InvokeRepeatingInBackground("check", 0.4, 0.4, () => checks.Add(host.Now - start));
        // The second of normal frames above has already written updates, which would make the last
        // assertion fail.
        journal.Clear();

        host.Runner.PassIdle(FrameClock.ToTicks(2));

        Assert.Equal(2, seen.Count);
        Assert.Equal(0.5, seen[0], 9);
        Assert.Equal(1.5, seen[1], 9);
        // Two seconds hold five intervals of 0.4 s, the one ending exactly at 2.0 included.
        // Rounding removes the small errors of subtracting the start time.
        Assert.Equal([0.4, 0.8, 1.2, 1.6, 2.0], checks.Select(t => Math.Round(t, 6)));
        Assert.Equal(2, host.Now - start, 9);
        Assert.DoesNotContain("p.update", journal);
    }

    /// <summary>
    /// The never-true condition keeps the routine from ending, should the first wait be over.
    /// </summary>
    private static IEnumerator<Wait?> Waits(Wait? wait)
    {
        yield return wait;
        yield return Wait.Until(() => false);
    }
}
