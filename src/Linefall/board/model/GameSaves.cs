namespace Linefall.Board.Model;

/// <summary>
/// Snapshots of the game and games started from them: a saved game or a prepared board, a new game, the
/// one undo step taken before every move and its restoring.
/// </summary>
public sealed class GameSaves
{
    private readonly GameModel _game;

    internal GameSaves(GameModel game) => _game = game;

    /// <summary>The board and the next set with the score sheet's numbers and the given booster counts.</summary>
    public GameSnapshot Snapshot(int bomb = 0, int remove = 0, int dynamite = 0) =>
        Snapshot(_game.Score.TotalScore, _game.Score.CurrentLevel, _game.Score.TotalCountOfCombination, _game.Score.NextCellsCount, bomb, remove, dynamite);

    /// <summary>The board and the next set with the given numbers. A taken piece is recorded on its cell.</summary>
    public GameSnapshot Snapshot(int score, int level, int combinations, int nextCount, int bomb = 0, int remove = 0, int dynamite = 0)
    {
        var cells = new int[GameModel.CellCount];
        for (var i = 0; i < cells.Length; i++)
            cells[i] = i < _game.CellsListed ? _game.Board.RecordType(i) : DominoTypes.None;
        var next = new int[GameSnapshot.NextLength];
        Array.Fill(next, DominoTypes.None);
        for (var j = 0; j < _game.NextSet.Count && j < next.Length; j++)
            next[j] = _game.NextSet[j].type;
        return new GameSnapshot
        {
            Cells = cells,
            Next = next,
            Bomb = bomb,
            Remove = remove,
            Dynamite = dynamite,
            Score = score,
            Level = level,
            Combinations = combinations,
            NextCount = nextCount,
        };
    }

    /// <summary>Keeps the game as it stands, with the Bomb, Remove and Dynamite counts, as the one undo step.</summary>
    public void TakeUndoStep()
    {
        using var command = _game.Command();
        var count = _game.CountOf;
        _game.Store.WriteUndoStep(Snapshot(count(BonusType.Bomb), count(BonusType.Remove), count(BonusType.Dynamite)));
        _game.Changed();
    }

    /// <summary>The undo step, if there is one, takes the current Bomb, Remove and Dynamite counts: a booster earned since survives an undo.</summary>
    public void RefreshUndoBoosters()
    {
        using var command = _game.Command();
        if (_game.Store.ReadUndoStep() is not { } step)
            return;
        var count = _game.CountOf;
        _game.Store.WriteUndoStep(step.WithBoosters(count(BonusType.Bomb), count(BonusType.Remove), count(BonusType.Dynamite)));
        _game.Changed();
    }

    /// <summary>
    /// Starts the game of a snapshot (a saved game or a prepared board): the score sheet, then a new board
    /// whose pieces are put back one by one, each with its line check as a dropped piece gets, then the set.
    /// </summary>
    public void Load(GameSnapshot snapshot)
    {
        using var command = _game.Command();
        ApplyScore(snapshot);
        var set = SetOf(snapshot);
        _game.LayBoard(snapshot.Cells);
        PlaceSaved();
        _game.SetNextSet(set);
        _game.Events.NextSetShown(_game.NextSet);
    }

    /// <summary>A new game on an empty board: level 1, sets of three, and a first set drops.</summary>
    public void NewGame()
    {
        using var command = _game.Command();
        _game.LayBoard([]);
        var score = _game.Score;
        score.CurrentLevel = 1;
        score.TotalCountOfCombination = 0;
        score.NextCellsCount = PieceSupply.SetCount;
        _game.SetNextSet(_game.Supply.GetDominoSet(PieceSupply.SetCount));
        _game.Supply.AddDominosSet(PieceSupply.SetCount, false);
    }

    /// <summary>
    /// Takes the last move back: the board, the set, the score sheet and the Bomb, Remove and Dynamite counts
    /// of the undo step come back, and the step is used up. False, with nothing changed, without a step.
    /// </summary>
    public bool Undo()
    {
        using var command = _game.Command();
        if (_game.Store.ReadUndoStep() is not { } step)
            return false;
        ApplyScore(step);
        _game.Events.BoosterRestored(BonusType.Bomb, step.Bomb);
        _game.Events.BoosterRestored(BonusType.Remove, step.Remove);
        _game.Events.BoosterRestored(BonusType.Dynamite, step.Dynamite);
        var set = SetOf(step);
        _game.LayBoard(step.Cells);
        PlaceSaved();
        _game.SetNextSet(set);
        _game.Events.NextSetShown(_game.NextSet);
        // The step is spent: Undo stays unusable until the next move takes a new one. Taking it again
        // here would let a second Undo "restore" the board it already shows and waste a booster.
        _game.Store.ForgetUndoStep();
        return true;
    }

    /// <summary>The board's cells are put away (play went back to the menu); the game stays on record to be saved.</summary>
    public void PutAway()
    {
        using var command = _game.Command();
        _game.PutBoardAway();
    }

    // The score is set before the level and the count, so the level rule runs on the numbers held before.
    private void ApplyScore(GameSnapshot snapshot)
    {
        var score = _game.Score;
        score.TotalScore = snapshot.Score;
        score.CurrentLevel = snapshot.Level;
        score.TotalCountOfCombination = snapshot.Combinations;
        score.NextCellsCount = snapshot.NextCount;
        // Shown now: a board without pieces would otherwise keep the old score until the next move.
        _game.Events.ScoreShown(score.TotalScore);
    }

    private List<DominoData> SetOf(GameSnapshot snapshot)
    {
        var set = new List<DominoData>(GameSnapshot.NextLength);
        foreach (var type in snapshot.Next)
        {
            if (type != DominoTypes.None)
                set.Add(_game.NewPiece(type));
        }
        return set;
    }

    // Each saved piece lands again as a dropped one would: shown, and checked for lines 0.3 s later.
    private void PlaceSaved()
    {
        for (var i = 0; i < GameModel.CellCount; i++)
        {
            var type = _game.Board.LastPlaced(i);
            if (type != DominoTypes.None)
                _game.Place(i, _game.NewPiece(type), true, false);
        }
    }
}
