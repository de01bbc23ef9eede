namespace Linefall.Board.Model;

/// <summary>
/// The score, the count of scoring placements, the level, the placements still needed for the next
/// level, the size of the next set and the count of rounds in a row with a line; and the level rule.
/// </summary>
public sealed class ScoreSheet
{
    public const int MinNextCells = 3;
    public const int MaxNextCells = 6;
    public const int PlacementsPerLevel = 10;

    private readonly GameModel _game;
    private int _totalScore;
    private int _totalCountOfCombination;
    private int _currentLevel = 1;
    private int _nextCellsCount = MinNextCells;

    internal ScoreSheet(GameModel game) => _game = game;

    /// <summary>Setting it runs the level rule, even when the score does not change.</summary>
    public int TotalScore
    {
        get => _totalScore;
        set
        {
            using var command = _game.Command();
            _game.Changed(_totalScore != value);
            _totalScore = value;
            CheckCurrentLevel();
        }
    }

    public int TotalCountOfCombination
    {
        get => _totalCountOfCombination;
        set
        {
            using var command = _game.Command();
            _game.Changed(_totalCountOfCombination != value);
            _totalCountOfCombination = value;
        }
    }

    /// <summary>A rise shows a fresh preview of the next set; any change refreshes the level's texts.</summary>
    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            using var command = _game.Command();
            var previous = _currentLevel;
            _game.Changed(previous != value);
            _currentLevel = value;
            if (value > previous)
                _game.Supply.UpdateNextCells(false);
            _game.Events.LevelChanged(value);
        }
    }

    /// <summary>Scoring placements still needed for the next level, as the level rule last worked it out.</summary>
    public int countToNextLevel { get; private set; } = PlacementsPerLevel;

    /// <summary>The size of each new set, kept within 3 to 6.</summary>
    public int NextCellsCount
    {
        get => _nextCellsCount;
        set
        {
            using var command = _game.Command();
            var clamped = Math.Clamp(value, MinNextCells, MaxNextCells);
            _game.Changed(_nextCellsCount != clamped);
            _nextCellsCount = clamped;
        }
    }

    public int countRoundsWithComb { get; set; }

    /// <summary>Every ten scoring placements the level rises by one and each new set grows by one piece.</summary>
    public void CheckCurrentLevel()
    {
        using var command = _game.Command();
        var level = _currentLevel;
        countToNextLevel = level * PlacementsPerLevel - TotalCountOfCombination;
        _game.Events.NextLevelCountChanged();
        if (TotalCountOfCombination < level * PlacementsPerLevel)
            return;
        _game.Events.LevelRising(level + 1);
        CurrentLevel = level + 1;
        NextCellsCount = NextCellsCount + 1;
        _game.Events.LevelReached(CurrentLevel);
        _game.Supply.ResetNextCells();
        _game.Supply.GenerateNextSet();
        _game.Events.NextLevelCountChanged();
    }
}
