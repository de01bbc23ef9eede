namespace Linefall.Board.Model;

/// <summary>
/// The line check that follows every placed piece: the runs of its colour through it are scored, earn
/// their boosters and the Undo of every 900 points, and clear with it.
/// </summary>
public sealed class LineCheck
{
    public const int UndoStepPoints = 900;

    /// <summary>Answered by <see cref="Check"/> when the check has run.</summary>
    public const int Done = -1;

    private readonly GameModel _game;
    private readonly LineSet _lines = new();
    private readonly int[] _cleared = new int[BoardModel.CellCount];

    internal LineCheck(GameModel game) => _game = game;

    /// <summary>
    /// Runs the line check of <paramref name="cell"/>, as the board stands now. A dropped or restored piece
    /// whose line a move's piece completes waits for the move's own check, so the line scores as the move's
    /// and no set drops after it: then the check does nothing yet and answers the cell whose check to wait
    /// for. Otherwise it answers <see cref="Done"/>.
    /// </summary>
    /// <param name="cell">The cell whose piece is checked.</param>
    /// <param name="mayWait">False runs the check now, whatever move's check is still to run.</param>
    public int Check(int cell, bool mayWait = true)
    {
        using var command = _game.Command();
        var board = _game.Board;
        var events = _game.Events;
        var score = _game.Score;
        var lines = _lines;
        var dropped = board.Dropped(cell);
        board.FindLines(cell, lines);
        if (mayWait && dropped && PendingMoveIn(lines) is var move and >= 0)
            return move;
        _game.LineCheckRan(cell);
        events.LinesFound(cell, lines);

        var scored = LineScore.Of(lines);
        foreach (var axis in LineSet.ScoreOrder)
        {
            if (!lines.IsLine(axis))
                continue;
            events.LineScored(lines.Count(axis) + 1);
            if (lines.Count(axis) >= LineSet.BombNeighbours)
                events.BoosterEarned(BonusType.Bomb, 1);
        }
        if (scored.Dynamite)
            events.BoosterEarned(BonusType.Dynamite, 1);
        if (scored.Scores)
            score.TotalCountOfCombination++;
        score.TotalScore += scored.Points;
        AwardUndo();

        if (lines.Clears)
        {
            events.LinesCleared(ClearedCells(lines), scored.Points);
            _game.Remove(cell, true);
            foreach (var axis in LineSet.ClearOrder)
            {
                if (lines.IsLine(axis))
                    DeleteCombination(lines.Cells(axis), dropped);
            }
        }
        events.LinesChecked(cell, lines.Clears, score.TotalScore);
        return Done;
    }

    // The check, still to run, of a player's piece on one of the lines.
    private int PendingMoveIn(LineSet lines)
    {
        foreach (var axis in LineSet.ClearOrder)
        {
            if (!lines.IsLine(axis))
                continue;
            foreach (var index in lines.Cells(axis))
            {
                if (!_game.Board.Dropped(index) && _game.HasCheckDue(index))
                    return index;
            }
        }
        return Done;
    }

    // The placed piece first, then each line's pieces in the order they clear.
    private ReadOnlySpan<int> ClearedCells(LineSet lines)
    {
        var count = 0;
        _cleared[count++] = lines.Placed;
        foreach (var axis in LineSet.ClearOrder)
        {
            if (!lines.IsLine(axis))
                continue;
            foreach (var index in lines.Cells(axis))
            {
                if (_cleared.AsSpan(0, count).IndexOf(index) < 0)
                    _cleared[count++] = index;
            }
        }
        return _cleared.AsSpan(0, count);
    }

    private void AwardUndo()
    {
        var store = _game.Store;
        var steps = _game.Score.TotalScore / UndoStepPoints;
        var rewarded = store.UndoRewarded;
        if (rewarded >= steps)
            return;
        _game.Events.BoosterEarned(BonusType.Undo, steps - rewarded);
        store.UndoRewarded = steps;
    }

    private void DeleteCombination(ReadOnlySpan<int> line, bool dropped)
    {
        _game.Events.LineClearing();
        foreach (var index in line)
            _game.Remove(index, true);
        if (!dropped)
        {
            _game.ComboOnLastTurn = true;
            return;
        }
        var score = _game.Score;
        score.countRoundsWithComb++;
        _game.Supply.CheckCountCombination(score.countRoundsWithComb);
        _game.ComboOnLastTurn = false;
        _game.Supply.UpdateNextCells(true);
    }
}
