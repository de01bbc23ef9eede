namespace Linefall.Board.Model;

/// <summary>
/// The source of new pieces: the announced next set, its drop onto random empty cells one piece a step,
/// the set drawn anew after each drop, and the Remove booster earned by three rounds in a row with a line.
/// </summary>
public sealed class PieceSupply
{
    public const int SetCount = 3;
    public const int RoundsForRemove = 3;

    private readonly GameModel _game;

    // One list for every drop under way: a drop that starts while another runs refills it for both.
    private readonly List<(int Cell, int Generation)> _emptySlots = [];

    internal PieceSupply(GameModel game) => _game = game;

    /// <summary><paramref name="count"/> new pieces of random types, drawn from the sets' stream.</summary>
    public List<DominoData> GetDominoSet(int count) => _game.NewSet(count, _game.Streams.Sets);

    /// <summary>A new piece of the given type.</summary>
    public DominoData SetDomino(int type) => _game.NewPiece(type);

    /// <summary>A new set of the current size becomes the announced one.</summary>
    public void GenerateNextSet()
    {
        using var command = _game.Command();
        _game.SetNextSet(GetDominoSet(_game.Score.NextCellsCount));
        _game.Events.NextSetShown(_game.NextSet);
    }

    /// <summary>The announced set loses its last piece, never below three.</summary>
    public void ResetNextCells()
    {
        using var command = _game.Command();
        var set = _game.NextSetList;
        if (set.Count > SetCount)
        {
            set.RemoveAt(set.Count - 1);
            _game.Changed();
        }
        _game.Events.NextSetShown(set);
    }

    /// <summary>
    /// Shows a preview of a fresh random set that is kept nowhere (the next drop still takes the announced
    /// set); with <paramref name="save"/> the undo step is taken first.
    /// </summary>
    public void UpdateNextCells(bool save)
    {
        using var command = _game.Command();
        if (save)
            _game.Saves.TakeUndoStep();
        // A stream of its own, so that the supply stays the same whatever the preview shows.
        _game.Events.NextSetShown(_game.NewSet(_game.Score.NextCellsCount, _game.Streams.Preview));
    }

    /// <summary>
    /// Drops <paramref name="count"/> pieces of the announced set onto random empty cells, one a step, and
    /// announces a new set <see cref="GameModel.NextSetDelay"/> later. Moves wait until it has landed.
    /// Nothing drops in the guided first game.
    /// </summary>
    public void AddDominosSet(int count, bool keepsBoosterMark)
    {
        if (_game.IsGuided())
            return;
        using var command = _game.Command();
        _emptySlots.Clear();
        _game.CanToNextClick = false;
        for (var i = 0; _game.HasBoard && i < _game.CellsListed; i++)
        {
            if (!_game.IsOccupied(i))
                _emptySlots.Add((i, _game.Generation));
        }
        // Each dropped piece gets a record of its own: clearing it marks its record removed, and the set it
        // came from stays whole until the next one replaces it (an undo step taken meanwhile keeps all of it).
        var pieces = _game.NextSet.Select(static d => new DominoData(d.type, d.Graphic)).ToList();
        _game.DropStarted(new Drop(pieces, count, keepsBoosterMark));
        _game.NextSetDue();
    }

    /// <summary>One step of a drop: the next piece onto a random empty cell, if there is one left for it.</summary>
    public void DropStep(Drop drop)
    {
        using var command = _game.Command();
        var j = drop.Step++;
        var r = _game.Streams.Drops.Range(0, _emptySlots.Count);
        if (r >= _emptySlots.Count || j >= drop.Pieces.Count)
            return;
        var (cell, generation) = _emptySlots[r];
        _emptySlots.RemoveAt(r);
        // A cell of a board laid anew since, or filled since the drop began, takes nothing.
        if (generation == _game.Generation && _game.HasBoard && !_game.IsOccupied(cell))
            _game.Place(cell, drop.Pieces[j], true, drop.KeepsBoosterMark);
    }

    /// <summary>The drop has landed: moves may start again.</summary>
    public void EndDrop(Drop drop)
    {
        if (drop.IsOver)
            return;
        using var command = _game.Command();
        drop.IsOver = true;
        _game.DropEnded();
        _game.CanToNextClick = true;
        _game.Events.DropLanded(drop);
    }

    /// <summary>The new set announced after a drop, when its time has come.</summary>
    public void NextSetStep()
    {
        using var command = _game.Command();
        _game.NextSetRan();
        GenerateNextSet();
    }

    /// <summary>An empty board gets a new set at once (the taken piece counts as one on it).</summary>
    public void CheckCountOfDominos()
    {
        using var command = _game.Command();
        var checks = _game.Checks;
        checks.Recount();
        if (checks.HasDominosCells.Count > 0)
            return;
        for (var i = 0; i < _game.CellsListed; i++)
        {
            if (_game.IsHoldingTakenPiece(i))
                return;
        }
        AddDominosSet(_game.Score.NextCellsCount, true);
    }

    /// <summary>The third round in a row with a line earns a Remove booster and starts the count again.</summary>
    public void CheckCountCombination(int count)
    {
        if (count < RoundsForRemove)
            return;
        _game.Events.BoosterEarned(BonusType.Remove, 1);
        _game.Score.countRoundsWithComb = 0;
    }
}
