/*
 * Exercises delayed and repeating calls through scene objects and a headless host. A call is
 * queued under its owner and a name, and runs when the simulated clock reaches its due time, even
 * if that lies between two frames. The tests cover the time a call sees, the order of calls due
 * together, cancelling by handle, name or owner, and what a throwing call does in strict and
 * non-strict mode. Most record into a local list from inside the callbacks and compare it after
 * advancing the host.
 */
using Linefall.Engine.Scene;

namespace Linefall.Tests.Engine;

public class SchedulerTests
{
    [Theory]
    [InlineData(1.0 / 60, 0.3, 1.0)]
    [InlineData(1.0 / 60, 0.3, 0.3)]
    [InlineData(1.0 / 30, 0.05, 0.05)]
    [InlineData(0.25, 0.3, 1.0)]
    [InlineData(1.0, 0.3, 0.3)]
    [InlineData(1.0, 0.3, 2.5)]
    public void A_call_sees_the_clock_at_its_own_due_time_whatever_the_frame(double frame, double delay, double advance)
    {
        // With a frame of 1.0, a delay of 0.3 and an advance of 2.5, both calls fall inside the
        // first frame, yet they must see 0.3 and 0.5, not 1.0.
        var host = Hosts.Empty(frame);
        var owner = host.Scene.Add(new SceneObject());
        var seen = new List<double>();
        owner.Invoke("first", delay, () =>
        {
            seen.Add(host.Now);
            owner.Invoke("second", 0.2, () => seen.Add(host.Now));
        });

        host.Advance(advance);

        Assert.Equal(advance, host.Now);
        // The second call is due 0.2 after the first. An advance of 0.3 ends before 0.5, so one
        // time is expected; an advance of 1.0 keeps both.
        var expected = new[] { delay, delay + 0.2 }.Where(t => t <= advance + 1e-9);
        Assert.Equal(expected, seen, new ToleranceComparer(1e-9));
        // Compared without tolerance: the first call must read exactly the delay it was given.
        Assert.Equal(delay, seen[0]);
    }

    [Fact]
    public void Calls_due_together_run_in_scheduling_order_across_owners_and_nested_schedules()
    {
        var host = Hosts.Empty();
        var a = host.Scene.Add(new SceneObject("a"));
        var b = host.Scene.Add(new SceneObject("b"));
        var order = new List<string>();
        a.Invoke("x", 0.5, () =>
        {
            order.Add("a1");
            // A zero delay is still due at 0.5, but it is queued while the calls of that moment
            // are running, so it goes behind all of them, b-late included.
            a.Invoke("now", 0, () => order.Add($"a-now@{host.Now}"));
        });
        b.Invoke("x", 0.5, () => order.Add("b1"));
        a.Invoke("x", 0.5, () => order.Add("a2"));
        b.Invoke("early", 0.2, () =>
        {
            order.Add("b-early");
            // Due at 0.2 + 0.3 = 0.5, the same moment as the three calls queued at the start. It
            // was scheduled after them and so runs after a2.
            b.Invoke("late", 0.3, () => order.Add("b-late"));
        });

        host.Advance(1);

        Assert.Equal(["b-early", "a1", "b1", "a2", "b-late", "a-now@0.5"], order);
    }

    [Fact]
    public void Several_calls_of_one_name_are_pending_together_and_cancelling_the_name_drops_them_all()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        var other = host.Scene.Add(new SceneObject());
        var ran = new List<string>();
        owner.Invoke("glow", 0.2, () => ran.Add("glow1"));
        var second = owner.Invoke("glow", 0.4, () => ran.Add("glow2"));
        owner.Invoke("glow", 0.6, () => ran.Add("glow3"));
        owner.Invoke("hide", 0.6, () => ran.Add("hide"));
        other.Invoke("glow", 0.6, () => ran.Add("other-glow"));

        // The handle cancels one call and leaves its namesakes: glow1 runs at 0.2, and glow3 is
        // why the name still counts as pending at 0.3.
        second.Cancel();
        Assert.False(second.IsPending);
        host.Advance(0.3);
        Assert.True(owner.IsInvoking("glow"));

        // Cancelling by name reaches this owner's calls alone, so the other object's glow still
        // runs at 0.6, after hide, which was scheduled before it.
        owner.CancelInvoke("glow");

