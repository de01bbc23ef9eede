using System.Runtime.InteropServices;
using Linefall.Engine.Time;

namespace Linefall.Engine.Routines;

/// <summary>
/// Runs iterator routines on the main loop. Timed waits go through the scheduler, so they keep
/// their place among delayed calls due at the same moment; conditions are polled once a frame.
/// </summary>
public sealed class RoutineRunner
{
    private const string ResumeCallName = "routine-resume";
    private readonly Scheduler _scheduler;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _polling = [];

    // How many routines each owner runs: every object hidden or destroyed asks, and most run none.
    private readonly Dictionary<object, int> _perOwner = new(ReferenceEqualityComparer.Instance);
    private long _polls;

    public RoutineRunner(Scheduler scheduler) => _scheduler = scheduler;

    public Action<Routine, Exception>? Faulted { get; set; }

    public int Count => _running.Count;

    /// <summary>Whether a routine waits for the next frame: the host must run one soon.</summary>
    public bool WaitsForFrame => _running.Exists(r => r.WaitsForFrame);

    /// <summary>Whether a routine waits for a condition, which only a polled frame can see.</summary>
    public bool WaitsForCondition => _running.Exists(r => r.PollCondition is not null);

    /// <summary>Starts the routine and runs it up to its first wait at once.</summary>
    public Routine Start(object owner, IEnumerator<Wait?> body)
    {
        var routine = new Routine(this, owner, body);
        _running.Add(routine);
        CollectionsMarshal.GetValueRefOrAddDefault(_perOwner, owner, out _)++;
        Step(routine);
        return routine;
    }

    public void StopAll(object owner)
    {
        if (_perOwner.ContainsKey(owner))
            StopEach(owner);
    }

    // Apart from StopAll, whose every call would otherwise allocate this lambda's closure.
    private void StopEach(object owner)
    {
        foreach (var routine in _running.Where(r => ReferenceEquals(r.Owner, owner)).ToList())
            Stop(routine);
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
            return;
        routine.IsRunning = false;
        _running.Remove(routine);
        ref var owned = ref CollectionsMarshal.GetValueRefOrNullRef(_perOwner, routine.Owner);
        if (--owned == 0)
            _perOwner.Remove(routine.Owner);
        _scheduler.CancelAll(routine);
        routine.Body.Dispose();
    }

    /// <summary>Resumes every routine whose condition now holds (one-frame waits included).</summary>
    public void Poll()
    {
        // A kept list, not a fresh copy: a settled frame allocates nothing.
        _polling.Clear();
        _polling.AddRange(_running);
        foreach (var routine in _polling)
        {
            if (!routine.IsRunning)
                continue;
            bool ready;
            if (routine.WaitsForFrame)
            {
                // This frame's poll is skipped unless it is the one running now (a routine that
                // waits a frame again from inside the poll).
                ready = _polls > routine.WaitingSincePoll;
            }
            else if (routine.PollCondition is not { } condition)
            {
                continue;
            }
            else
            {
                try
                {
                    ready = condition.Holds();
                }
                catch (Exception e)
                {
                    Fail(routine, e);
                    continue;
                }
            }
            if (ready)
                Step(routine);
        }
        _polling.Clear();
        _polls++;
    }

    private void Step(Routine routine)
    {
        routine.PollCondition = null;
        routine.WaitsForFrame = false;
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            Fail(routine, e);
            return;
        }
        if (!routine.IsRunning)
            return;
        if (!more)
        {
            Stop(routine);
            return;
        }
        switch (routine.Body.Current)
        {
            case Wait.SecondsWait seconds:
                routine.ResumeStep ??= ResumeOf(routine);
                routine.Resume = _scheduler.ScheduleAgain(routine.Resume, routine, ResumeCallName, seconds.Duration, routine.ResumeStep, seconds.InBackground);
                break;
            case Wait.ConditionWait condition:
                routine.PollCondition = condition;
                break;
            default:
                // Resume at the next frame's poll.
                routine.WaitingSincePoll = _polls;
                routine.WaitsForFrame = true;
                break;
        }
    }

    // Apart from Step: a lambda there would make every step allocate the captured routine's closure.
    private Action ResumeOf(Routine routine) => () => Step(routine);

    private void Fail(Routine routine, Exception e)
    {
        Stop(routine);
        if (Faulted is null)
            throw new InvalidOperationException("A routine failed.", e);
        Faulted(routine, e);
    }
}
