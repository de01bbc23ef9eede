/*
 * Checks when routines resume, how they end and in what order they run beside delayed calls. A
 * routine is an iterator that yields a Wait, or null for one frame; it runs up to its first yield
 * inside StartRoutine, and the host's advancing carries it on from there. The bodies are local
 * functions that write to captured variables, which the tests compare after each advance. Frame
 * length matters to several tests, as some waits are looked at once per frame while timed ones
 * have exact due times.
 */
using Linefall.Engine.Routines;
using Linefall.Engine.Scene;

namespace Linefall.Tests.Engine;

public class RoutineTests
{
    private readonly List<string> _journal = [];

    [Fact]
    public void Timed_waits_resume_at_their_exact_times()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        var seen = new List<double>();

        IEnumerator<Wait?> Body()
        {
            seen.Add(host.Now);
            yield return Wait.Seconds(0.3);
            seen.Add(host.Now);
            yield return Wait.Seconds(0.2);
            seen.Add(host.Now);
            // A wait of zero must still resume, and at the same time, which gives the second 0.5
            // in the expected list.
            yield return Wait.Seconds(0);
            seen.Add(host.Now);
        }

        var routine = owner.StartRoutine(Body());
        // Nothing has been advanced yet, so this entry shows that the body starts inside
        // StartRoutine.
        Assert.Equal([0.0], seen);

        host.Advance(1);