        Assert.False(owner.IsInvoking("glow"));
        Assert.True(owner.IsInvoking("hide"));
        host.Advance(1);
        Assert.Equal(["glow1", "hide", "other-glow"], ran);
    }

    [Fact]
    public void Cancelling_all_of_an_owner_leaves_other_owners_alone()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        var other = host.Scene.Add(new SceneObject());
        var ran = new List<string>();
        owner.Invoke("a", 0.1, () => ran.Add("a"));
        owner.InvokeRepeating("b", 0.1, 0.1, () => ran.Add("b"));
        other.Invoke("a", 0.1, () => ran.Add("other"));

        owner.CancelInvoke();
        host.Advance(0.5);

        Assert.Equal(["other"], ran);
        Assert.False(owner.IsInvoking("b"));
    }

    [Fact]
    public void Destroying_an_owner_drops_its_calls_and_those_of_its_children()
    {
        var host = Hosts.Empty();
        var parent = host.Scene.Add(new SceneObject("parent"));
        var child = parent.Add(new SceneObject("child"));
        var sibling = host.Scene.Add(new SceneObject("sibling"));
        var ran = new List<string>();
        parent.Invoke("p", 0.5, () => ran.Add("parent"));
        child.InvokeRepeating("c", 0.1, 0.1, () => ran.Add("child"));
        sibling.Invoke("s", 0.5, () => ran.Add("sibling"));
        // Stops between the child's first run at 0.1 and its second at 0.2, so exactly one "child"
        // entry is expected.
        host.Advance(0.15);

        parent.Destroy();
        host.Advance(1);

        Assert.Equal(["child", "sibling"], ran);
        Assert.False(child.IsInvoking("c"));
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.1)]
    [InlineData(0.6)]
    public void A_repeating_call_keeps_its_cadence_without_drift(double frame)
    {
        var host = Hosts.Empty(frame);
        var owner = host.Scene.Add(new SceneObject());
        var times = new List<double>();
        owner.InvokeRepeating("tick", 0.1, 0.25, () => times.Add(host.Now));

        host.Advance(5.0);

        // The last run is at 0.1 + 19 × 0.25 = 4.85; the next would be at 5.1, past the end. With
        // a frame of 0.6 the first frame alone has to run the calls of 0.1 and 0.35.
        Assert.Equal(20, times.Count);
        for (var i = 0; i < times.Count; i++)
            Assert.Equal(0.1 + i * 0.25, times[i], 9);
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself_from_inside()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        var count = 0;
        owner.InvokeRepeating("tick", 0.1, 0.1, () =>
        {
            // The third run cancels the call while it is executing, which must also prevent the
            // repeat that would follow; two seconds leave room for many more.
            if (++count == 3)
                owner.CancelInvoke("tick");
        });

        host.Advance(2);

        Assert.Equal(3, count);
        Assert.False(owner.IsInvoking("tick"));
    }

    [Fact]
    public void A_repeat_needs_a_positive_interval()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());

        // It is the interval that is refused, as a zero delay is legal elsewhere. A repeat with no
        // interval would fall due again at the same moment without end.
        Assert.Throws<ArgumentOutOfRangeException>(() => owner.InvokeRepeating("tick", 0, 0, () => { }));
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_next_calls_still_run_when_not_strict()
    {
        var host = Hosts.Empty();
        // Hosts from this helper are strict unless told otherwise, as the next test relies on.
        host.Strict = false;
        var owner = host.Scene.Add(new SceneObject("owner"));
        var ran = new List<string>();
        owner.Invoke("explode", 0.1, () => throw new InvalidOperationException("boom"));
        owner.Invoke("same-time", 0.1, () => ran.Add("same-time"));
        owner.Invoke("later", 0.2, () => ran.Add("later"));

        host.Advance(0.5);

        Assert.Equal(["same-time", "later"], ran);
        var line = Assert.Single(host.Log, l => l.Contains("boom"));
        Assert.Contains("explode", line);
    }

    [Fact]
    public void A_throwing_call_fails_the_step_when_strict()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject("owner"));
        var ran = new List<string>();
        owner.Invoke("explode", 0.1, () => throw new InvalidOperationException("boom"));
        owner.Invoke("later", 0.2, () => ran.Add("later"));

        var error = Assert.Throws<InvalidOperationException>(() => host.Advance(0.5));

        Assert.Contains("boom", error.Message);
        // The failed step must leave the host usable and the queue intact: by the end of this
        // advance the later call has run exactly once.
        host.Advance(0.5);
        Assert.Equal(["later"], ran);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so a
        /// constant is the simple answer that keeps that rule.
        /// </summary>
        public int GetHashCode(double obj) => 0;
    }
}
