using System.Numerics;
using Linefall.Engine.Scene;

namespace Linefall.Engine.Ui;

/// <summary>
/// Which control the keyboard is on. Focusable nodes of the topmost modal scope (or of the whole
/// canvas when no dialog is open) are the candidates, in <see cref="FocusOrder"/> order; a dialog that
/// opens takes the focus and gives it back when it closes. The ring shows after a key and hides when
/// the mouse is used; the renderer draws it around <see cref="RingTarget"/>.
/// </summary>
public sealed class FocusManager
{
    private readonly GameScene _scene;
    private readonly List<UiNode> _candidates = [];
    private readonly Dictionary<FocusScope, UiNode> _remembered = [];
    private UiNode? _rememberedAtRoot;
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

    /// <summary>Keeps the focus inside the topmost dialog: one that opened takes it, one that closed gives it back.</summary>
    public void Refresh()
    {
        if (Focused is null)
            return;
        var candidates = Candidates();
        if (IndexOf(candidates, Focused) >= 0)
            return;
        var old = Focused;
        // Back to where the keyboard was on this screen before a dialog took it; else a fresh start.
        var back = TakeRemembered();
        if (back is not null && IndexOf(candidates, back) >= 0)
            Focused = back;
        else if (IsUsable(old) || RingVisible || (_topModal is not null && !IsInside(old, _topModal)))
            // A control that went away while the ring was on it (the last page's Next) hands it on.
            Focused = DefaultTarget();
        else
            Focused = null;
        if (IsUsable(old))
            Remember(old);
        _scene.MarkDirty();
    }

    private UiNode? TakeRemembered()
    {
        UiNode? node;
        if (_topModal is null)
        {
            node = _rememberedAtRoot;
            _rememberedAtRoot = null;
        }
        else
        {
            _remembered.Remove(_topModal, out node);
        }
        return node;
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

    private void Remember(UiNode node)
    {
        for (var p = node.Parent; p is not null; p = p.Parent)
        {
            for (var i = 0; i < p.Children.Count; i++)
            {
                var child = p.Children[i];
                if (child is FocusScope { Modal: true } scope)
                {
                    _remembered[scope] = node;
                    return;
                }
            }
        }
        _rememberedAtRoot = node;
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

    private void Collect(UiNode node, List<UiNode> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.Opacity <= 0)
            return;
        if ((node.Focusable || node is ITextInput) && IsUsable(node))
            into.Add(node);
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (child is UiNode ui)
                Collect(ui, into);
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
