using System.Numerics;
using Linefall.Engine.Scene;

namespace Linefall.Engine.Ui;

/// <summary>
/// Delivers one pointer's events: press to the receiver under it, release to the receiver that took
/// the press, enter and exit as the receiver under the pointer changes (also while pressed).
/// The receiver of a hit is the nearest pointer handler at or above the topmost hit node.
/// </summary>
public sealed class PointerRouter
{
    private readonly GameScene _scene;

    internal PointerRouter(GameScene scene) => _scene = scene;

    public UiNode? Hovered { get; private set; }
    public UiNode? Pressed { get; private set; }
    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>How many presses there have been, so that a running animation can give way to the next one.</summary>
    public int Presses { get; private set; }

    public void MoveTo(Vector2 position)
    {
        if (position != Position)
            _scene.Focus.HideRing();
        MoveOver(position, ReceiverAt(position));
    }

    public void Press(Vector2 position)
    {
        var receiver = ReceiverAt(position);
        _scene.Focus.PointerPressed(FocusableAt(position));
        MoveOver(position, receiver);
        PressOn(position, receiver);
    }

    public void Release(Vector2 position)
    {
        MoveOver(position, ReceiverAt(position));
        ReleaseHere(position);
    }

    /// <summary>Moves the pointer onto a given receiver, skipping the hit test (headless tests).</summary>
    public void MoveOver(Vector2 position, UiNode? receiver)
    {
        Position = position;
        if (ReferenceEquals(receiver, Hovered))
            return;
        var previous = Hovered;
        Hovered = receiver;
        if (previous is not null && !previous.IsDestroyed)
            Deliver(previous, h => h.OnPointerExit(new PointerEvent(position, receiver)));
        if (receiver is not null && !receiver.IsDestroyed)
            Deliver(receiver, h => h.OnPointerEnter(new PointerEvent(position, receiver)));
    }

    public void PressOn(Vector2 position, UiNode? receiver)
    {
        IsDown = true;
        Presses++;
        Pressed = receiver;
        if (receiver is not null && receiver.ActiveInHierarchy)
            Deliver(receiver, h => h.OnPointerDown(new PointerEvent(position, Hovered)));
    }

    public void ReleaseHere(Vector2 position)
    {
        IsDown = false;
        var pressed = Pressed;
        Pressed = null;
        if (pressed is not null && !pressed.IsDestroyed)
            Deliver(pressed, h => h.OnPointerUp(new PointerEvent(position, Hovered)));
    }

    /// <summary>The receiver under a canvas position, or null.</summary>
    public UiNode? ReceiverAt(Vector2 position)
    {
        var hit = HitTest(_scene.Canvas, null, Vector2.Zero, Transform2D.Identity, position);
        for (var node = hit; node is not null; node = node.ParentNode)
        {
            if (node.HasPointerHandlers)
                return node;
        }
        return null;
    }

    /// <summary>The nearest control at or above the topmost hit node that can take the keyboard's focus.</summary>
    public UiNode? FocusableAt(Vector2 position)
    {
        var hit = HitTest(_scene.Canvas, null, Vector2.Zero, Transform2D.Identity, position);
        for (var node = hit; node is not null; node = node.ParentNode)
        {
            if (node.Focusable || node is ITextInput)
                return node;
        }
        return null;
    }

    // The handlers are taken first: one of them may destroy the node (a rebuild of the board) while the others wait.
    private void Deliver(UiNode node, Action<IPointerHandler> send)
    {
        foreach (var handler in node.PointerHandlers().ToArray())
        {
            if (handler is SceneObject { IsDestroyed: true })
                continue;
            _scene.Guard(node, () => send(handler));
        }
    }

    internal void Forget(SceneObject obj)
    {
        if (ReferenceEquals(Hovered, obj))
            Hovered = null;
        if (ReferenceEquals(Pressed, obj))
            Pressed = null;
    }

    // Later siblings are drawn over earlier ones, so they are tested first.
    private static UiNode? HitTest(UiNode node, UiNode? parentNode, Vector2 parentSize, Transform2D parent, Vector2 position)
    {
        if (!node.ActiveSelf || node.IsDestroyed || node.Opacity <= 0)
            return null;
        var local = node.RectWithin(parentNode, parentSize);
        var transform = node.Within(parent, local);
        var size = new Vector2(local.Width, local.Height);
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is UiNode child && HitTest(child, node, size, transform, position) is UiNode hit)
                return hit;
        }
        if (!node.RaycastTarget)
            return null;
        var world = new RectF(transform.Offset.X, transform.Offset.Y, local.Width * transform.Scale, local.Height * transform.Scale);
        return world.Contains(position) ? node : null;
    }
}
