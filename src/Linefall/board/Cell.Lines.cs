using System.Globalization;
using Linefall.Analytics;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Board;

// Placing a piece, the line check that follows it, scoring and clearing.
public sealed partial class Cell
{
    public const double LineCheckDelay = 0.3;
    public const double LoseCheckDelay = 0.7;

    /// <summary>The name of the delayed line check that follows every placed piece.</summary>
    public const string LineCheckCall = nameof(FindCombination);

    private static GameHooks Hooks => Manager.Use.Hooks;

    /// <summary>Puts a piece on the cell; its line check runs <see cref="LineCheckDelay"/> later.</summary>
    /// <param name="domino">The piece record the cell takes.</param>
    /// <param name="isGenerate">True for a piece dropped or restored by the game, false for the player's move.</param>
    /// <param name="ignore">True keeps the last-used-booster mark.</param>
    public void AddDomino(DominoData domino, bool isGenerate, bool ignore)
    {
        m_domino.Data = domino;
        m_domino.Activate(true, true);
        HasDomino = true;
        SaveInt = domino.type;
        m_isGenerate = isGenerate;
        Invoke(nameof(FindCombination), LineCheckDelay, FindCombination);
        if (!ignore)
            Hooks.Boosters.ResetLastUsedBound(false);
    }

    private void FindCombination()
    {
        var hub = Manager.Use;
        WaitingNeighboursList.Clear();
        OsXCheckedNeighbours.Clear();
        OsYCheckedNeighbours.Clear();
        OsRightDiagonalNeighbours.Clear();
        OsLeftDiagonalNeighbours.Clear();

        WaitingNeighboursList = GetNeighbourscells(default);
        foreach (var n in WaitingNeighboursList)
        {
            var axis = AxisOf(n);
            if (axis is null)
                continue;
            axis.Add(n);
            FindNeighbourCell(n.cell!.GetNeighbourCell(n.direction), axis);
        }

        hub.TotalScore += CalculateScore(OsXCheckedNeighbours, OsYCheckedNeighbours, OsLeftDiagonalNeighbours, OsRightDiagonalNeighbours);
        AwardUndo(hub);

        var cleared = false;
        foreach (var axis in new[] { OsXCheckedNeighbours, OsYCheckedNeighbours, OsRightDiagonalNeighbours, OsLeftDiagonalNeighbours })
        {
            if (axis.Count < 3)
                continue;
            if (!cleared)
            {
                UnUseThis();
                ResetThisDomino(true);
                cleared = true;
            }
            DeleteCombination(axis, m_isGenerate);
        }
        if (cleared)
            hub.Hooks.Sound.PlaySound("Clear Line", 0.5f);
        hub.Hooks.Screen.UpdateCurrentText(hub.TotalScore);
        Invoke(nameof(CheckLosing), LoseCheckDelay, CheckLosing);
    }

    private List<Neighbour>? AxisOf(Neighbour n)
    {
        var d = n.direction;
        if (Directions.Same(d, Directions.Right) || Directions.Same(d, Directions.Left))
            return OsXCheckedNeighbours;
        if (Directions.Same(d, Directions.Up) || Directions.Same(d, Directions.Down))
            return OsYCheckedNeighbours;
        if (Directions.Same(d, m_vecDownLeft) || Directions.Same(d, m_vecUpRight))
            return OsRightDiagonalNeighbours;
        if (Directions.Same(d, m_vecDownRight) || Directions.Same(d, m_vecUpLeft))
            return OsLeftDiagonalNeighbours;
        return null;
    }

    private static void FindNeighbourCell(Neighbour? neighbour, List<Neighbour> list)
    {
        while (neighbour is not null)
        {
            list.Add(neighbour);
            neighbour = neighbour.cell?.GetNeighbourCell(neighbour.direction);
        }
    }

    private static void AwardUndo(Manager hub)
    {
        var steps = hub.TotalScore / 900;
        var store = SaveData.Use;
        var rewarded = store.GetInt(SaveKeys.UndoParam, "0");
        if (rewarded >= steps)
            return;
        hub.Hooks.Analytics.LogEvent(LogType.RewardUndo, 0);
        hub.Hooks.Boosters.AdjustCount(BonusType.Undo, steps - rewarded);
        store.SetValue(SaveKeys.UndoParam, steps.ToString(CultureInfo.InvariantCulture));
    }

    private static int CalculateScore(List<Neighbour> osXCells, List<Neighbour> osYCells, List<Neighbour> diagLeftCells, List<Neighbour> diagRightCells)
    {
        var hub = Manager.Use;
        var sum = 0;
        var lines = 0;
        var longLines = 0;
        foreach (var list in new[] { osXCells, osYCells, diagLeftCells, diagRightCells })
        {
            if (list.Count < 3)
                continue;
            sum += list.Count;
            lines++;
            hub.Hooks.Records.LineCleared(list.Count + 1);
            if (list.Count >= 6)
            {
                hub.Hooks.Analytics.LogEvent(LogType.RewardBomb, 0);
                hub.Hooks.Boosters.AdjustCount(BonusType.Bomb, 1);
            }
            if (list.Count > 6)
                longLines++;
        }
        if (lines >= 2)
        {
            hub.Hooks.Analytics.LogEvent(LogType.RewardDynamite, 0);
            hub.Hooks.Boosters.AdjustCount(BonusType.Dynamite, 1);
            if (longLines >= 2)
            {
                hub.TotalCountOfCombination++;
                return ScoreTable.TwoLongLinesPoints;
            }
        }
        if (!ScoreTable.TryGetPoints(sum, out var points))
            return 0;
        hub.TotalCountOfCombination++;
        return points;
    }

    private static void DeleteCombination(List<Neighbour> neighbours, bool isGenerate)
    {
        var hub = Manager.Use;
        hub.Hooks.Sound.VibratePeek();
        foreach (var n in neighbours)
        {
            n.cell?.UnUseThis();
            n.cell?.ResetThisDomino(true);
        }
        if (!isGenerate)
        {
            hub.Hooks.Field.ComboOnLastTurn = true;
            return;
        }
        hub.countRoundsWithComb++;
        hub.Hooks.Field.CheckCountCombination(hub.countRoundsWithComb);
        hub.Hooks.Field.ComboOnLastTurn = false;
        hub.Hooks.Field.UpdateNextCells(true);
    }

    private void CheckLosing() => Hooks.Field.CheckLosing();
}
