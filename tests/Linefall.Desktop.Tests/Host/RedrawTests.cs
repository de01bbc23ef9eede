/*
 * Verifies when a scene asks for a new frame, using a headless host instead of a window. Changes
 * mark the scene dirty, and ConsumeDirty reports that mark and clears it, so each test first
 * consumes what building the scene left behind. A test then makes one change or lets time pass,
 * and asks again.
 */
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Desktop.Tests.Host;

/// <summary>The desktop loop draws only when the scene says something visible changed.</summary>
public class RedrawTests
{
    /// <summary>
    /// Returns a settled scene with one visible and one inactive image, its dirty mark already
    /// cleared. The images are assigned in the host's build callback, so they are usable only after
    /// the host is constructed.
    /// </summary>
    private static (HeadlessHost Host, Image Shown, Image Hidden) Build()
    {
        Image shown = null!, hidden = null!;
        var host = new HeadlessHost(scene =>
        {
            shown = scene.Add(new Image("Shown", "panel"));
            hidden = scene.Add(new Image("Hidden", "booster-glow"));
            hidden.SetActive(false);
        });
        host.Advance(0.1);
        host.Scene.ConsumeDirty();
        return (host, shown, hidden);
    }

    [Fact]
    public void A_still_scene_needs_no_frame()
    {
        var (host, _, _) = Build();

        host.Advance(1);

        Assert.False(host.Scene.ConsumeDirty());
    }

    [Fact]
    public void A_visible_change_needs_a_frame()
    {
        var (host, shown, _) = Build();

        shown.Rotation = 15;

        Assert.True(host.Scene.ConsumeDirty());
        // The second call shows that asking cleared the mark, so one change costs one frame.
        Assert.False(host.Scene.ConsumeDirty());
    }

    [Fact]
    public void A_hidden_node_spinning_every_frame_needs_none_until_it_is_shown()
    {
        var (host, _, hidden) = Build();

        for (var i = 0; i < 10; i++)
        {
            hidden.Rotation += 3;
            // Alpha runs from 0.5 to 0.59, so both properties get a new value on each of the ten
            // passes and the setters cannot skip an equal value.
            hidden.Alpha = 0.5f + i / 100f;
            host.Advance(1.0 / 60);
        }
        Assert.False(host.Scene.ConsumeDirty());

        // Nothing else changes here, so becoming visible must by itself request the frame that
        // shows the values set meanwhile.
        hidden.SetActive(true);
        Assert.True(host.Scene.ConsumeDirty());
    }

    public enum Change { Add, Hide, Show, MoveLast, Reparent, Destroy }

    [Theory]
    // Only the UI tree is drawn: a sound or a controller coming and going must not cost a redraw.
    [InlineData(Change.Add, false)]
    [InlineData(Change.Hide, false)]
    [InlineData(Change.Show, false)]
    [InlineData(Change.MoveLast, false)]
    [InlineData(Change.Reparent, false)]
    [InlineData(Change.Destroy, false)]
    [InlineData(Change.Add, true)]
    [InlineData(Change.Hide, true)]
    [InlineData(Change.Show, true)]
    [InlineData(Change.MoveLast, true)]
    [InlineData(Change.Reparent, true)]
    [InlineData(Change.Destroy, true)]
    public void Only_a_change_to_what_is_drawn_needs_a_frame(Change change, bool drawn)
    {
        // The same tree is built from images or from plain scene objects, so the type of node is
        // the one difference between the two halves of the cases.
        SceneObject Make(string name) => drawn ? new Image(name, "panel") : new SceneObject(name);
        SceneObject holder = null!, other = null!, subject = null!, hidden = null!;
        var host = new HeadlessHost(scene =>
        {
            holder = scene.Add(Make("Holder"));
            other = scene.Add(Make("Other"));
            subject = holder.Add(Make("Subject"));
            hidden = holder.Add(Make("Hidden"));
            hidden.SetActive(false);
        });
        host.Advance(0.1);
        // Building marks the scene dirty even for plain objects. It has to be consumed here, or
        // the final check would see it instead of the change under test.
        Assert.True(host.Scene.ConsumeDirty());
        Assert.False(host.Scene.ConsumeDirty());

        switch (change)
        {
            case Change.Add:
                host.Scene.Add(Make("New"));
                break;
            case Change.Hide:
                subject.SetActive(false);
                break;
            case Change.Show:
                hidden.SetActive(true);
                break;
            case Change.MoveLast:
                subject.SetAsLastSibling();
                break;
            case Change.Reparent:
                subject.SetParent(other);
                break;
            case Change.Destroy:
                subject.Destroy();
                break;
        }
        host.Advance(0.1);

        // The expected answer is the drawn flag itself: each change asks for a frame with images
        // and for none with plain objects.
        Assert.Equal(drawn, host.Scene.ConsumeDirty());
    }
}
