using Linefall.Board.Hooks;
using Linefall.Board.Model;

namespace Linefall.Board;

// The press handler: selecting a piece and moving it to a reachable empty cell.
public sealed partial class Cell
{
    /// <summary>Selects this cell's piece, or moves the selected piece here, by the session's selection state.</summary>
    public void Action()
    {
        var hub = ISessionHooks.Use;
        while (true)
        {
            ActivateFinalPoint(false);
            if (!hub.CanToNextClick || IsBlocked)
                return;
            if (hub.IsSelected && hub.CurrentSelectedCell is { } picked && !DominoTypes.IsPiece(picked.PieceType))
            {
                // The picked-up piece was cleared by its own line check: there is nothing left to move.
                hub.Input.Forget();
            }
            if (hub.IsSelected)
            {
                if (hub.CurrentSelectedDomino is null)
                    return;
                var staleOrSame = ReferenceEquals(hub.CurrentDragCell, hub.TargetDragCell);
                // The selected piece's own cell counts as empty; a "move" onto it would lose the piece.
                if (!staleOrSame && !HasDomino && !ReferenceEquals(this, hub.CurrentSelectedCell))
                {
                    MoveSelectedHere(hub);
                    return;
                }
                CancelSelection(hub);
                continue;
            }
            hub.Hooks.Field.ClearPaths(true);
            if (!HasDomino)
            {
                hub.Input.TappedEmpty();
                return;
            }
            hub.Hooks.Sound.PlaySound("Move", 1);
            OnDominoSelected();
            hub.Input.Take(this, m_domino);
            return;
        }
    }

    private static void CancelSelection(ISessionHooks hub)
    {
        if (hub.CurrentSelectedCell is { } selected)
            selected.HasDomino = true;
        hub.Input.Drop();
    }

    private void MoveSelectedHere(ISessionHooks hub)
    {
        hub.Hooks.Sound.PlaySound("Move", 1);
        hub.Hooks.Field.SaveUndoMap();
        if (hub.CurrentSelectedCell is { } origin)
            origin.HasDomino = false;
        GeneratePathMap(true);
        hub.Input.Moved();
        hub.Hooks.Screen.UpdateCurrentText(hub.TotalScore);
    }

    private void OnDominoSelected()
    {
        ResetDomino();
        var field = ISessionHooks.Use.Hooks.Field;
        field.SetUnUseNeighbours();
        GenerateCellsMap();
        field.GetUnAvailibleCells();
    }
}
