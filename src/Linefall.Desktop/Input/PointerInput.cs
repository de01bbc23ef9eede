using System.Numerics;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Scene;
using Raylib_cs;

namespace Linefall.Desktop.Input;

/// <summary>
/// The mouse (or the first touch) as the scene's pointer: press, release and moves in canvas
/// coordinates. The router turns moves into enter and exit, pressed or not. A click raylib lost
/// inside one poll is replayed from the raw button counts.
/// </summary>
internal sealed class PointerInput : IHostInput
{
    private readonly X11RawButtons? _raw;
    private readonly ClickLatch _latch = new();
    private Vector2? _last;
    private bool _down;

    public PointerInput(X11RawButtons? raw = null) => _raw = raw;

    public bool Poll(GameScene scene, Letterbox box)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var windowPoint = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var position = box.ToCanvas(windowPoint);
        var isDown = Raylib.IsMouseButtonDown(MouseButton.Left) || touching;
        var pointer = scene.Pointer;
        var changed = false;

        var (presses, releases) = _raw?.Drain() ?? (0, 0);
        var lost = _latch.Poll(isDown, presses, releases, Raylib.IsCursorOnScreen());
        // One poll may hold a move and the edges around it. Without raw moves to tell the order, a release
        // is taken to come before the move (it lands where the last frame showed the pointer) and a press
        // after it (a player aims, then presses).
        var old = _last ?? position;
        var motion = _raw is { MotionSeen: true };
        var releasedAt = !motion || _raw!.MovedSinceRelease ? old : position;
        var clickedAt = motion && _raw!.MovedSinceRelease ? old : position;
        var held = _down;
        if (held && (lost || !isDown))
        {
            pointer.Release(releasedAt);
            held = false;
            changed = true;
        }
        if (lost && !_down)
        {
            pointer.Press(clickedAt);
            pointer.Release(clickedAt);
            changed = true;
        }
        if (isDown && !held && motion && _raw!.MovedSincePress && !lost)
        {
            pointer.Press(old);
            held = true;
            changed = true;
        }
        if (_last != position)
        {
            pointer.MoveTo(position);
            _last = position;
            changed = true;
        }
        if (lost && _down && !isDown)
        {
            // Released, pressed again and released: the second click came after the move.
            pointer.Press(position);
            pointer.Release(position);
        }
        if (isDown && !held)
        {
            pointer.Press(position);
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
        _latch.Forget();
    }
}
