using Linefall.Board;
using Linefall.Board.Model;

namespace Linefall.Field;

// When a move has come to rest, and the numbers of the field that a save records.
public sealed partial class GameplayField
{
    /// <summary>How many numbers <see cref="ReadSettledState"/> writes: the cells, the next set and the score sheet.</summary>
    public const int SettledStateLength = CellData.Length + NextDominosData.Length + 4;

    /// <summary>Nothing of the last move is still under way: the drop has landed, every line check has run, the next set is shown.</summary>
    public bool IsSettled =>
        Hub.CanToNextClick
        && !IsInvoking(nameof(GenerateNextSet))
        && !Scene.Scheduler.IsPendingAny(Cell.LineCheckCall)
        && !Scene.Scheduler.IsPendingAny(Cell.FieldCheckCall);

    /// <summary>Writes what the saved game would record into <paramref name="state"/>, without building its text.</summary>
    public void ReadSettledState(Span<int> state)
    {
        var i = 0;
        for (var c = 0; c < CellData.Length; c++)
            state[i++] = c < m_allCells.Count ? m_allCells[c].Domino.Data?.type ?? DominoTypes.None : DominoTypes.None;
        for (var n = 0; n < NextDominosData.Length; n++)
            state[i++] = n < m_nextSet.Count ? m_nextSet[n].type : DominoTypes.None;
        var hub = Hub;
        state[i++] = hub.TotalScore;
        state[i++] = hub.CurrentLevel;
        state[i++] = hub.TotalCountOfCombination;
        state[i] = hub.NextCellsCount;
    }
}
