using System.Numerics;
using Linefall.Engine.Scene;

namespace Linefall.Engine.Ui;

/// <summary>
/// A rectangle of the UI tree, placed like a UI rect transform: anchors and pivot in the parent's
/// normalised space (y up), an anchored position (y up) and a size delta. Scale is uniform about
/// the pivot and applies to the children too; <see cref="Opacity"/> fades the whole group.
/// </summary>
public class UiNode : SceneObject
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _scale = 1;
    private float _opacity = 1;
    private float _rotation;

    public UiNode(string? name = null) : base(name) { }

    protected internal override bool IsDrawn => true;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }
    public float Scale { get => _scale; set => Set(ref _scale, value); }
    public float Opacity { get => _opacity; set => Set(ref _opacity, value); }

    /// <summary>Turn of the node's own picture about its centre, in degrees (layout and hits ignore it).</summary>
    public float Rotation { get => _rotation; set => Set(ref _rotation, value); }

    /// <summary>Whether the pointer can hit this node (it then blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Whether the keyboard can put its focus here (buttons can; the board marks itself).</summary>
    public bool Focusable { get; set; }

    /// <summary>Focus order before position: lower first; equal orders go by reading order.</summary>
    public int FocusOrder { get; set; }

    /// <summary>Takes keys while this node has the focus, for a node that cannot be the handler itself (a grid whose children come and go).</summary>
    public IKeyHandler? KeyHandler { get; set; }

    public UiNode? ParentNode => Parent as UiNode;

    /// <summary>
    /// The handlers of pointer events on this node: the node itself if it is one, then its
    /// non-UI children that are (behaviours attached to the node, like components).
    /// </summary>
    public IEnumerable<IPointerHandler> PointerHandlers()
    {
        if (this is IPointerHandler self)
            yield return self;
        foreach (var child in Children)
        {
            if (child is IPointerHandler handler and not UiNode && child.ActiveSelf && !child.IsDestroyed)
                yield return handler;
        }
    }

    /// <summary>Whether <see cref="PointerHandlers"/> has any; asked on every pointer move, so without the iterator.</summary>
    public bool HasPointerHandlers
    {
        get
        {
            if (this is IPointerHandler)
                return true;
            var children = Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i] is IPointerHandler and not UiNode && children[i].ActiveSelf && !children[i].IsDestroyed)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Stretches the node over its parent's whole rectangle.</summary>
    public UiNode Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors the node at one normalised point of its parent with a fixed size.</summary>
    public UiNode Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The layout rectangle in the parent's local frame (before this node's own scale).</summary>
    public RectF LocalRect
    {
        get
        {
            Resolve(out _, out var local);
            return local;
        }
    }

    /// <summary>Width and height of this node's own frame, the space its children lay out in.</summary>
    public Vector2 LocalSize
    {
        get
        {
            var r = LocalRect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>Maps this node's own frame (origin at its top-left corner) to the canvas.</summary>
    public Transform2D WorldTransform
    {
        get
        {
            Resolve(out var parentTransform, out var local);
            return Within(parentTransform, local);
        }
    }

    /// <summary>The node's rectangle on the canvas, all scales applied.</summary>
    public RectF WorldRect
    {
        get
        {
            Resolve(out var parentTransform, out var local);
            var t = Within(parentTransform, local);
            return new RectF(t.Offset.X, t.Offset.Y, local.Width * t.Scale, local.Height * t.Scale);
        }
    }

    /// <summary>The pivot's position on the canvas.</summary>
    public Vector2 WorldPivot
    {
        get
        {
            var w = WorldRect;
            return new Vector2(w.X + _pivot.X * w.Width, w.Y + (1 - _pivot.Y) * w.Height);
        }
    }

    /// <summary>This node's rectangle for a parent of the given size (the grid places its cells itself).</summary>
    public RectF RectWithin(UiNode? parent, Vector2 parentSize)
    {
        if (parent is null)
            return new RectF(0, 0, _sizeDelta.X, _sizeDelta.Y);
        if (parent is GridLayout grid && grid.SlotOf(this, parentSize) is RectF cell)
            return cell;
        var left = _anchorMin.X * parentSize.X;
        var right = _anchorMax.X * parentSize.X;
        var bottom = parentSize.Y - _anchorMin.Y * parentSize.Y;
        var top = parentSize.Y - _anchorMax.Y * parentSize.Y;
        var width = right - left + _sizeDelta.X;
        var height = bottom - top + _sizeDelta.Y;
        var pivotX = left + _pivot.X * (right - left) + _anchoredPosition.X;
        var pivotY = bottom - _pivot.Y * (bottom - top) - _anchoredPosition.Y;
        return new RectF(pivotX - _pivot.X * width, pivotY - (1 - _pivot.Y) * height, width, height);
    }

    /// <summary>The transform of this node's own frame, given its parent's and its layout rectangle.</summary>
    public Transform2D Within(Transform2D parentTransform, RectF local)
    {
        var pivot = new Vector2(local.X + _pivot.X * local.Width, local.Y + (1 - _pivot.Y) * local.Height);
        var topLeftScaled = pivot + _scale * (new Vector2(local.X, local.Y) - pivot);
        return new Transform2D(parentTransform.Apply(topLeftScaled), parentTransform.Scale * _scale);
    }

    [ThreadStatic] private static List<UiNode>? s_chain;

    // One pass from the root down: each rectangle needs its parent's size, each transform its parent's.
    private void Resolve(out Transform2D parentTransform, out RectF local)
    {
        var chain = s_chain ??= [];
        var start = chain.Count;
        for (var node = this; node is not null; node = node.ParentNode)
            chain.Add(node);
        var transform = Transform2D.Identity;
        var size = Vector2.Zero;
        UiNode? parent = null;
        local = default;
        for (var i = chain.Count - 1; i >= start; i--)
        {
            var node = chain[i];
            local = node.RectWithin(parent, size);
            if (i == start)
                break;
            transform = node.Within(transform, local);
            size = new Vector2(local.Width, local.Height);
            parent = node;
        }
        parentTransform = transform;
        chain.RemoveRange(start, chain.Count - start);
    }

    /// <summary>Moves the node so that its pivot lands on a canvas position.</summary>
    public void SetWorldPivot(Vector2 canvasPosition)
    {
        var delta = canvasPosition - WorldPivot;
        var scale = ParentNode?.WorldTransform.Scale ?? 1;
        if (scale == 0)
            return;
        AnchoredPosition += new Vector2(delta.X / scale, -delta.Y / scale);
    }

    /// <summary>Opacity after every ancestor's group opacity.</summary>
    public float EffectiveOpacity => _opacity * (ParentNode?.EffectiveOpacity ?? 1);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        // A hidden node's change shows nothing: activating it marks the scene dirty then.
        if (IsInScene && ActiveInHierarchy)
            Scene.MarkDirty();
    }
}
