using Linefall.Board;
using Linefall.Board.Hooks;
using Linefall.Board.Model;

namespace Linefall.Session;

/// <summary>
/// The state of moving pieces with the pointer and of aiming the Bomb, and the only writer of it: the cell
/// pressed, the cell aimed at, the tap-then-tap and drag steps. Each change is one of the transitions
/// below; the pointer handling, the cells, the guided game and the boosters ask for them. The taken
/// piece itself is the model's; the input shows it on the cells.
/// </summary>
public sealed class MoveInput : IMoveInputHooks
{
    private readonly GameModel _game;
    private readonly Func<CellGrid?> _cells;

    /// <param name="game">The game whose taken piece the input moves.</param>
    /// <param name="cells">The board's cells, once there is a board.</param>
    public MoveInput(GameModel game, Func<CellGrid?> cells)
    {
        _game = game;
        _cells = cells;
    }

    /// <summary>The cell whose piece is taken (or was last taken on this board).</summary>
    public Cell? SelectedCell => _cells()?.TakenCell;

    /// <summary>The taken piece's view, while it is there to move.</summary>
    public Domino? SelectedDomino => _game.Taken.HasPiece ? SelectedCell?.Domino : null;

    public bool IsSelected => _game.Taken.IsSelected;

    /// <summary>The cell the pointer took the piece on (tinted while it is taken).</summary>
    public Cell? DragCell { get; private set; }

    /// <summary>The empty cell the move is aimed at.</summary>
    public Cell? TargetCell { get; private set; }

    public bool FirstClick { get; private set; } = true;
    public bool SecondClick { get; private set; }
    public bool Drag { get; private set; }
    public bool Dragging { get; private set; }
    public bool ReadyForDrag { get; private set; }
    public bool StartDragging { get; private set; }
    public bool BombArmed { get; private set; }

    /// <summary>Nothing taken, nothing aimed, no step of a tap or a drag under way, the Bomb not armed.</summary>
    public bool IsAtRest =>
        !IsSelected && SelectedDomino is null && DragCell is null && TargetCell is null && FirstClick && !SecondClick
        && !Drag && !Dragging && !ReadyForDrag && !StartDragging && !BombArmed;

    /// <summary>Back to rest, as after an Undo or a booster: nothing taken, nothing aimed.</summary>
    public void Rest()
    {
        _game.Moves.Rest();
        DragCell = null;
        TargetCell = null;
        FirstClick = true;
        SecondClick = false;
        Drag = false;
        Dragging = false;
        ReadyForDrag = false;
        StartDragging = false;
        BombArmed = false;
    }

    /// <summary>A booster acts: a taken piece goes back onto its cell, untinted, and the next press starts a new move.</summary>
    public void StandDown()
    {
        DragCell?.SelectCurrentCell(false);
        if (IsSelected && SelectedCell is { IsDestroyed: false } taken)
        {
            taken.SelectCurrentCell(false);
            if (DominoTypes.IsPiece(taken.PieceType))
                taken.HasDomino = true;
        }
        Rest();
    }

    /// <summary>The piece of <paramref name="cell"/> is taken: the pointer holds it there.</summary>
    public void Take(Cell cell) => DragCell = cell;

    /// <summary>The pointer holds no piece any more (put back, cleared or moved).</summary>
    public void Drop() => DragCell = null;

    /// <summary>The pointer went down on the piece of <paramref name="cell"/>; a second press restarts the tap.</summary>
    public void PressedPiece(Cell cell, bool restart)
    {
        DragCell = cell;
        if (restart)
        {
            FirstClick = true;
            SecondClick = false;
        }
        StartDragging = true;
        ReadyForDrag = true;
        Drag = true;
    }

    /// <summary>The second press, on an empty cell: it is aimed at when the piece is being dragged.</summary>
    public void PressedEmpty(Cell cell)
    {
        StartDragging = true;
        if (Drag)
        {
            ReadyForDrag = true;
            TargetCell = cell;
        }
        else
        {
            Drag = true;
        }
    }

    /// <summary>The pressed pointer came onto <paramref name="cell"/>.</summary>
    public void DraggedOnto(Cell cell)
    {
        TargetCell = cell;
        Dragging = true;
    }

    /// <summary>The pointer left the aimed cell.</summary>
    public void LeftTarget() => TargetCell = null;

    /// <summary>The first tap let go on the piece: the next tap names the target.</summary>
    public void AwaitSecondTap()
    {
        Drag = true;
        FirstClick = false;
        SecondClick = true;
        StartDragging = false;
        ReadyForDrag = false;
    }

    /// <summary>The pointer let go without naming a target: the piece stays taken for the next tap.</summary>
    public void HoldPiece()
    {
        StartDragging = false;
        ReadyForDrag = false;
    }

    /// <summary>A tap or a drag ended (moved or not): back to the first step, the piece's cell let go.</summary>
    public void EndStep()
    {
        SecondClick = false;
        FirstClick = true;
        Dragging = false;
        Drag = false;
        StartDragging = false;
        ReadyForDrag = false;
        DragCell = null;
        TargetCell = null;
    }

    /// <summary>
    /// The release that named a target ended. A refused target leaves the piece taken, so the step goes back
    /// to awaiting the target on the piece's cell: letting go of that cell would leave a taken piece that no
    /// press can reach (its cell counts as empty, and empty cells answer only a second tap).
    /// </summary>
    public void EndAimedStep()
    {
        var refused = IsSelected && SelectedCell is not null;
        EndStep();
        if (!refused)
            return;
        DragCell = SelectedCell;
        AwaitSecondTap();
    }

    /// <summary>Arms or disarms the Bomb.</summary>
    public void ArmBomb(bool armed) => BombArmed = armed;

    /// <summary>Sets the aimed cell directly (a scripted or test step).</summary>
    public void AimAt(Cell? cell) => TargetCell = cell;
}
