/*
 * Checks which node receives a press, where the release goes, and how hover, buttons and toggles
 * react to the pointer. Two overlapping pads write their events into one list, so an assertion
 * covers the order across both nodes and not just the events of each. Positions are counted from
 * the top left of a 1000 by 800 canvas, which the constructor sets before it places the pads.
 * Tests move, press and release through the host and then read the list or the scene's Pointer
 * state.
 */
using System.Numerics;
using Linefall.Engine.Hosting;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Engine;

public class PointerTests
{
    private readonly HeadlessHost _host = Hosts.Empty();
    /// <summary>
    /// Shared by the pads of one test, so it must be handed to each further Pad whose events should
    /// appear in the same order.
    /// </summary>
    private readonly List<string> _events = [];
    private readonly Pad _back;
    private readonly Pad _front;

    // Two pads overlapping on (200..300, 200..300); the front one was added last.
    public PointerTests()
    {
        _host.Scene.Canvas.SizeDelta = new Vector2(1000, 800);
        _back = Box(_host.Scene.Add(new Pad("back", _events)), 100, 100, 200, 200);
        _front = Box(_host.Scene.Add(new Pad("front", _events)), 200, 200, 200, 200);
    }

    /// <summary>
    /// The point 250, 250 lies on both pads, 150, 150 only on the back one and 50, 50 on neither.
    /// Being inactive, being faded out or lying lower in the order each takes the front pad out of
    /// the running.
    /// </summary>
    [Theory]
    [InlineData("overlap", 250, 250, "front")]
    [InlineData("overlap", 150, 150, "back")]
    [InlineData("overlap", 50, 50, null)]
    [InlineData("back-raised", 250, 250, "back")]
    [InlineData("front-inactive", 250, 250, "back")]
    [InlineData("front-faded-out", 250, 250, "back")]
    [InlineData("see-through-cover", 250, 250, "front")]
    [InlineData("blocking-cover", 250, 250, null)]
    [InlineData("decorated", 150, 150, "back")]
    [InlineData("scaled", 380, 380, "back")]
    public void A_press_goes_to_the_topmost_receiver(string scene, float x, float y, string? expected)
    {
        switch (scene)
        {
            case "back-raised":
                _back.SetAsLastSibling();
                break;
            case "front-inactive":
                _front.SetActive(false);
                break;
            case "front-faded-out":
                _front.Opacity = 0;
                break;
            case "see-through-cover":
            case "blocking-cover":
                // Added last, so it lies over both pads. Only the raycast flag differs between the
                // two cases: with it set the cover swallows the press, and as it is no Pad, no
                // event is written.
                Box(_host.Scene.Add(new Image("cover") { RaycastTarget = scene == "blocking-cover" }), 0, 0, 1000, 800);
                break;
            case "decorated":
                // A piece drawn on the back pad takes hits for it.
                Box(_back.Add(new Image("piece") { RaycastTarget = true }), 20, 20, 80, 80);
                break;
            case "scaled":
                // Scaling works from the top left pivot, so the pad grows from 100..300 to
                // 100..500 and reaches 380, 380. The front pad ends at 400 and covers that point
                // too, hence the raise.
                _back.SetAsLastSibling();
                _back.Scale = 2;
                break;
        }

        _host.PressAt(new Vector2(x, y));

        Assert.Equal(expected, _host.Scene.Pointer.Pressed?.Name);
        // A press without an earlier move still has to enter the node first, so two events are
        // expected for one press.
        Assert.Equal(expected is null ? [] : [$"{expected}.enter", $"{expected}.down"], _events);
    }

