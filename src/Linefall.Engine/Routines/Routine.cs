using Linefall.Engine.Time;

namespace Linefall.Engine.Routines;

/// <summary>A running waiting routine; <see cref="Stop"/> ends it where it waits.</summary>
public sealed class Routine
{
    private readonly RoutineRunner _runner;

    internal Routine(RoutineRunner runner, object owner, IEnumerator<Wait?> body)
    {
        _runner = runner;
        Owner = owner;
        Body = body;
    }

    public object Owner { get; }
    internal IEnumerator<Wait?> Body { get; }
    /// <summary>The condition it waits for, if any; a wait for the next frame has none.</summary>
    internal Wait.ConditionWait? PollCondition { get; set; }

    /// <summary>True while it waits for the next frame.</summary>
    internal bool WaitsForFrame { get; set; }

    /// <summary>The runner's count of polls when it began to wait for the next frame.</summary>
    internal long WaitingSincePoll { get; set; }

    /// <summary>Its timed resume, kept for the next timed wait so that waiting allocates nothing.</summary>
    internal ScheduledCall? Resume { get; set; }

    internal Action? ResumeStep { get; set; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => _runner.Stop(this);
}
