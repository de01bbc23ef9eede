using Linefall.Engine.Time;

namespace Linefall.Desktop.Window;

/// <summary>
/// How the loop feeds real time to the scene's clock, which the game counts time played from: after a
/// wait, all the time waited is passed as idle time, without a frame, before the input that ended it
/// is read, so the input's frame is a short one (one long step would run a move's line check before
/// the move's own animation had ended). Only a stall is skipped: a wake far later than the wait planned
/// (a suspended laptop, a debugger). A frame's own step is at most a quarter of a second; what it
/// leaves is passed after the next wait.
/// </summary>
internal sealed class LoopClock
{
    public const long MaxStepTicks = FrameClock.TicksPerSecond / 4;
    public const long FrameTicks = FrameClock.TicksPerSecond / 60;

    /// <summary>The real time fed to the scene so far.</summary>
    public long FedTicks { get; private set; }

    /// <summary>The step of the next frame at real time <paramref name="realTicks"/> (since the loop began).</summary>
    public long FrameStep(long realTicks)
    {
        var step = Math.Clamp(realTicks - FedTicks, 0, MaxStepTicks);
        FedTicks += step;
        return step;
    }

    /// <summary>
    /// After a wait of up to <paramref name="plannedTicks"/> (null: until input) that ended at <paramref name="realTicks"/>:
    /// the idle time to pass before the next frame, all that was not fed yet but a stall's excess, or 0.
    /// </summary>
    public long IdleToPass(long realTicks, long? plannedTicks)
    {
        var behind = realTicks - FedTicks;
        if (behind <= 0)
            return 0;
        FedTicks = realTicks;
        return plannedTicks is long planned ? Math.Min(behind, planned + MaxStepTicks) : behind;
    }
}
