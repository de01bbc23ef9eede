using System.Numerics;
using Linefall.Board;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Session;

/// <summary>
/// Play without a mouse: the arrows move a cursor over the board, Space or Enter taps the cell under
/// it (so tap-then-tap moves work as with the mouse), Escape puts a taken piece back down.
/// </summary>
public sealed class KeyboardPlay : SceneObject
{
    private readonly Image _cursor;
    private int _row = 3;
    private int _column = 3;
    private Vector2 _pointerSeen;

    public KeyboardPlay(Image cursor) : base("Keyboard Play")
    {
        _cursor = cursor;
        _cursor.SetActive(false);
    }

    public int CursorIndex => _row * 7 + _column;

    protected override void Update(float deltaSeconds)
    {
        var keys = Scene.Services.Keyboard;
        var moved = Step(keys, KeyCode.Up, -1, 0) | Step(keys, KeyCode.Down, 1, 0) | Step(keys, KeyCode.Left, 0, -1) | Step(keys, KeyCode.Right, 0, 1);
        var tap = keys.WentDown(KeyCode.Space) || keys.WentDown(KeyCode.Enter);
        var back = keys.WentDown(KeyCode.Escape);
        var router = Scene.Pointer;
        if (router.Position != _pointerSeen && !moved && !tap && !back)
        {
            // The mouse took over: the cursor steps aside until a key is used again.
            _pointerSeen = router.Position;
            _cursor.SetActive(false);
            return;
        }
        if (!moved && !tap && !back)
            return;
        var hub = Manager.Use;
        var cells = hub.GameplayField?.AllCells;
        if (cells is null || cells.Count == 0 || cells[0].IsDestroyed || hub.Hooks.GameOver.IsShowing)
            return;
        var cell = cells[CursorIndex];
        _cursor.SetActive(true);
        _cursor.SetWorldPivot(cell.GetPosition());
        _cursor.SizeDelta = new Vector2(cell.WorldRect.Width, cell.WorldRect.Height) / (_cursor.ParentNode?.WorldTransform.Scale ?? 1);
        if (back && hub.CurrentDragCell is { } origin)
            Tap(origin);
        else if (tap)
            Tap(cell);
        _pointerSeen = router.Position;
    }

    private bool Step(IKeyboard keys, KeyCode key, int rows, int columns)
    {
        if (!keys.WentDown(key))
            return false;
        _row = Math.Clamp(_row + rows, 0, 6);
        _column = Math.Clamp(_column + columns, 0, 6);
        return true;
    }

    // A tap goes through the pointer router, so a screen over the board takes it as it would a click.
    private void Tap(Cell cell)
    {
        var router = Scene.Pointer;
        var centre = cell.GetPosition();
        if (!ReferenceEquals(router.ReceiverAt(centre), cell))
            return;
        router.MoveOver(centre, cell);
        router.PressOn(centre, cell);
        router.ReleaseHere(centre);
    }
}
