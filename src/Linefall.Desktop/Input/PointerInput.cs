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

    /// <summary>A click is waiting to be judged at the next poll: the loop must poll again rather than block.</summary>
    public bool Pending => _latch.Pending;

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
        var old = _last ?? position;
        var held = _down;
        if (lost)
        {
            // The pair was read at the last poll: it happened where that poll saw the pointer.
            if (held)
                pointer.Release(old);
            pointer.Press(old);
            if (!held)
                pointer.Release(old);
            changed = true;
        }
        // One poll may hold a release and the move after it, or a press and the move after it (the usual
        // order is a move, then the press): an edge followed by a move was where the last poll saw the pointer.
        if (held && !isDown)
        {
            pointer.Release(_raw is { MovedSinceRelease: true } ? old : position);
            held = false;
            changed = true;
        }
        if (isDown && !held && _raw is { MovedSincePress: true })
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
        if (isDown && !held)
        {
            pointer.Press(position);
            changed = true;
        }
        _down = isDown;
        return changed || _latch.Pending;
    }

    /// <summary>A new scene starts with the button up, whatever the old one saw.</summary>
    public void Reset()
    {
        _last = null;
        _down = false;
        _latch.Reset();
    }
}
