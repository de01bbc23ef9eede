/*
 * Exercises keyboard focus, shortcuts and modal dialogs in a headless scene. The constructor
 * builds the buttons and the closed dialog anew for each case, since xUnit creates an instance per
 * test, and each button made by the helper logs its name in _clicks. Keys turns a string such as
 * "Tab Shift+Tab" into key presses on the shared MemoryKeyboard and advances the host one frame
 * per word. The tests then read Focus.Focused, the control that has the focus, and
 * Focus.RingTarget, which is null while no ring is shown.
 */
using System.Numerics;
using Linefall.Engine.Hosting;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Engine;

public class FocusTests
{
    private readonly MemoryKeyboard _keys = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _clicks = [];
    private readonly Image _dialog;

    // Two rows of buttons (c sits a little lower but in a's row), and a dialog over them that starts closed.
    //   a   b   c
    //   d   e
    //      [yes] [no]
    public FocusTests()
    {
        _host = new HeadlessHost(_ => { }, PlatformServices.InMemory() with { Keyboard = _keys });
        _host.Scene.Canvas.SizeDelta = new Vector2(1000, 800);
        Button("a", 100, 100);
        Button("b", 400, 100);
        // 20 lower than a and b but 80 high, so it overlaps their row and has to come before d in
        // the Tab order.
        Button("c", 700, 120);
        Button("d", 100, 300);
        Button("e", 400, 300);
        // Tab has to step over this label.
        _host.Scene.Add(new Label("caption") { Text = "not a control" });
        _dialog = Box(_host.Scene.Add(new Image("dialog") { RaycastTarget = true }), 0, 0, 1000, 800);
        Button("yes", 300, 600, _dialog);
        var no = Button("no", 500, 600, _dialog);
        no.Clicked += () => _dialog.SetActive(false);
        // Escape presses the back button, and the handler on "no" is what closes the dialog; the
        // scope only names the button.
        _dialog.Add(new FocusScope(modal: true, back: no));
        _dialog.SetActive(false);
        _host.Settle();
    }

