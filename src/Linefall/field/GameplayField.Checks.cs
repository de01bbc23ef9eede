using Linefall.Board;

namespace Linefall.Field;

// The field-wide checks: the end of a move, the marks around a selection, the lose check, Dynamite.
public sealed partial class GameplayField
{
    public const int DynamitePieces = 7;

    public IReadOnlyList<Cell> HasDominosCells => m_hasDominosCells;

    /// <summary>Ends a move (drops the next set unless it cleared a line), or with <paramref name="ignore"/> only recounts.</summary>
    public void CheckField(bool ignore)
    {
        if (ignore)
        {
            m_hasDominosCells.Clear();
            m_hasDominosCells.AddRange(m_allCells.Where(c => c.HasDomino));
            return;
        }
        var hub = Hub;
        if (ComboOnLastTurn)
        {
            if (hub.isChangingLevel)
                UpdateNextCells(false);
            ComboOnLastTurn = false;
            hub.Hooks.Screen.CheckNextCell();
            hub.countRoundsWithComb++;
            CheckCountCombination(hub.countRoundsWithComb);
        }
        else
        {
            hub.countRoundsWithComb = 0;
            AddDominosSet(hub.NextCellsCount, false);
        }
        m_hasDominosCells.Clear();
        foreach (var cell in m_allCells)
        {
            if (cell.HasDomino && cell.Domino.ActiveSelf)
            {
                m_hasDominosCells.Add(cell);
            }
            else
            {
                cell.Counter = 0;
                cell.IsUsed = false;
            }
        }
    }

    public void ClearPaths(bool isNeed)
    {
        Cell? last = null;
        foreach (var cell in m_allCells)
        {
            if (cell.IsDestroyed)
                continue;
            if (isNeed)
                cell.SetBlock(false);
            cell.ActivatePath(false);
            last = cell;
        }
        // One target marker for the board: hiding it once is enough (it rests where the last cell put it).
        last?.ActivateFinalPoint(false);
    }

    public void SetUnUseNeighbours()
    {
        foreach (var cell in m_allCells)
            cell.UnUseThis();
    }

    public void GetUnAvailibleCells()
    {
        foreach (var cell in m_allCells)
        {
            if (cell.IsUnAvilable())
                cell.SetBlock(true);
        }
    }

    /// <summary>Ends the game when every cell holds a piece (a picked-up piece counts: the board is full all the same).</summary>
    public void CheckLosing()
    {
        var hub = Hub;
        if (!hub.IsGameSession || hub.Hooks.GameOver.IsShowing)
            return;
        var occupied = m_allCells.Count(c => !c.IsDestroyed && c.IsOccupied);
        if (occupied == hub.MapSize * hub.MapSize)
            hub.Hooks.GameOver.Show();
    }

    /// <summary>Removes up to seven random pieces; an emptied board gets a new set at once.</summary>
    public void UseDynamite() => UseDynamite(lastChance: false);

    /// <summary>The same blast; the last chance draws its pieces from a stream of its own.</summary>
    public void UseDynamite(bool lastChance)
    {
        var random = lastChance ? Draw(static d => d.LastChance) : Draw(static d => d.Dynamite);
        CheckField(true);
        if (m_hasDominosCells.Count == 0)
        {
            CheckCountOfDominos();
            return;
        }
        var k = Math.Min(DynamitePieces, m_hasDominosCells.Count);
        var blown = new List<Cell>(k);
        for (var i = 0; i < k; i++)
        {
            var r = random.Range(0, m_hasDominosCells.Count);
            blown.Add(m_hasDominosCells[r]);
            m_hasDominosCells.RemoveAt(r);
        }
        // The same cells in the same order as before; the blast is shown while their pieces are still there.
        Hub.Hooks.Motion.Blast(blown);
        foreach (var cell in blown)
            cell.ResetThisDomino(true);
        CheckCountOfDominos();
    }
}
