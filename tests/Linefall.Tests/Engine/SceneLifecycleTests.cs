/*
 * Pins the order in which scene objects are created, enabled, started, updated, disabled and
 * destroyed. Probes write their name and event into a shared journal, and each test advances a
 * headless host by simulated seconds, then compares the journal with the expected sequence.
 * Several tests clear the journal first, so that setup events stay out of the comparison. The last
 * two tests cover reloading, where the scene is replaced while its services and clock live on.
 */
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;

namespace Linefall.Tests.Engine;

public class SceneLifecycleTests
{
    private readonly List<string> _journal = [];

    [Fact]
    public void Objects_are_created_and_enabled_at_load_and_started_once_before_their_first_frame()
    {
        var host = new HeadlessHost(scene =>
        {
            var parent = new Probe("parent", _journal);
            parent.Add(new Probe("child", _journal));
            scene.Add(parent);
        });
        Assert.Equal(["parent.create", "child.create", "parent.enable", "child.enable"], _journal);

        _journal.Clear();
        // Two frames of 1/60 s: the updates and late updates appear twice in the journal, the
        // starts once. Within a frame, both updates come before either late update.
        host.Advance(2.0 / 60);

        Assert.Equal(
            ["parent.start", "child.start", "parent.update", "child.update", "parent.late", "child.late",
             "parent.update", "child.update", "parent.late", "child.late"],
            _journal);
    }

    [Fact]
    public void Inactive_objects_get_no_frames_and_start_when_first_activated()
    {
        var host = Hosts.Empty();
        var parent = new Probe("parent", _journal);
        var child = parent.Add(new Probe("child", _journal));
        // Deactivating before the parent joins the scene leaves only the create events; enable and
        // start have to wait for activation.
        parent.SetActive(false);
        host.Scene.Add(parent);
        host.Advance(0.1);
        Assert.Equal(["parent.create", "child.create"], _journal);

        _journal.Clear();
        parent.SetActive(true);
        host.Advance(1.0 / 60);
        parent.SetActive(false);
        host.Advance(0.1);
        // The second activation enables again but must not start again, so the expected list holds
        // one start for each probe.
        parent.SetActive(true);
        host.Advance(1.0 / 60);

        Assert.Equal(
            ["parent.enable", "child.enable", "parent.start", "child.start", "parent.update", "child.update",
             "parent.late", "child.late", "parent.disable", "child.disable",
             "parent.enable", "child.enable", "parent.update", "child.update", "parent.late", "child.late"],
            _journal);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_disables_and_destroys_the_children_first_and_ends_their_frames()
    {
        var host = Hosts.Empty();
        var parent = host.Scene.Add(new Probe("parent", _journal));
        var child = parent.Add(new Probe("child", _journal));
        host.Advance(1.0 / 60);
        _journal.Clear();

        parent.Destroy();
        host.Advance(0.1);

        // Destruction finishes the child completely before it touches the parent, unlike
        // SetActive(false), which disables the parent first.
        Assert.Equal(["child.disable", "child.destroy", "parent.disable", "parent.destroy"], _journal);
        Assert.True(child.IsDestroyed);
        Assert.Empty(host.Scene.FindObjectsOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void An_object_moved_under_a_new_parent_is_not_created_again_when_the_parent_joins()
    {
        var host = Hosts.Empty();
        var child = host.Scene.Add(new Probe("child", _journal));
        var parent = new Probe("parent", _journal);
        // The child leaves a live scene for a parent that has not joined one yet. It has already
        // been created, so adding the parent must create the parent alone.
        child.SetParent(parent);

        host.Scene.Add(parent);
        host.Advance(1.0 / 60);

        Assert.Equal(1, _journal.Count(e => e == "child.create"));
        Assert.Equal(1, _journal.Count(e => e == "parent.create"));
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void An_object_added_by_a_delayed_call_starts_before_its_first_update_or_late_update()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        owner.Invoke("spawn", 0.05, () => host.Scene.Add(new Probe("spawned", _journal)));

        host.Advance(0.1);

        Assert.Equal(["spawned.create", "spawned.enable", "spawned.start"], _journal.Take(3));
        Assert.Equal(1, _journal.Count(e => e == "spawned.start"));
    }

    [Fact]
    public void An_object_activated_during_an_earlier_update_starts_before_it_updates()
    {
        var host = Hosts.Empty();
        var late = new Probe("late", _journal);
        late.SetActive(false);
        // The trigger is added first and so updates first. It activates the other probe during
        // frame one; the single update and late update expected after two frames mean that probe's
        // first full frame is the second.
        host.Scene.Add(new Probe("trigger", _journal) { OnEachUpdate = () => late.SetActive(true) });
        host.Scene.Add(late);
        host.Advance(2.0 / 60);

        var mine = _journal.Where(e => e.StartsWith("late.", StringComparison.Ordinal));
        Assert.Equal(["late.create", "late.enable", "late.start", "late.update", "late.late"], mine);
    }

    [Fact]
    public void A_reload_builds_a_fresh_scene_on_the_same_services_and_clock()
    {
        var builds = 0;
        // The callback runs for each load, so the counter gives the probes of the two scenes
        // different names: load1, then load2.
        var host = new HeadlessHost(scene =>
        {
            builds++;
            scene.Add(new Probe($"load{builds}", _journal));
        });
        var first = host.Scene;
        var oldOwner = first.Add(new SceneObject());
        var ranOld = false;
        // Due at 0.5 s, after the reload but within the final one-second advance. Since the clock
        // carries over, the call would run if the reload did not drop it.
        oldOwner.Invoke("stale", 0.5, () => ranOld = true);
        host.Advance(0.1);

        first.RequestReload();
        host.Advance(1.0 / 60);
        var reloadedAt = host.Now;
        host.Advance(1);

        Assert.NotSame(first, host.Scene);
        Assert.Same(first.Services, host.Scene.Services);
        Assert.Same(first.Clock, host.Scene.Clock);
        Assert.Equal(2, host.Runner.LoadCount);
        // The sum is 0.1 + 0.016667 + 1. At nine decimals an unrounded 1/60 would give 1.116666667
        // and fail, so the clock has to hold time in whole microseconds.
        Assert.Equal(1.116667, host.Now, 9);
        Assert.True(reloadedAt > 0.1);
        Assert.False(ranOld);
        Assert.Contains("load1.destroy", _journal);
        Assert.Contains("load2.start", _journal);
        Assert.Single(host.Scene.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void A_fault_in_the_frame_that_reloads_still_fails_the_step_when_strict()
    {
        var host = Hosts.Empty();
        var owner = host.Scene.Add(new SceneObject());
        owner.Invoke("quit", 0.05, () =>
        {
            // The request comes before the throw, so the same frame has both a reload and a fault
            // to deal with.
            host.Scene.RequestReload();
            throw new InvalidOperationException("lost in the reload");
        });

        var error = Assert.Throws<InvalidOperationException>(() => host.Advance(0.1));

        Assert.Contains("lost in the reload", error.Message);
        // The load count includes the first load; two means the reload was carried out although
        // the step failed.
        Assert.Equal(2, host.Runner.LoadCount);
    }
}
