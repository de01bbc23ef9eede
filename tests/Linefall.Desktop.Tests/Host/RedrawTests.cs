/*
 * Checks when the desktop has to draw a new frame, using a scene in a HeadlessHost and no window.
 * The scene keeps a dirty mark that ConsumeDirty returns and clears in one call, so each test
 * first consumes the mark left by building, then makes a change, and then asks again. Pointer
 * presses take a second path: PointerInput.Button returns whether the host itself has to draw,
 * apart from the scene's mark. Advance runs the scene between the steps.
 */
using Linefall.Desktop.Input;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;

namespace Linefall.Desktop.Tests.Host;

/// <summary>The desktop loop draws only when the scene says something visible changed.</summary>
public class RedrawTests
{
    /// <summary>
    /// Returns a scene that has nothing left to draw: building it marks it dirty, so one step is
    /// run and the mark consumed. Without that, a test could not tell its own change from the
    /// building.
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
        // The first call cleared the mark, so one change costs one frame and not a redraw on each
        // turn of the loop.
        Assert.False(host.Scene.ConsumeDirty());
    }

    [Fact]
    public void A_hidden_node_spinning_every_frame_needs_none_until_it_is_shown()
    {
        var (host, _, hidden) = Build();

        // Each pass sets new values, the alpha going from 0.5 to 0.59, and runs a frame, so both
        // the setters and the scene's own step get the chance to mark the scene.
        for (var i = 0; i < 10; i++)
        {
            hidden.Rotation += 3;
            hidden.Alpha = 0.5f + i / 100f;
            host.Advance(1.0 / 60);
        }
        Assert.False(host.Scene.ConsumeDirty());

        // Nothing but the showing happens after the mark was found clear, so the frame asked for
        // next comes from SetActive alone.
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
        // Both runs build the same tree and make the same change. Only the node type differs, an
        // Image for the drawn run and a bare SceneObject for the other, so a different result can
        // come only from that.
        SceneObject Make(string name) => drawn ? new Image(name, "panel") : new SceneObject(name);
        SceneObject holder = null!, other = null!, subject = null!, hidden = null!;
        var host = new HeadlessHost(scene =>
        {
            holder = scene.Add(Make("Holder"));
            other = scene.Add(Make("Other"));
            subject = holder.Add(Make("Subject"));
            // Hidden is added after Subject, so that MoveLast really changes the order; as an only
            // child, Subject would already be last.
            hidden = holder.Add(Make("Hidden"));
            hidden.SetActive(false);
        });
        host.Advance(0.1);
        // A new scene asks for its first frame even when the added nodes are not drawn. The second
        // call proves the mark is gone, so the final assertion sees only the change below.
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
        // The scene is stepped before the check, so a mark made by the change itself counts as
        // well as one made in the frame after it.
        host.Advance(0.1);

        Assert.Equal(drawn, host.Scene.ConsumeDirty());
    }

    public enum Target { Button, Plain, Nothing }

    [Theory]
    // The host draws a button's pressed look itself, which the scene does not mark: a press or release of a
    // button needs a frame from the host; one on anything else needs one only where the scene marks it.
    [InlineData(Target.Button, true)]
    [InlineData(Target.Plain, false)]
    [InlineData(Target.Nothing, false)]
    public void A_click_needs_a_frame_of_its_own_only_for_a_button_s_pressed_look(Target target, bool needsFrame)
    {
        Button button = null!;
        Pad plain = null!;
        var host = new HeadlessHost(scene =>
        {
            scene.Canvas.SizeDelta = new System.Numerics.Vector2(1000, 800);
            button = Box(scene.Add(new Button("button")), 100, 100, 200, 100);
            plain = Box(scene.Add(new Pad("plain") { RaycastTarget = true }), 500, 100, 200, 100);
        });
        host.Advance(0.1);
        // The window has the canvas's 5 : 4 shape at half its size, 500 × 400 against 1000 × 800.
        // The click points are worked out on the canvas and then mapped to the window, since
        // PointerInput is given window positions together with the box.
        var box = Letterbox.Fit(host.Scene.Canvas.SizeDelta, new System.Numerics.Vector2(500, 400));
        // The point for Nothing is centred at x = 905, to the right of both boxes, which end at x
        // = 300 and x = 700.
        var at = target switch
        {
            Target.Button => box.ToWindow(button.WorldRect).Center,
            Target.Plain => box.ToWindow(plain.WorldRect).Center,
            _ => box.ToWindow(new RectF(900, 700, 10, 10)).Center,
        };
        var pointer = new PointerInput();

        Assert.Equal(needsFrame, pointer.Button(host.Scene, box, at, down: true));
        Assert.Equal(target == Target.Button, button.IsPressed);
        // Shows that a false result for Pad means "no frame needed" and not "press missed": the
        // handler did get the press.
        Assert.Equal(target == Target.Plain ? 1 : 0, plain.Presses);
        // The release needs a frame just as the press did, because the button has to lose its
        // pressed look again.
        Assert.Equal(needsFrame, pointer.Button(host.Scene, box, at, down: false));
        Assert.False(button.IsPressed);
        // A release whose press was never seen changes nothing.
        Assert.False(pointer.Button(host.Scene, box, at, down: false));
    }

    // Takes the pointer as a board cell does, and shows nothing of it.
    private sealed class Pad(string name) : Image(name), IPointerHandler
    {
        public int Presses { get; private set; }

        public void OnPointerDown(PointerEvent e) => Presses++;

        public void OnPointerUp(PointerEvent e) { }

        public void OnPointerEnter(PointerEvent e) { }

        public void OnPointerExit(PointerEvent e) { }
    }

    /// <summary>
    /// Places a node by its top left corner. The pivot and the anchor are both (0, 1) and y is
    /// negated, so callers give y as a distance down from the top. The node is returned so that
    /// adding, placing and assigning fit in one expression.
    /// </summary>
    private static T Box<T>(T node, float x, float y, float width, float height) where T : UiNode
    {
        node.Pivot = new System.Numerics.Vector2(0, 1);
        node.Place(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(x, -y), new System.Numerics.Vector2(width, height));
        return node;
    }
}
