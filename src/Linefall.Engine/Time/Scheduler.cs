namespace Linefall.Engine.Time;

/// <summary>
/// Delayed calls by name, bound to an owner. Calls run in (due time, order of scheduling) order,
/// each with the clock set to its own due time.
/// </summary>
public sealed class Scheduler
{
    private readonly FrameClock _clock;
    private readonly CallQueue _queue = new();
    private readonly List<ScheduledCall> _doomed = [];
    private long _nextSequence;

    public Scheduler(FrameClock clock) => _clock = clock;

    /// <summary>Called with each exception a call throws; the scheduler goes on with the next call.</summary>
    public Action<ScheduledCall, Exception>? Faulted { get; set; }

    public int Count => _queue.Count;

    /// <summary>The next due time of the calls in the background, or of all the others.</summary>
    public long? NextDueTicksOf(bool inBackground)
    {
        long? next = null;
        for (var i = 0; i < _queue.Count; i++)
        {
            var call = _queue[i];
            if (call.InBackground == inBackground && (next is null || call.DueTicks < next))
                next = call.DueTicks;
        }
        return next;
    }

    public ScheduledCall Schedule(object owner, string name, double delaySeconds, Action action) =>
        Add(owner, name, delaySeconds, 0, action);

    /// <summary>
    /// Queues again a one-shot call that has run or was cancelled, as <see cref="Schedule"/> would
    /// queue a new one (a new one when there is none or it is still pending), so that a call made
    /// again and again allocates nothing.
    /// </summary>
    internal ScheduledCall ScheduleAgain(ScheduledCall? call, object owner, string name, double delaySeconds, Action action, bool inBackground = false)
    {
        if (call is null || call.IsPending || call.IntervalTicks != 0 || !ReferenceEquals(call.Owner, owner)
            || call.Name != name || !ReferenceEquals(call.Action, action) || call.InBackground != inBackground)
            return Add(owner, name, delaySeconds, 0, action, inBackground);
        call.DueTicks = DueAfter(delaySeconds);
        call.Sequence = _nextSequence++;
        call.IsPending = true;
        _queue.Add(call);
        return call;
    }

    /// <summary>First call after <paramref name="delaySeconds"/>, then every <paramref name="intervalSeconds"/>; see <see cref="ScheduledCall.InBackground"/>.</summary>
    public ScheduledCall Repeat(object owner, string name, double delaySeconds, double intervalSeconds, Action action, bool inBackground = false)
    {
        var interval = FrameClock.ToTicks(intervalSeconds);
        if (interval <= 0)
            throw new ArgumentOutOfRangeException(nameof(intervalSeconds), "A repeating call needs a positive interval.");
        return Add(owner, name, delaySeconds, interval, action, inBackground);
    }

    public void Cancel(object owner, string name) => RemoveOf(owner, name);

    public void CancelAll(object owner) => RemoveOf(owner, null);

    public bool IsPending(object owner, string name)
    {
        for (var i = 0; i < _queue.Count; i++)
        {
            if (ReferenceEquals(_queue[i].Owner, owner) && _queue[i].Name == name)
                return true;
        }
        return false;
    }

    /// <summary>Whether a call of this name is pending on any owner.</summary>
    public bool IsPendingAny(string name)
    {
        for (var i = 0; i < _queue.Count; i++)
        {
            if (_queue[i].Name == name)
                return true;
        }
        return false;
    }

    /// <summary>Runs every call due at or before <paramref name="untilTicks"/>, moving the clock to each.</summary>
    public void RunDue(long untilTicks)
    {
        while (_queue.Count > 0)
        {
            var call = _queue.Min;
            if (call.DueTicks > untilTicks)
                break;
            _queue.Remove(call);
            _clock.MoveTo(call.DueTicks);
            if (call.IntervalTicks > 0)
            {
                call.DueTicks += call.IntervalTicks;
                call.Sequence = _nextSequence++;
                _queue.Add(call);
            }
            else
            {
                call.IsPending = false;
            }
            try
            {
                call.Action();
            }
            catch (Exception e) when (Faulted is not null)
            {
                Faulted(call, e);
            }
        }
    }

    internal void Remove(ScheduledCall call)
    {
        if (_queue.Remove(call))
            call.IsPending = false;
        call.IsPending = false;
    }

    private ScheduledCall Add(object owner, string name, double delaySeconds, long interval, Action action, bool inBackground = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        var call = new ScheduledCall(this, owner, name, DueAfter(delaySeconds), _nextSequence++, interval, action, inBackground);
        _queue.Add(call);
        return call;
    }

    private long DueAfter(double delaySeconds) => _clock.NowTicks + Math.Max(0, FrameClock.ToTicks(delaySeconds));

    // The owner's calls (of that name, given one). Every object hidden or destroyed comes here, so
    // no closure and a kept list: a removal runs no game code, so nothing can come back in meanwhile.
    private void RemoveOf(object owner, string? name)
    {
        for (var i = 0; i < _queue.Count; i++)
        {
            var call = _queue[i];
            if (ReferenceEquals(call.Owner, owner) && (name is null || call.Name == name))
                _doomed.Add(call);
        }
        foreach (var call in _doomed)
            Remove(call);
        _doomed.Clear();
    }
}
