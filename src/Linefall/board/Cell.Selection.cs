using Linefall.Board.Model;
using Linefall.Engine.Services;

namespace Linefall.Board;

// The press handler: taking a piece and moving it to a reachable empty cell.
public sealed partial class Cell
{
    /// <summary>Takes this cell's piece, or moves the taken piece here, by what is taken now.</summary>
    public void Action()
    {
        if (Grid is not { } grid || Game is not { } game)
            return;
        var taken = game.Taken;
        var input = grid.Session;
        while (true)
        {
            ActivateFinalPoint(false);
            if (!game.CanToNextClick || IsBlocked)
                return;
            if (taken.IsSelected && grid.TakenCell is { } picked && !DominoTypes.IsPiece(picked.PieceType))
            {
                // The taken piece was cleared by its own line check: there is nothing left to move.
                game.Moves.Forget();
                input.Input.Drop();
            }
            if (taken.IsSelected)
            {
                if (!taken.HasPiece)
                    return;
                var staleOrSame = ReferenceEquals(input.CurrentDragCell, input.TargetDragCell);
                // The taken piece's own cell counts as empty; a "move" onto it would lose the piece.
                if (!staleOrSame && !HasDomino && !ReferenceEquals(this, grid.TakenCell))
                {
                    MoveTakenHere(grid, game);
                    return;
                }
                game.Moves.PutBack();
                input.Input.Drop();
                continue;
            }
            grid.Hooks.Field.ClearPaths(true);
            if (!HasDomino)
            {
                game.Moves.TappedEmpty();
                return;
            }
            grid.Hooks.Sound.PlaySound("Move", 1);
            OnDominoSelected();
            input.Input.Take(this);
            return;
        }
    }

    // The undo step is taken before anything changes, so it holds the piece on its old cell.
    private void MoveTakenHere(CellGrid grid, GameModel game)
    {
        grid.Hooks.Sound.PlaySound("Move", 1);
        if (game.Moves.MoveTo(m_index) == RouteResult.Lost)
            Scene.Services.Log.Error("FATAL ERROR");
        grid.Session.Input.Drop();
        grid.Hooks.Screen.UpdateCurrentText(game.Score.TotalScore);
    }

    private void OnDominoSelected() => Game?.Moves.Take(m_index);
}
