using System.Numerics;
using Linefall.Engine.Scene;

namespace Linefall.Engine.Ui;

/// <summary>
/// Which control the keyboard is on. Focusable nodes of the topmost modal scope (or of the whole
/// canvas when no dialog is open) are the candidates, in <see cref="FocusOrder"/> order. A dialog
/// remembers the control that had the focus when it opened (its opener) and gives the focus back to
/// it when it closes; a screen that is shown puts the focus on its first control. The ring shows after
/// a key and hides when the mouse is used; the renderer draws it around <see cref="RingTarget"/>.
/// </summary>
public sealed class FocusManager
{
    private readonly GameScene _scene;
    private readonly List<UiNode> _candidates = [];
    private readonly Dictionary<FocusScope, UiNode?> _openers = [];
    private FocusScope? _screenShown;
    private FocusScope? _opened;
    private bool _returned;
    private FocusScope? _topModal;
    private FocusScope? _topBack;

    internal FocusManager(GameScene scene) => _scene = scene;

    public UiNode? Focused { get; private set; }

    /// <summary>Whether the player is steering by keys, so that the ring is to be drawn.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The focused node when its ring is to be drawn.</summary>
    public UiNode? RingTarget => RingVisible && Focused is { } node && IsUsable(node) ? node : null;

    /// <summary>Whether a text input has the focus, so that keys are text and not commands.</summary>
    public bool CapturesText => Focused is ITextInput && IsUsable(Focused);

    /// <summary>The topmost open dialog that keeps the focus, if any.</summary>
    public FocusScope? TopModal
    {
        get
        {
            FindScopes();
            return _topModal;
        }
    }

    /// <summary>Puts the focus on <paramref name="node"/> (none clears it) and shows the ring or not.</summary>
    public void Focus(UiNode? node, bool showRing = true)
    {
        if (!ReferenceEquals(Focused, node) || RingVisible != (showRing && node is not null))
            _scene.MarkDirty();
        Focused = node;
        RingVisible = showRing && node is not null;
    }

    public void HideRing()
    {
        if (RingVisible)
            _scene.MarkDirty();
        RingVisible = false;
    }

    /// <summary>The candidates of the current scope, in focus order (the list is reused).</summary>
    public IReadOnlyList<UiNode> Candidates()
    {
        FindScopes();
        _candidates.Clear();
        Collect(_topModal?.Node ?? _scene.Canvas, _candidates);
        FocusOrder.Sort(_candidates);
        return _candidates;
    }

