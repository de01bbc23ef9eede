using Linefall.Engine.Time;

namespace Linefall.Desktop.Window;

/// <summary>
/// How the loop feeds real time to the scene's clock: every microsecond that passes reaches it, so
/// what the game counts from it (the time a game was played) is the real time. A frame's own step
/// is at most a quarter of a second, so a stall (a debugger, a suspended laptop) is not one huge
/// step; after a wait, the time waited is passed as idle time, without a frame, before the input that
/// ended it is read, so the input's frame is a short one (one long step would run a move's line check
/// before the move's own animation had ended).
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

    /// <summary>After a wait that ended at <paramref name="realTicks"/>: the idle time to pass before the next frame (all that was not fed yet), or 0.</summary>
    public long IdleToPass(long realTicks)
    {
        var behind = realTicks - FedTicks;
        if (behind <= 0)
            return 0;
        FedTicks = realTicks;
        return behind;
    }
}
