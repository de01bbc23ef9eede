using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;

namespace Linefall.Engine.Ui;

/// <summary>
/// The one reader of the keyboard for the UI, at the start of every frame. A key goes, in this order,
/// to a focused text input (which then takes everything), to the focused control's own key handler
/// (the board's cursor; with nothing focused, the scope's default control), to a button's shortcut
/// in the current scope (or a screen's own key, <see cref="Bind"/>), and last to the focus itself:
/// Tab / Shift+Tab, the arrows, Enter and Space, Esc for the topmost scope's back button.
/// </summary>
public sealed class KeyRouter
{
    private static readonly KeyCode[] s_navigation = [KeyCode.Tab, KeyCode.Enter, KeyCode.Space, KeyCode.Escape, KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right];
    private static readonly KeyCode[] s_editing = [.. s_navigation, KeyCode.Backspace];

    private readonly GameScene _scene;
    private readonly List<KeyCode> _shortcutKeys = [];
    private readonly List<char> _typedKeys = [];
    private readonly List<KeyChord> _pressed = [];
    private readonly List<(UiNode Screen, KeyChord Key, Action Action)> _bindings = [];

    internal KeyRouter(GameScene scene) => _scene = scene;

    /// <summary>Whether a text input has the keys (other readers of the keyboard should then keep still).</summary>
    public bool CapturesText => _scene.Focus.CapturesText;

    /// <summary>The keys screens have bound with <see cref="Bind"/>, for as long as their screens live.</summary>
    public IEnumerable<KeyChord> BoundKeys => _bindings.Where(b => !b.Screen.IsDestroyed).Select(b => b.Key);

    /// <summary>
    /// A key of <paramref name="screen"/> that has no button there (R for the records over a game):
    /// it runs <paramref name="action"/> while the screen is shown and no dialog is over it, after the
    /// shortcuts of the buttons.
    /// </summary>
    public void Bind(UiNode screen, KeyChord key, Action action)
    {
        _bindings.RemoveAll(b => b.Screen.IsDestroyed);
        _bindings.Add((screen, key, action));
        Watch(key);
    }

    /// <summary>Adds a key for the router to look at each frame (a shortcut of a button).</summary>
    internal void Watch(KeyChord key)
    {
        if (key.IsTyped)
        {
            if (!_typedKeys.Contains(key.Character))
                _typedKeys.Add(key.Character);
            return;
        }
        if (!_shortcutKeys.Contains(key.Key) && Array.IndexOf(s_navigation, key.Key) < 0)
            _shortcutKeys.Add(key.Key);
    }

    internal void Poll()
    {
        var keyboard = _scene.Services.Keyboard;
        var focus = _scene.Focus;
        var shift = keyboard.IsDown(KeyCode.Shift);
        var control = keyboard.IsDown(KeyCode.Control);
        var typed = keyboard.TakeText();
        _pressed.Clear();
        if (focus.CapturesText)
        {
            if (typed.Length > 0 && focus.Focused is ITextInput input)
                Deliver(focus.Focused, input, typed);
            foreach (var key in s_editing)
            {
                if (keyboard.WentDown(key))
                    _pressed.Add(new KeyChord(key, shift, control));
            }
        }
        else
        {
            foreach (var key in s_navigation)
            {
                if (keyboard.WentDown(key))
                    _pressed.Add(new KeyChord(key, shift, control));
            }
            foreach (var key in _shortcutKeys)
            {
                if (keyboard.WentDown(key))
                    _pressed.Add(new KeyChord(key, shift, control));
            }
            foreach (var c in typed)
            {
                if (_typedKeys.Contains(c))
                    _pressed.Add(KeyChord.Typed(c));
            }
        }
        if (_pressed.Count == 0)
        {
            if (focus.RingVisible || focus.ScreenPending)
                focus.Refresh();
            return;
        }
        foreach (var chord in _pressed)
            Press(chord);
    }

    /// <summary>Sends one key through the order above.</summary>
    public void Press(KeyChord key)
    {
        var focus = _scene.Focus;
        focus.Refresh();
        var dialog = focus.TopModal;
        focus.TakeOpened();
        focus.TakeReturned();
        Dispatch(focus, key);
        // What the key did may have opened or closed a dialog. One opened by it, or one uncovered that
        // did not get its focus back from the dialog that closed, shows where the keys are.
        focus.Refresh();
        var opened = focus.TakeOpened();
        var returned = focus.TakeReturned();
        if (focus.TopModal is { } top && !focus.CapturesText && (ReferenceEquals(opened, top) || (!ReferenceEquals(top, dialog) && !returned)))
            focus.Focus(focus.DefaultTarget());
    }

    private void Dispatch(FocusManager focus, KeyChord key)
    {
        if (focus.CapturesText && focus.Focused is ITextInput input)
        {
            if (!Offer(focus.Focused, input, key) && key.Key == KeyCode.Escape)
                focus.Focus(null);
            return;
        }
        var target = focus.Focused ?? focus.DefaultTarget();
        if (target is not null && OfferToHandlers(target, key))
        {
            focus.Focus(target);
            return;
        }
        if (Shortcut(key))
            return;
        switch (key.Key)
        {
            case KeyCode.Tab:
                focus.Next(key.Shift);
                break;
            case KeyCode.Up:
                focus.Move(new Vector2(0, -1));
                break;
            case KeyCode.Down:
                focus.Move(new Vector2(0, 1));
                break;
            case KeyCode.Left:
                focus.Move(new Vector2(-1, 0));
                break;
            case KeyCode.Right:
                focus.Move(new Vector2(1, 0));
                break;
            case KeyCode.Enter or KeyCode.Space:
                if (focus.Focused is null || !focus.Activate())
                    focus.Focus(target);
                break;
            case KeyCode.Escape:
                focus.Back();
                break;
        }
    }

    private bool OfferToHandlers(UiNode node, KeyChord key)
    {
        if (node is IKeyHandler self && Offer(node, self, key))
            return true;
        if (node.KeyHandler is { } attached && Offer(node, attached, key))
            return true;
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (child is IKeyHandler handler and not UiNode && child.ActiveSelf && !child.IsDestroyed && Offer(node, handler, key))
                return true;
        }
        return false;
    }

    private bool Shortcut(KeyChord key)
    {
        if (key.IsTyped ? !_typedKeys.Contains(key.Character) : !_shortcutKeys.Contains(key.Key))
            return false;
        var focus = _scene.Focus;
        foreach (var node in focus.Candidates())
        {
            if (node is Button button && button.Shortcuts.Contains(key))
            {
                focus.HideRing();
                button.Click();
                return true;
            }
        }
        if (focus.TopModal is not null)
            return false;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var (screen, bound, action) = _bindings[i];
            if (bound == key && !screen.IsDestroyed && screen.ActiveInHierarchy)
            {
                focus.HideRing();
                Guard(screen, action);
                return true;
            }
        }
        return false;
    }

    private bool Offer(UiNode node, IKeyHandler handler, KeyChord key)
    {
        var taken = false;
        Guard(node, () => taken = handler.OnKey(key));
        return taken;
    }

    private void Guard(UiNode node, Action step) => _scene.Guard(node, step);

    // Apart from Poll: a lambda there would allocate its captures on every frame, typed or not.
    private void Deliver(UiNode node, ITextInput input, string typed) => Guard(node, () => input.OnText(typed));
}