    /// <summary>Where the focus goes when a key finds none: the scope's default, else its first control.</summary>
    public UiNode? DefaultTarget()
    {
        var candidates = Candidates();
        if (_topModal is { Default: { } preferred } && Contains(candidates, preferred))
            return preferred;
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>Tab and Shift+Tab: the next or previous control, round the end.</summary>
    public void Next(bool backwards = false)
    {
        var candidates = Candidates();
        if (candidates.Count == 0)
            return;
        var at = Focused is null ? -1 : IndexOf(candidates, Focused);
        int next;
        if (at < 0)
            next = backwards ? candidates.Count - 1 : 0;
        else
            next = (at + (backwards ? candidates.Count - 1 : 1)) % candidates.Count;
        Focus(candidates[next]);
    }

    /// <summary>An arrow: the nearest control that way (canvas y points down); false when there is none.</summary>
    public bool Move(Vector2 direction)
    {
        var candidates = Candidates();
        if (Focused is null || IndexOf(candidates, Focused) < 0)
        {
            Focus(DefaultTarget());
            return Focused is not null;
        }
        var best = FocusOrder.Nearest(candidates, Focused, direction);
        if (best is null)
        {
            Focus(Focused);
            return false;
        }
        Focus(best);
        return true;
    }

    /// <summary>Enter or Space on the focused control: a button is clicked.</summary>
    public bool Activate()
    {
        if (Focused is Button button && IsUsable(button))
        {
            RingVisible = true;
            button.Click();
            return true;
        }
        return false;
    }

    /// <summary>Esc: presses the back button of the topmost scope on screen.</summary>
    public bool Back()
    {
        FindScopes();
        if (_topBack?.Cancel is { } cancel && cancel())
            return true;
        if (_topBack?.Back is not { } back || !IsUsable(back))
            return false;
        back.Click();
        return true;
    }

    /// <summary>Keeps the focus inside the topmost dialog: one that opened takes it; a control that went away hands it on.</summary>
    public void Refresh()
    {
        if (_screenShown is not null)
            FocusShownScreen();
        if (Focused is null)
            return;
        var candidates = Candidates();
        if (IndexOf(candidates, Focused) >= 0)
            return;
        var old = Focused;
        // A control that went away while the ring was on it (the last page's Next) hands it on.
        if (IsUsable(old) || RingVisible || (_topModal is not null && !IsInside(old, _topModal)))
            Focused = DefaultTarget();
        else
            Focused = null;
        _scene.MarkDirty();
    }

    /// <summary>The control that had the focus when <paramref name="dialog"/> opened, if it is still open.</summary>
    public UiNode? OpenerOf(FocusScope dialog) => _openers.TryGetValue(dialog, out var opener) ? opener : null;

    /// <summary>Whether a screen was shown whose first control is still to take the focus.</summary>
    internal bool ScreenPending => _screenShown is not null;

    // A dialog notes its opener; a screen is noted so that its first control takes the focus once it is laid out.
    internal void ScopeShown(FocusScope scope)
    {
        if (!scope.Modal)
        {
            _screenShown = scope;
            return;
        }
        _openers[scope] = Focused is { } focused && !IsInside(focused, scope) ? focused : null;
        _opened = scope;
    }

    /// <summary>The dialog opened last since the previous call, if any.</summary>
    internal FocusScope? TakeOpened()
    {
        var opened = _opened;
        _opened = null;
        return opened;
    }

    // A closing dialog gives the focus back to its opener, unless the focus has gone on elsewhere.
    internal void ScopeHidden(FocusScope scope)
    {
        if (!scope.Modal)
        {
            if (ReferenceEquals(_screenShown, scope))
                _screenShown = null;
            return;
        }
        if (!_openers.Remove(scope, out var opener))
            return;
        if (Focused is { } focused && !IsInside(focused, scope) && IsUsable(focused))
            return;
        if (opener is null || opener.IsDestroyed || !IsUsable(opener))
            return;
        // Another dialog that stays open keeps the focus unless the opener is one of its own controls.
        FindScopes();
        if (_topModal is { } below && !IsInside(opener, below))
            return;
        Focus(opener, RingVisible);
        _returned = true;
    }

    /// <summary>Whether a closing dialog gave the focus back to its opener since the previous call.</summary>
    internal bool TakeReturned()
    {
        var returned = _returned;
        _returned = false;
        return returned;
    }

    // The screen's first control, or, under a dialog already open over it, the control that dialog gives the focus back to.
    private void FocusShownScreen()
    {
        var screen = _screenShown!;
        _screenShown = null;
        if (!screen.IsShown || screen.Node is not { } node)
            return;
        var controls = new List<UiNode>();
        Collect(node, controls, skipDialogs: true);
        FocusOrder.Sort(controls);
        var first = screen.Default is { } preferred && Contains(controls, preferred) ? preferred : controls.Count > 0 ? controls[0] : null;
        if (first is null)
            return;
        FindScopes();
        if (_topModal is { } dialog && !IsInside(dialog.Node!, screen))
            _openers[dialog] = first;
        else
            Focus(first, RingVisible);
    }

    private static bool IsInside(UiNode node, FocusScope scope)
    {
        for (SceneObject? p = node; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, scope.Node))
                return true;
        }
        return false;
    }

    /// <summary>A pointer press: the mouse has taken over; a focusable control it pressed takes the focus.</summary>
    internal void PointerPressed(UiNode? receiver)
    {
        if (receiver is not null && (receiver.Focusable || receiver is ITextInput))
            Focus(receiver, showRing: false);
        else if (Focused is ITextInput)
            Focus(null);
        else
            HideRing();
    }

    internal bool IsUsable(UiNode node)
    {
        if (node.IsDestroyed || !node.IsInScene || !node.ActiveInHierarchy || node.EffectiveOpacity <= 0.01f)
            return false;
        if (node is Button { Interactable: false })
            return false;
        var rect = node.WorldRect;
        return rect.Width > 0 && rect.Height > 0;
    }

    private void FindScopes()
    {
        _topModal = null;
        _topBack = null;
        Scan(_scene.Canvas);
    }

    // Draw order: later siblings and children are on top, so the last shown scope is the topmost.
    // Index loops: this runs every frame the ring shows, and enumerating the children would allocate.
    private void Scan(UiNode node)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.Opacity <= 0)
            return;
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (child is FocusScope scope && scope.ActiveSelf)
            {
                if (scope.Modal)
                    _topModal = scope;
                // A dialog on top with no back button leaves Esc to nothing rather than to the screen below it.
                if (scope.Back is not null || scope.Modal)
                    _topBack = scope;
            }
        }
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (child is UiNode ui)
                Scan(ui);
        }
    }

    private void Collect(UiNode node, List<UiNode> into, bool skipDialogs = false)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.Opacity <= 0)
            return;
        if ((node.Focusable || node is ITextInput) && IsUsable(node))
            into.Add(node);
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (skipDialogs && child is FocusScope { Modal: true })
                return;
        }
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (child is UiNode ui)
                Collect(ui, into, skipDialogs);
        }
    }

    private static bool Contains(IReadOnlyList<UiNode> list, UiNode node) => IndexOf(list, node) >= 0;

    private static int IndexOf(IReadOnlyList<UiNode> list, UiNode node)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], node))
                return i;
        }
        return -1;
    }
}
