using System.Globalization;
using Linefall.Analytics;
using Linefall.Board.Hooks;
using Linefall.Board.Model;
using Linefall.Engine.Time;
using Linefall.Store;

namespace Linefall.Board;

// Placing a piece, the line check that follows it, scoring and clearing.
public sealed partial class Cell
{
    public const double LineCheckDelay = 0.3;
    public const double LoseCheckDelay = 0.7;

    /// <summary>The name of the delayed line check that follows every placed piece.</summary>
    public const string LineCheckCall = nameof(FindCombination);

    private static GameHooks Hooks => ISessionHooks.Use.Hooks;

    private ScheduledCall? _lineCheck;

    // Every piece placed and every check asks for these calls: made once per cell, not per call.
    private Action? _findCombination;
    private Action? _checkLosing;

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
        _lineCheck = Invoke(nameof(FindCombination), LineCheckDelay, _findCombination ??= FindCombination);
        if (!ignore)
            Hooks.Boosters.ResetLastUsedBound(false);
    }

    private void FindCombination()
    {
        var hub = ISessionHooks.Use;
        if (Grid is not { } grid)
            return;
        var lines = grid.Lines;
        grid.ReadModel().FindLines(m_index, lines);
        // A line a move completed is the move's, however soon after a drop or a resume it came: this
        // check waits for the move's own, so the line scores as a move's and no set drops after it.
        if (m_isGenerate && PendingMoveIn(grid, lines) is { } move)
        {
            _lineCheck = Invoke(nameof(FindCombination), (double)(move.DueTicks - Scene.Clock.NowTicks) / FrameClock.TicksPerSecond, _findCombination ??= FindCombination);
            return;
        }
        KeepLines(grid, lines);

        var score = LineScore.Of(lines);
        foreach (var axis in LineSet.ScoreOrder)
        {
            if (!lines.IsLine(axis))
                continue;
            hub.Hooks.Records.LineCleared(lines.Count(axis) + 1);
            if (lines.Count(axis) < LineSet.BombNeighbours)
                continue;
            hub.Hooks.Analytics.LogEvent(LogType.RewardBomb, 0);
            hub.Hooks.Boosters.AdjustCount(BonusType.Bomb, 1);
        }
        if (score.Dynamite)
        {
            hub.Hooks.Analytics.LogEvent(LogType.RewardDynamite, 0);
            hub.Hooks.Boosters.AdjustCount(BonusType.Dynamite, 1);
        }
        if (score.Scores)
            hub.TotalCountOfCombination++;
        hub.TotalScore += score.Points;
        AwardUndo(hub);

        if (lines.Clears)
        {
            ShowCleared(hub, grid, lines, score.Points);
            UnUseThis();
            ResetThisDomino(true);
            foreach (var axis in LineSet.ClearOrder)
            {
                if (lines.IsLine(axis))
                    DeleteCombination(grid, lines.Cells(axis), m_isGenerate);
            }
            hub.Hooks.Sound.PlaySound("Clear Line", 0.5f);
        }
        hub.Hooks.Screen.UpdateCurrentText(hub.TotalScore);
        Invoke(nameof(CheckLosing), LoseCheckDelay, _checkLosing ??= CheckLosing);
    }

    // The line check, still to run, of a player's piece on one of the lines.
    private static ScheduledCall? PendingMoveIn(CellGrid grid, LineSet lines)
    {
        foreach (var axis in LineSet.ClearOrder)
        {
            if (!lines.IsLine(axis))
                continue;
            foreach (var index in lines.Cells(axis))
            {
                if (grid.Cells[index] is { m_isGenerate: false, _lineCheck: { IsPending: true } check })
                    return check;
            }
        }
        return null;
    }

    // The motion is told the pieces while they are still on the board.
    private void ShowCleared(ISessionHooks hub, CellGrid grid, LineSet lines, int points)
    {
        var cells = new List<Cell> { this };
        foreach (var axis in LineSet.ClearOrder)
        {
            if (!lines.IsLine(axis))
                continue;
            foreach (var index in lines.Cells(axis))
            {
                if (!cells.Contains(grid.Cells[index]))
                    cells.Add(grid.Cells[index]);
            }
        }
        hub.Hooks.Motion.LinesCleared(cells, points);
    }

    // The last check's runs, as the cell's neighbour lists show them.
    private void KeepLines(CellGrid grid, LineSet lines)
    {
        WaitingNeighboursList.Clear();
        Fill(OsXCheckedNeighbours, Axis.Row);
        Fill(OsYCheckedNeighbours, Axis.Column);
        Fill(OsRightDiagonalNeighbours, Axis.Rising);
        Fill(OsLeftDiagonalNeighbours, Axis.Falling);

        void Fill(List<Neighbour> list, Axis axis)
        {
            list.Clear();
            foreach (var cell in lines.Cells(axis))
                list.Add(new Neighbour(grid.Cells[cell], default));
        }
    }

    private static void AwardUndo(ISessionHooks hub)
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

    private static void DeleteCombination(CellGrid grid, ReadOnlySpan<int> line, bool isGenerate)
    {
        var hub = ISessionHooks.Use;
        hub.Hooks.Sound.VibratePeek();
        foreach (var index in line)
        {
            grid.Cells[index].UnUseThis();
            grid.Cells[index].ResetThisDomino(true);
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
