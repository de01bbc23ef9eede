namespace Linefall.Board.Model;

/// <summary>The checks over the whole board: the end of a move (a set drops unless it cleared a line) and the lose check.</summary>
public sealed class FieldChecks
{
    private readonly GameModel _game;
    private readonly List<int> _hasDominos = [];

    internal FieldChecks(GameModel game) => _game = game;

    /// <summary>The cells that held a piece at the last recount.</summary>
    public IReadOnlyList<int> HasDominosCells => _hasDominos;

    /// <summary>
    /// Ends a move: a move that cleared a line counts a round with a line, any other move drops the next
    /// set. With <paramref name="ignore"/> it only recounts the pieces.
    /// </summary>
    /// <param name="ignore">Only recount.</param>
    /// <param name="changingLevel">Shows a fresh preview of the set first when the move cleared a line.</param>
    public void CheckField(bool ignore, bool changingLevel = false)
    {
        using var command = _game.Command();
        if (ignore)
        {
            Recount();
            return;
        }
        _game.FieldCheckRan();
        var score = _game.Score;
        if (_game.ComboOnLastTurn)
        {
            if (changingLevel)
                _game.Supply.UpdateNextCells(false);
            _game.ComboOnLastTurn = false;
            _game.Events.NextLevelCountChanged();
            score.countRoundsWithComb++;
            _game.Supply.CheckCountCombination(score.countRoundsWithComb);
        }
        else
        {
            score.countRoundsWithComb = 0;
            _game.Supply.AddDominosSet(score.NextCellsCount, false);
        }
        // Cells without a piece lose the marks of the move's wave.
        _hasDominos.Clear();
        for (var i = 0; i < _game.CellsListed; i++)
        {
            if (_game.Board.Holds(i))
                _hasDominos.Add(i);
            else
                _game.Reach.Unuse(i);
        }
    }

    /// <summary>Ends the game when every cell holds a piece (a taken one counts: the board is full all the same).</summary>
    /// <param name="canEnd">A game is being played and its end is not showing already.</param>
    public void CheckLosing(bool canEnd)
    {
        if (!canEnd || !_game.HasBoard)
            return;
        var occupied = 0;
        for (var i = 0; i < _game.CellsListed; i++)
        {
            if (_game.IsOccupied(i))
                occupied++;
        }
        if (occupied == GameModel.CellCount)
            _game.Events.GameOver();
    }

    /// <summary>Lists the cells that hold a piece.</summary>
    internal void Recount()
    {
        _hasDominos.Clear();
        for (var i = 0; i < _game.CellsListed; i++)
        {
            if (_game.Board.Holds(i))
                _hasDominos.Add(i);
        }
    }

    internal List<int> HasDominosList => _hasDominos;
}
