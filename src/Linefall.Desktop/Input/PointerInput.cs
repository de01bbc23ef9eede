using System.Numerics;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Scene;
using Raylib_cs;

namespace Linefall.Desktop.Input;

/// <summary>
/// The mouse (or the first touch) as the scene's pointer: press, release and moves in canvas
/// coordinates. The router turns moves into enter and exit, pressed or not.
/// </summary>
internal sealed class PointerInput : IHostInput
{
    private Vector2? _last;
    private bool _down;

    public bool Poll(GameScene scene, Letterbox box)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var windowPoint = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = box.ToCanvas(windowPoint);
        var isDown = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        var pointer = scene.Pointer;
        var changed = false;

        if (_last != position)
        {
            pointer.MoveTo(position);
            _last = position;
            changed = true;
        }
        if (isDown && !_down)
        {
            pointer.Press(position);
            changed = true;
        }
        else if (!isDown && _down)
        {
            pointer.Release(position);
            changed = true;
        }
        _down = isDown;
        return changed;
    }

    /// <summary>A new scene starts with the button up, whatever the old one saw.</summary>
    public void Reset()
    {
        _last = null;
        _down = false;
    }
}