        Assert.Equal([0.0, 0.3, 0.5, 0.5], seen);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.1)]
    public void Yielding_null_waits_exactly_one_frame_each_time(double frame)
    {
        var host = Hosts.Empty(frame);
        var owner = host.Scene.Add(new SceneObject());
        var frames = 0;
        var passes = 0;
        // Counts frames independently of the routine, so passes can be compared with the frames
        // that really ran.
        var probe = host.Scene.Add(new Probe("counter", _journal) { OnEachUpdate = () => frames++ });

        IEnumerator<Wait?> Loop()
        {
            while (true)
            {
                passes++;
                yield return null;
            }
        }

        // Started inside a frame, the first pass happens at once and the next one a frame later.
        probe.OnStart = () => owner.StartRoutine(Loop());
        host.Advance(frame);
        // The routine starts during this frame, and its yield must not resume before the next one.
        // Ten more frames then bring both counters to 11.
        Assert.Equal(1, passes);

        host.Advance(frame * 10);

        Assert.Equal(11, frames);
        Assert.Equal(11, passes);
    }

    [Fact]
    public void Waiting_until_resumes_in_the_frame_the_condition_comes_true()
    {
        var host = Hosts.Empty(0.1);
        var owner = host.Scene.Add(new SceneObject());
        var open = false;
        double? resumedAt = null;

        IEnumerator<Wait?> Body()
        {
            yield return Wait.Until(() => open);
            resumedAt = host.Now;
        }

        owner.StartRoutine(Body());
        // Falls between the frames at 0.2 and 0.3, so the flag is set at 0.25 but the waiting
        // routine notices it only at 0.3.
        owner.Invoke("open", 0.25, () => open = true);
        host.Advance(0.2);
        Assert.Null(resumedAt);

        host.Advance(1);

        Assert.Equal(0.3, resumedAt);
    }

    [Theory]
    [InlineData("result")]
    [InlineData("fault")]
    [InlineData("cancel")]
    public void Waiting_for_a_task_resumes_on_the_main_loop_once_it_ends_whichever_way(string ending)
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        var task = new TaskCompletionSource();
        var resumed = false;

        IEnumerator<Wait?> Body()
        {
            yield return Wait.For(task.Task);
            resumed = true;
        }

        owner.StartRoutine(Body());
        host.Advance(0.5);
        Assert.False(resumed);

        // The exception or the cancelling is not passed into the routine: it resumes after its
        // yield in all three cases.
        _ = ending switch
        {
            "result" => task.TrySetResult(),
            "fault" => task.TrySetException(new IOException("offline")),
            _ => task.TrySetCanceled(),
        };
        // Ending the task must not run the routine from within that call; it needs the frame
        // advanced on the next line.
        Assert.False(resumed);
        host.Advance(1.0 / 60);

        Assert.True(resumed);
    }

    [Theory]
    [InlineData("stop-all")]
    [InlineData("stop-handle")]
    [InlineData("destroy")]
    [InlineData("destroy-parent")]
    [InlineData("inactive")]
    [InlineData("parent-inactive")]
    public void Routines_stop_with_their_owner_and_leave_others_running(string how)
    {
        var host = Hosts.Empty();
        var parent = host.Scene.Add(new SceneObject("parent"));
        var owner = parent.Add(new SceneObject("owner"));
        var bystander = host.Scene.Add(new SceneObject("bystander"));
        var ticks = new Dictionary<string, int> { ["owner"] = 0, ["bystander"] = 0 };

        IEnumerator<Wait?> Count(string who)
        {
            while (true)
            {
                // Waits before counting, so the first tick falls at 0.1 s and not at the start.
                yield return Wait.Seconds(0.1);
                ticks[who]++;
            }
        }

        var routine = owner.StartRoutine(Count("owner"));
        bystander.StartRoutine(Count("bystander"));
        // Ticks fall at 0.1 and 0.2 s, so the owner has 2 when it is stopped. The bystander goes
        // on to 1.25 s and reaches 12.
        host.Advance(0.25);

        // Two of the cases act on the parent, so the stop has to reach routines of its descendants
        // as well.
        Action stop = how switch
        {
            "stop-all" => owner.StopAllRoutines,
            "stop-handle" => routine.Stop,
            "destroy" => owner.Destroy,
            "destroy-parent" => parent.Destroy,
            "inactive" => () => owner.SetActive(false),
            _ => () => parent.SetActive(false),
        };
        stop();
        host.Advance(1);

        Assert.False(routine.IsRunning);
        Assert.Equal(2, ticks["owner"]);
        Assert.Equal(12, ticks["bystander"]);
    }

    [Fact]
    public void Routines_and_delayed_calls_due_together_keep_their_scheduling_order()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        var order = new List<string>();

        IEnumerator<Wait?> Body(string name)
        {
            yield return Wait.Seconds(0.5);
            order.Add(name);
        }

        // All four come due at 0.5 s. Each body runs to its wait inside StartRoutine, so its place
        // in the queue is set by where that call stands among the Invoke calls.
        owner.Invoke("first", 0.5, () => order.Add("call1"));
        owner.StartRoutine(Body("routine1"));
        owner.Invoke("second", 0.5, () => order.Add("call2"));
        owner.StartRoutine(Body("routine2"));

        host.Advance(1);

        Assert.Equal(["call1", "routine1", "call2", "routine2"], order);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended_without_stopping_the_others_when_not_strict()
    {
        var host = Hosts.Empty();
        // Lets the host carry on after the exception, so that its log and the other routine can be
        // examined.
        host.Strict = false;
        var owner = host.Scene.Add(new SceneObject("owner"));
        var after = 0;

        IEnumerator<Wait?> Failing()
        {
            yield return Wait.Seconds(0.1);
            throw new InvalidOperationException("broken routine");
        }

        IEnumerator<Wait?> Healthy()
        {
            // Comes due after the failure at 0.1 s, so the count shows that the scene still runs
            // routines of the same owner.
            yield return Wait.Seconds(0.2);
            after++;
        }

        var failing = owner.StartRoutine(Failing());
        owner.StartRoutine(Healthy());
        host.Advance(0.5);

        Assert.False(failing.IsRunning);
        Assert.Equal(1, after);
        // Single also rules out the same failure being logged again on later frames.
        Assert.Single(host.Log, l => l.Contains("broken routine"));
    }
}