    /// <summary>
    /// Six Tabs go a, b, c, d, e and wrap to a, while Shift+Tab with nothing focused starts at the
    /// end. Arrows do not wrap: Up and Left on a stay there. Nothing lies under c, so Down goes to
    /// e, the nearest in the next row.
    /// </summary>
    [Theory]
    [InlineData("Tab", "a")]
    [InlineData("Tab Tab Tab", "c")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "a")]
    [InlineData("Shift+Tab", "e")]
    [InlineData("Tab Shift+Tab", "e")]
    [InlineData("Down", "a")]
    [InlineData("Tab Right Right", "c")]
    [InlineData("Tab Down", "d")]
    [InlineData("Tab Right Down", "e")]
    [InlineData("Tab Right Right Down", "e")]
    [InlineData("Tab Down Right Up", "b")]
    [InlineData("Tab Up Left", "a")]
    public void Tab_and_the_arrows_walk_the_controls_in_reading_order(string sequence, string expected)
    {
        Keys(sequence);

        Assert.Equal(expected, _host.Scene.Focus.Focused?.Name);
        Assert.Same(_host.Scene.Focus.Focused, _host.Scene.Focus.RingTarget);
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_and_the_first_key_only_shows_the_ring()
    {
        // With nothing focused, Enter only puts the focus on a; the next Enter presses it.
        Keys("Enter");
        Assert.Equal("a", _host.Scene.Focus.Focused?.Name);
        Assert.Empty(_clicks);

        Keys("Enter Right Space");

        Assert.Equal(["a", "b"], _clicks);
    }

    [Fact]
    public void A_dialog_keeps_the_focus_esc_presses_its_back_button_and_the_focus_returns()
    {
        Keys("Tab Right");
        _dialog.SetActive(true);
        // The dialog opens with "yes" focused, so three Tabs go no, yes, no and never reach the
        // buttons underneath.
        Keys("Tab Tab Tab");
        Assert.Equal("no", _host.Scene.Focus.Focused?.Name);

        Keys("Escape");

        Assert.False(_dialog.ActiveSelf);
        Assert.Equal(["no"], _clicks);
        // The focus was on b when the dialog opened, so b gets it back.
        Assert.Equal("b", _host.Scene.Focus.Focused?.Name);
    }

    [Fact]
    public void A_dialog_opened_from_a_dialog_gives_the_focus_back_to_its_opener_and_then_the_outer_one_to_its_own()
    {
        var inner = Box(_host.Scene.Add(new Image("inner") { RaycastTarget = true }), 0, 0, 1000, 800);
        var ok = Button("ok", 400, 400, inner);
        ok.Clicked += () => inner.SetActive(false);
        inner.Add(new FocusScope(modal: true, back: ok));
        inner.SetActive(false);
        ((Button)Find("yes")).Clicked += () => inner.SetActive(true);
        Keys("Tab Right");
        _dialog.SetActive(true);

        // From "yes" two Tabs go to "no" and back to "yes", and Enter then opens the inner dialog,
        // whose only button takes the ring.
        Keys("Tab Tab Enter");
        Assert.Equal("ok", _host.Scene.Focus.RingTarget?.Name);
        // Each Escape closes one level: the first presses "ok" and returns to "yes", the second
        // presses "no" and returns to b.
        Keys("Escape");
        Assert.Equal("yes", _host.Scene.Focus.RingTarget?.Name);
        Keys("Escape");

        Assert.False(_dialog.ActiveSelf);
        Assert.Equal("b", _host.Scene.Focus.RingTarget?.Name);
    }

    // A screen shown (the game after the menu) starts on its first control, even while a dialog is still
    // open over it: that dialog then hands the focus there when it closes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_that_is_shown_puts_the_focus_on_its_first_control(bool dialogOver)
    {
        var screen = Box(_host.Scene.Add(new UiNode("screen")), 0, 0, 1000, 800);
        Button("low", 100, 500, screen);
        // The lower order puts this button ahead of "low", although "low" is higher up and further
        // left.
        Button("first", 700, 600, screen).FocusOrder = -1;
        screen.Add(new FocusScope(modal: false));
        screen.SetActive(false);
        // The screen was added after the dialog, so the dialog has to be moved back on top.
        _dialog.SetAsLastSibling();
        Keys("Tab Right");

        if (dialogOver)
            _dialog.SetActive(true);
        screen.SetActive(true);
        // The frame lets the focus react to the shown screen before Escape is sent.
        _host.Advance(1.0 / 60);
        if (dialogOver)
            Keys("Escape");

        // With the dialog over the screen, closing it must lead here and not back to b, which was
        // focused before.
        Assert.Equal("first", _host.Scene.Focus.RingTarget?.Name);
    }

    [Fact]
    public void A_dialog_that_a_key_opens_takes_the_focus_with_its_ring_at_once()
    {
        var open = (Button)Find("d");
        open.WithShortcuts(new KeyChord(KeyCode.D));
        open.Clicked += () => _dialog.SetActive(true);

        // Keys runs a single frame for this one key, so the dialog must open and receive the ring
        // within it.
        Keys("D");

        Assert.Equal("yes", _host.Scene.Focus.RingTarget?.Name);
    }

    [Fact]
    public void Esc_without_a_back_button_does_nothing()
    {
        Keys("Tab Escape");

        Assert.Empty(_clicks);
        Assert.Equal("a", _host.Scene.Focus.Focused?.Name);
    }

    /// <summary>
    /// A plain Z does nothing because the chord of d asks for Control, and N does nothing while the
    /// modal dialog covers e. A null expectation means no click at all.
    /// </summary>
    [Theory]
    [InlineData("N", false, "e")]
    [InlineData("Ctrl+Z", false, "d")]
    [InlineData("Z", false, null)]
    [InlineData("N", true, null)]
    public void A_shortcut_presses_its_button_only_on_the_topmost_screen(string key, bool dialogOpen, string? expected)
    {
        ((Button)Find("e")).WithShortcuts(new KeyChord(KeyCode.N));
        ((Button)Find("d")).WithShortcuts(new KeyChord(KeyCode.Z, Control: true));
        _dialog.SetActive(dialogOpen);

        Keys(key);

        Assert.Equal(expected is null ? [] : [expected], _clicks);
    }

    [Fact]
    public void A_focused_text_input_takes_every_key_until_esc_and_a_click_gives_it_the_focus()
    {
        ((Button)Find("e")).WithShortcuts(new KeyChord(KeyCode.N));
        var area = Box(_host.Scene.Add(new TextArea()), 700, 300, 200, 100);
        // A press and a release at the centre make the click that focuses the area.
        _host.PressAt(area.WorldRect.Center);
        _host.ReleaseAt(area.WorldRect.Center);
        Assert.Same(area, _host.Scene.Focus.Focused);

        // Typed letters arrive as text, so the N of "new" is no shortcut here.
        _keys.Type("new");
        // The area's OnKey accepts these keys, so Tab does not move the focus and Enter presses no
        // button.
        Keys("Tab Enter Backspace");

        Assert.Equal("new", area.Text);
        Assert.Equal(["Tab", "Enter", "Backspace"], area.Keys);
        Assert.Empty(_clicks);
        Assert.True(_host.Scene.Keys.CapturesText);

        // The area refuses Escape, which ends the text capture, so the N after it works as the
        // shortcut of e again.
        Keys("Escape N");

        Assert.False(_host.Scene.Keys.CapturesText);
        Assert.Equal(["e"], _clicks);
    }

    [Fact]
    public void A_focused_controls_own_handler_takes_keys_first_and_can_pass_them_on()
    {
        var handler = new Steer();
        Find("a").Add(handler);

        // Tab focuses a, whose handler consumes both Rights, so the focus stays. Once Pass is set,
        // the next Right moves on to b.
        Keys("Tab Right Right");
        Assert.Equal(["Right", "Right"], handler.Seen);
        Assert.Equal("a", _host.Scene.Focus.Focused?.Name);

        handler.Pass = true;
        Keys("Right");
        Assert.Equal("b", _host.Scene.Focus.Focused?.Name);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_a_control_that_goes_away_hands_it_to_the_first()
    {
        Keys("Tab Right");
        // The mouse hides the ring but the focus stays on b, which is why the next Tab shows c.
        _host.MoveTo(new Vector2(5, 5));
        Assert.Null(_host.Scene.Focus.RingTarget);

        Keys("Tab");
        Assert.Equal("c", _host.Scene.Focus.RingTarget?.Name);
        Find("c").SetActive(false);
        // The ring is gone as soon as c is inactive; the first control receives it only on the
        // next frame.
        Assert.Null(_host.Scene.Focus.RingTarget);
        _host.Advance(1.0 / 60);
        Assert.Equal("a", _host.Scene.Focus.RingTarget?.Name);
        Keys("Tab");
        Assert.Equal("b", _host.Scene.Focus.Focused?.Name);
    }

    private Button Button(string name, float x, float y, UiNode? parent = null)
    {
        var button = new Button(name);
        if (parent is null)
            _host.Scene.Add(button);
        else
            parent.Add(button);
        // Subscribed before any handler a test adds, so a click is logged before the handler opens
        // or closes something.
        button.Clicked += () => _clicks.Add(name);
        return Box(button, x, y, 200, 80);
    }

    /// <summary>
    /// Also finds buttons inside the closed dialog, which lets a test wire up "yes" before opening
    /// it.
    /// </summary>
    private UiNode Find(string name) => _host.Scene.Canvas.FindChild<UiNode>(name)!;

    private void Keys(string sequence)
    {
        foreach (var word in sequence.Split(' '))
        {
            var control = word.StartsWith("Ctrl+", StringComparison.Ordinal);
            var shift = word.Contains("Shift+", StringComparison.Ordinal);
            // Takes what follows the last plus sign. Without one LastIndexOf gives -1, the slice
            // starts at 0 and the whole word is the key name.
            var key = Enum.Parse<KeyCode>(word[(word.LastIndexOf('+') + 1)..]);
            if (control)
                _keys.Hold(KeyCode.Control);
            if (shift)
                _keys.Hold(KeyCode.Shift);
            _keys.Press(key);
            // One frame per word, so a key is handled before the next is pressed and while its
            // modifiers are still held.
            _host.Advance(1.0 / 60);
            // Lifting both keeps a modifier from reaching the next word.
            _keys.Lift(KeyCode.Control);
            _keys.Lift(KeyCode.Shift);
        }
    }

    private static T Box<T>(T node, float x, float y, float width, float height) where T : UiNode
    {
        node.Pivot = new Vector2(0, 1);
        // Positions are given downwards from the top left corner, while the scene's y points up,
        // hence the minus.
        node.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height));
        return node;
    }

    private sealed class TextArea : Image, ITextInput
    {
        public TextArea() : base("area") => RaycastTarget = true;

        public string Text { get; private set; } = "";
        public List<string> Keys { get; } = [];

        public void OnText(string typed) => Text += typed;

        /// <summary>
        /// True means the key is used up here; false hands it on to the focus handling.
        /// </summary>
        public bool OnKey(KeyChord key)
        {
            if (key.Key == KeyCode.Escape)
                return false;
            Keys.Add(key.Key.ToString());
            return true;
        }
    }

    private sealed class Steer : SceneObject, IKeyHandler
    {
        public List<string> Seen { get; } = [];
        public bool Pass { get; set; }

        public bool OnKey(KeyChord key)
        {
            // Consumes only Right, and nothing once Pass is set, so other keys keep their usual
            // effect.
            if (Pass || key.Key != KeyCode.Right)
                return false;
            Seen.Add(key.Key.ToString());
            return true;
        }
    }
}
