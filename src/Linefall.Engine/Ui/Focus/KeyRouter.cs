using System.Numerics;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;

namespace Linefall.Engine.Ui;

/// <summary>
/// The one reader of the keyboard for the UI, at the start of every frame. A key goes, in this order,
/// to a focused text input (which then takes everything), to the focused control's own key handler
/// (the board's cursor; with nothing focused, the scope's default control), to a button's shortcut
/// in the current scope, and last to the focus itself: Tab / Shift+Tab, the arrows, Enter and Space,
/// Esc for the topmost scope's back button.
/// </summary>
public sealed class KeyRouter
{
    private static readonly KeyCode[] s_navigation = [KeyCode.Tab, KeyCode.Enter, KeyCode.Space, KeyCode.Escape, KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right];
    private static readonly KeyCode[] s_editing = [.. s_navigation, KeyCode.Backspace];

    private readonly GameScene _scene;
    private readonly List<KeyCode> _shortcutKeys = [];
    private readonly List<KeyChord> _pressed = [];

    internal KeyRouter(GameScene scene) => _scene = scene;

    /// <summary>Whether a text input has the keys (other readers of the keyboard should then keep still).</summary>
    public bool CapturesText => _scene.Focus.CapturesText;

    /// <summary>Adds a key for the router to look at each frame (a shortcut of a button).</summary>
    internal void Watch(KeyCode key)
    {
        if (!_shortcutKeys.Contains(key) && Array.IndexOf(s_navigation, key) < 0)
            _shortcutKeys.Add(key);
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
        if (!_shortcutKeys.Contains(key.Key))
            return false;
        foreach (var node in _scene.Focus.Candidates())
        {
            if (node is Button button && button.Shortcuts.Contains(key))
            {
                _scene.Focus.HideRing();
                button.Click();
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
