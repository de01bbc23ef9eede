using System.Numerics;
using Linefall.Board;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Session;

/// <summary>
/// Play without a mouse while the board has the keyboard's focus: the arrows move a cursor over the
/// board, Space or Enter taps the cell under it (so tap-then-tap moves work as with the mouse), Escape
/// puts a taken piece back down. The cursor shows while the focus ring does.
/// </summary>
public sealed class KeyboardPlay : SceneObject, IKeyHandler
{
    private readonly Image _cursor;
    private readonly List<UiNode> _boards = [];
    private int _row = 3;
    private int _column = 3;
    private RectF _placed;

    private readonly Manager _hub;

    /// <param name="cursor">The cursor shown over the board while the board has the keyboard's focus.</param>
    /// <param name="hub">The session whose board the keys play.</param>
    public KeyboardPlay(Image cursor, Manager hub) : base("Keyboard Play")
    {
        _hub = hub;
        _cursor = cursor;
        _cursor.SetActive(false);
    }

    public int CursorIndex => _row * 7 + _column;

    /// <summary>Makes <paramref name="board"/> (each of the board's layouts) a focus stop that steers this cursor; it comes first in the focus order.</summary>
    public void Serve(UiNode board)
    {
        board.Focusable = true;
        board.FocusOrder = -1;
        board.KeyHandler = this;
        _boards.Add(board);
    }

    protected override void LateUpdate(float deltaSeconds)
    {
        var focused = Scene.Focus.RingTarget;
        var cell = focused is not null && _boards.Contains(focused) ? CellUnderCursor() : null;
        if (cell is null)
        {
            _cursor.SetActive(false);
            return;
        }
        _cursor.SetActive(true);
        var rect = cell.WorldRect;
        if (rect == _placed)
            return;
        // Placed only when the cell moved: a settled frame must not mark the scene dirty.
        _placed = rect;
        _cursor.SetWorldPivot(cell.GetPosition());
        _cursor.SizeDelta = new Vector2(rect.Width, rect.Height) / (_cursor.ParentNode?.WorldTransform.Scale ?? 1);
    }

    public bool OnKey(KeyChord key)
    {
        switch (key.Key)
        {
            case KeyCode.Up: return Step(-1, 0);
            case KeyCode.Down: return Step(1, 0);
            case KeyCode.Left: return Step(0, -1);
            case KeyCode.Right: return Step(0, 1);
            case KeyCode.Enter or KeyCode.Space:
                if (CellUnderCursor() is not { } cell)
                    return false;
                Tap(cell);
                return true;
            case KeyCode.Escape:
                return CancelPending();
            default:
                return false;
        }
    }

    /// <summary>Esc in a game: a taken piece goes back down, an armed Bomb is put away; answers whether there was one.</summary>
    public bool CancelPending()
    {
        var hub = _hub;
        if (hub.IsBombSelected)
        {
            // As a click on the armed Bomb puts it away, without the press's help-card path.
            hub.LastBonus = null;
            hub.UseBomb();
            return true;
        }
        if (hub.CurrentDragCell is not { } origin || origin.IsDestroyed)
            return false;
        Tap(origin);
        return true;
    }

    private Cell? CellUnderCursor()
    {
        var hub = _hub;
        var cells = hub.GameplayField?.AllCells;
        if (cells is null || cells.Count <= CursorIndex || cells[CursorIndex].IsDestroyed)
            return null;
        return cells[CursorIndex];
    }

    // The cursor stops at the border: Tab is the way off the board.
    private bool Step(int rows, int columns)
    {
        _row = Math.Clamp(_row + rows, 0, 6);
        _column = Math.Clamp(_column + columns, 0, 6);
        _placed = default;
        Scene.MarkDirty();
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
