using System.Numerics;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Scene;

namespace Linefall.Desktop.Input;

/// <summary>
/// The mouse's left button (a touch arrives as the mouse too) as the scene's pointer: every press,
/// release and move from the window's events, in order, in canvas coordinates. The router turns moves
/// into enter and exit, pressed or not. Nothing is sampled, so a tap shorter than a frame still clicks.
/// </summary>
internal sealed class PointerInput
{
    private Vector2? _last;
    private bool _down;

    /// <summary>Answers whether the scene saw anything (a move onto the same point is nothing).</summary>
    public bool Moved(GameScene scene, Letterbox box, Vector2 windowPoint)
    {
        var position = box.ToCanvas(windowPoint);
        if (_last == position)
            return false;
        scene.Pointer.MoveTo(position);
        _last = position;
        return true;
    }

    public void Button(GameScene scene, Letterbox box, Vector2 windowPoint, bool down)
    {
        var position = box.ToCanvas(windowPoint);
        // A release whose press the scene never saw (it came before a new scene) is not delivered.
        if (down == _down && !down)
            return;
        if (down)
            scene.Pointer.Press(position);
        else
            scene.Pointer.Release(position);
        _last = position;
        _down = down;
    }

    /// <summary>A new scene starts with the button up, whatever the old one saw.</summary>
    public void Reset()
    {
        _last = null;
        _down = false;
    }
}
