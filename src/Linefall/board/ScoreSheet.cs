/*
 * Keeps the running game's numbers and raises the level from them. Assigning TotalScore triggers
 * the level check, which reads TotalCountOfCombination, so that count has to be updated before the
 * score. A level-up then goes out through the hooks to the sound, motion, analytics, field and
 * screen.
 */
using Linefall.Analytics;
using Linefall.Board.Hooks;

namespace Linefall.Board;

/// <summary>The score, the count of scoring placements, the level and the size of the next set.</summary>
public sealed class ScoreSheet
{
    public const int MinNextCells = 3;
    public const int MaxNextCells = 6;
    public const int PlacementsPerLevel = 10;

    private readonly GameHooks _hooks;
    private int m_totalScore;
    private int m_currentLevel = 1;
    private int m_nextCellsCount = MinNextCells;

    public ScoreSheet(GameHooks hooks) => _hooks = hooks;

    public int TotalScore
    {
        get => m_totalScore;
        set
        {
            m_totalScore = value;
            CheckCurrentLevel();
        }
    }

    public int TotalCountOfCombination { get; set; }

    public int CurrentLevel
    {
        get => m_currentLevel;
        set
        {
            var previous = m_currentLevel;
            m_currentLevel = value;
            // Only a rise reaches the field; an equal or lower level just refreshes the texts.
            if (value > previous)
                _hooks.Field.UpdateNextCells(false);
            _hooks.Screen.UpdateTextData();
        }
    }

    public int countToNextLevel { get; private set; } = PlacementsPerLevel;

    public int NextCellsCount
    {
        get => m_nextCellsCount;
        // Out-of-range values are pulled to 3 or 6, so growth by one per level stops at 6.
        set => m_nextCellsCount = Math.Clamp(value, MinNextCells, MaxNextCells);
    }

    public int countRoundsWithComb { get; set; }

    /// <summary>Every ten scoring placements the level rises by one and each new set grows by one piece.</summary>
    public void CheckCurrentLevel()
    {
        var level = m_currentLevel;
        // At level 2 with 13 scoring placements this gives 2 * 10 - 13 = 7.
        countToNextLevel = level * PlacementsPerLevel - TotalCountOfCombination;
        _hooks.Screen.CheckNextCell();
        if (TotalCountOfCombination < level * PlacementsPerLevel)
            return;
        _hooks.Sound.PlaySound("New Level", 0.5f);
        // One call raises the level by one at most, however far the count is past the threshold.
        CurrentLevel = level + 1;
        _hooks.Motion.LevelReached(CurrentLevel);
        // The size grows before GenerateNextSet, so the field can read the new one.
        NextCellsCount = NextCellsCount + 1;
        _hooks.Analytics.LogEvent(LogType.Level, CurrentLevel);
        _hooks.Field.ResetNextCells();
        _hooks.Field.GenerateNextSet();
        _hooks.Screen.CheckNextCell();
    }
}