    [Fact]
    public void The_release_goes_to_the_pressed_node_even_when_released_over_another()
    {
        _host.PressAt(new Vector2(150, 150));
        _host.ReleaseAt(new Vector2(350, 350));

        // The release first moves the hover to the front pad and only then reports up to the back
        // pad, naming the node that is under the pointer.
        Assert.Equal(["back.enter", "back.down", "back.exit", "front.enter", "back.up(front)"], _events);
        Assert.Null(_host.Scene.Pointer.Pressed);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_receivers_also_while_pressed()
    {
        _host.MoveTo(new Vector2(150, 150));
        // Still inside the back pad, so this adds a down but no second enter.
        _host.PressAt(new Vector2(160, 160));
        _host.MoveTo(new Vector2(350, 350));
        // Past the front pad's edge at 400, so the pointer leaves it and enters nothing.
        _host.MoveTo(new Vector2(600, 600));
        _host.MoveTo(new Vector2(150, 150));
        _host.ReleaseAt(new Vector2(150, 150));

        Assert.Equal(
            ["back.enter", "back.down", "back.exit", "front.enter", "front.exit", "back.enter", "back.up(back)"],
            _events);
    }

    [Fact]
    public void A_drag_crosses_every_node_in_order_and_releases_to_where_it_began()
    {
        var third = Box(_host.Scene.Add(new Pad("third", _events)), 500, 500, 100, 100);

        _host.Drag(_back, [_front], third);

        Assert.Equal(
            ["back.enter", "back.down", "back.exit", "front.enter", "front.exit", "third.enter", "back.up(third)"],
            _events);
    }

    [Theory]
    // where the press and the release happen: "button", "other" (another button) or "empty"
    [InlineData("button", "button", true)]
    [InlineData("button", "other", false)]
    [InlineData("button", "empty", false)]
    [InlineData("other", "button", false)]
    [InlineData("empty", "button", false)]
    public void A_button_clicks_only_when_pressed_and_released_over_itself(string pressOn, string releaseOn, bool clicks)
    {
        var button = Box(_host.Scene.Add(new Button("button")), 500, 100, 100, 50);
        var other = Box(_host.Scene.Add(new Button("other")), 500, 300, 100, 50);
        var clicked = 0;
        button.Clicked += () => clicked++;
        // Both buttons start at x 500, clear of the pads, and 900, 700 touches no node at all.
        Vector2 At(string where) => where switch
        {
            "button" => button.WorldRect.Center,
            "other" => other.WorldRect.Center,
            _ => new Vector2(900, 700),
        };

        _host.PressAt(At(pressOn));
        _host.ReleaseAt(At(releaseOn));

        Assert.Equal(clicks ? 1 : 0, clicked);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_button_dragged_off_and_back_still_clicks_but_not_when_it_cannot_be_used()
    {
        var button = Box(_host.Scene.Add(new Button("button")), 500, 100, 100, 50);
        var clicked = 0;
        button.Clicked += () => clicked++;

        _host.Press(button);
        _host.MoveTo(new Vector2(900, 700));
        _host.Release(button);
        // Set only after the first click has counted, so the total stays at 1 if the second click
        // is ignored.
        button.Interactable = false;
        _host.Click(button);

        Assert.Equal(1, clicked);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_the_new_value()
    {
        var toggle = Box(_host.Scene.Add(new Toggle("sound")), 500, 100, 100, 50);
        var reported = new List<bool>();
        toggle.ValueChanged += reported.Add;

        _host.Click(toggle);
        _host.Click(toggle);
        _host.Press(toggle);
        // Released over the front pad, so this press must neither flip the toggle nor report a
        // value.
        _host.Release(_front);
        // Changes the value without a report. The click after it therefore flips true to false,
        // which explains the second false in a row in the list.
        toggle.SetIsOnWithoutNotify(true);
        _host.Click(toggle);

        Assert.Equal([true, false, false], reported);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_pressed_node_destroyed_before_the_release_is_forgotten()
    {
        _host.PressAt(new Vector2(150, 150));
        _back.Destroy();

        _host.ReleaseAt(new Vector2(150, 150));

        // Neither an exit nor an up may reach the destroyed pad, though the pointer was pressed on
        // it and hovering over it.
        Assert.Equal(["back.enter", "back.down"], _events);
        Assert.Null(_host.Scene.Pointer.Pressed);
        Assert.Null(_host.Scene.Pointer.Hovered);
    }

    /// <summary>
    /// Places a node by its top left corner with y counted downwards: pivot and anchor sit at the
    /// top left, and y is negated for an upward axis.
    /// </summary>
    private static T Box<T>(T node, float x, float y, float width, float height) where T : UiNode
    {
        node.Pivot = new Vector2(0, 1);
        node.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));
        return node;
    }

    private sealed class Pad : Image, IPointerHandler
    {
        private readonly List<string> _events;

        public Pad(string name, List<string> events) : base(name)
        {
            _events = events;
            RaycastTarget = true;
        }

        public void OnPointerDown(PointerEvent e) => _events.Add($"{Name}.down");

        /// <summary>
        /// The pressed pad gets the event, while the name in brackets is the node under the
        /// pointer, or empty if there is none.
        /// </summary>
        public void OnPointerUp(PointerEvent e) => _events.Add($"{Name}.up({e.Hovered?.Name})");

        public void OnPointerEnter(PointerEvent e) => _events.Add($"{Name}.enter");

        public void OnPointerExit(PointerEvent e) => _events.Add($"{Name}.exit");
    }
}
