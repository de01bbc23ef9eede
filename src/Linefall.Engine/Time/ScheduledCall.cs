namespace Linefall.Engine.Time;

/// <summary>A delayed (or repeating) call waiting in the scheduler; <see cref="Cancel"/> drops it.</summary>
public sealed class ScheduledCall
{
    private readonly Scheduler _scheduler;

    internal ScheduledCall(Scheduler scheduler, object owner, string name, long dueTicks, long sequence, long intervalTicks, Action action, bool inBackground = false)
    {
        InBackground = inBackground;
        _scheduler = scheduler;
        Owner = owner;
        Name = name;
        DueTicks = dueTicks;
        Sequence = sequence;
        IntervalTicks = intervalTicks;
        Action = action;
    }

    public object Owner { get; }
    public string Name { get; }
    public long DueTicks { get; internal set; }
    internal long Sequence { get; set; }

    /// <summary>Its place in the scheduler's queue; -1 when not queued.</summary>
    internal int HeapIndex { get; set; } = -1;

    /// <summary>0 for a one-shot call.</summary>
    public long IntervalTicks { get; }
    internal Action Action { get; }
    public bool IsPending { get; internal set; } = true;

    /// <summary>
    /// A repeating check whose effect may show a little late (a self-repair, a refresh of what other
    /// events refresh too): a host that sleeps need not wake for it, and runs it, at its own time,
    /// when it next wakes.
    /// </summary>
    public bool InBackground { get; }

    public void Cancel() => _scheduler.Remove(this);
}
