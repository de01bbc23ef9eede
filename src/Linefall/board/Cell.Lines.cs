using Linefall.Board.Model;
using Linefall.Engine.Time;

namespace Linefall.Board;

// Placing a piece and the timing of the line check that follows it.
public sealed partial class Cell
{
    public const double LineCheckDelay = GameModel.LineCheckDelay;
    public const double LoseCheckDelay = GameModel.LoseCheckDelay;

    private ScheduledCall? _lineCheck;

    // Every piece placed and every check asks for these calls: made once per cell, not per call.
    private Action? _findCombination;
    private Action? _checkLosing;

    /// <summary>Puts a piece on the cell; its line check runs <see cref="LineCheckDelay"/> later.</summary>
    /// <param name="domino">The piece record the cell takes.</param>
    /// <param name="isGenerate">True for a piece dropped or restored by the game, false for the player's move.</param>
    /// <param name="ignore">True keeps the last-used-booster mark.</param>
    public void AddDomino(DominoData domino, bool isGenerate, bool ignore) => Game?.Place(m_index, domino, isGenerate, ignore);

    /// <summary>The model put a piece here: it shows, its line check is due, and a landing clears the last-used-booster mark.</summary>
    internal void ShowPlaced(bool keepsBoosterMark)
    {
        m_domino.Activate(true, true);
        _lineCheck = Invoke(nameof(FindCombination), LineCheckDelay, _findCombination ??= FindCombination);
        if (!keepsBoosterMark)
            Grid?.Hooks.Boosters.ResetLastUsedBound(false);
    }

    private void FindCombination()
    {
        if (Game is not { } game || Grid is not { } grid)
            return;
        var move = game.Lines.Check(m_index);
        if (move == LineCheck.Done)
            return;
        // The move's check is still to run: this one runs right after it, at the same moment.
        if (grid.Cells[move]._lineCheck is { IsPending: true } check)
            _lineCheck = Invoke(nameof(FindCombination), (double)(check.DueTicks - Scene.Clock.NowTicks) / FrameClock.TicksPerSecond, _findCombination ??= FindCombination);
        else
            game.Lines.Check(m_index, mayWait: false);
    }

    /// <summary>The line check is over; the lose check follows <see cref="LoseCheckDelay"/> later.</summary>
    internal void ScheduleLoseCheck() => Invoke(nameof(CheckLosing), LoseCheckDelay, _checkLosing ??= CheckLosing);

    private void CheckLosing() => Grid?.Hooks.Field.CheckLosing();

    /// <summary>The runs the line check found beside this cell's piece, as its neighbour lists show them.</summary>
    internal void KeepLines(LineSet lines)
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
                list.Add(new Neighbour(Grid!.Cells[cell], default));
        }
    }
}
