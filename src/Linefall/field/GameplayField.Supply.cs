using Linefall.Analytics;
using Linefall.Board;
using Linefall.Engine.Routines;
using Linefall.Engine.Services;
using Linefall.Board.Hooks;

namespace Linefall.Field;

// The supply of new pieces: the announced next set and the drop of one piece every 0.1 s.
public sealed partial class GameplayField
{
    public const double DropStepSeconds = 0.1;
    public const double NextSetDelay = 0.4;
    public const int SetCount = 3;

    private static readonly Wait s_dropStep = Wait.Seconds(DropStepSeconds);

    public bool ComboOnLastTurn { get; set; }
    public bool ComboOnGeneration { get; set; }

    /// <summary>The game's own dice (the daily challenge's seeded ones); null draws everything from the game's random service.</summary>
    public GameDice? Dice { get; set; }

    /// <summary>The stream of the game's dice for one purpose, or the game's random service when it has none.</summary>
    public IRandom Draw(Func<GameDice, IRandom> stream) => Dice is { } dice ? stream(dice) : Scene.Services.Random;

    public List<DominoData> GetDominoSet(int count) => GetDominoSet(count, Draw(static d => d.Sets));

    private List<DominoData> GetDominoSet(int count, IRandom random)
    {
        var set = new List<DominoData>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
        {
            var type = Math.Clamp(random.Range(0, DominoTypes.Count), 0, DominoTypes.Count - 1);
            set.Add(SetDomino(type));
        }
        return set;
    }

    public DominoData SetDomino(int type) => new(type, Hub.CurrentGameplaySkin.IconOf(type));

    public void GenerateNextSet()
    {
        m_nextSet.Clear();
        m_nextSet.AddRange(GetDominoSet(Hub.NextCellsCount));
        Hub.Hooks.Screen.UpdateNextCells(m_nextSet);
    }

    public void ResetNextCells()
    {
        if (m_nextSet.Count > 3)
            m_nextSet.RemoveAt(m_nextSet.Count - 1);
        Hub.Hooks.Screen.UpdateNextCells(m_nextSet);
    }

    /// <summary>Refreshes the preview with a fresh random set that is kept nowhere; the next drop still takes the announced set.</summary>
    public void UpdateNextCells(bool save)
    {
        if (save)
            SaveUndoMap();
        // A stream of its own, so that the supply stays the same whatever the preview shows.
        Hub.Hooks.Screen.UpdateNextCells(GetDominoSet(Hub.NextCellsCount, Draw(static d => d.Preview)));
    }

    /// <summary>Drops <paramref name="count"/> pieces of the announced set onto random empty cells.</summary>
    public void AddDominosSet(int count, bool ignore)
    {
        if (Hub.IsTutorial)
            return;
        m_emptySlots.Clear();
        Hub.CanToNextClick = false;
        m_emptySlots.AddRange(m_allCells.Where(c => !c.IsOccupied && !c.IsDestroyed));
        StartRoutine(SetCells(count, ignore));
        Invoke(nameof(GenerateNextSet), NextSetDelay, GenerateNextSet);
    }

    private IEnumerator<Wait?> SetCells(int count, bool ignore)
    {
        // Each dropped piece gets a record of its own: clearing it marks its record removed, and the set it came
        // from stays whole until the next one replaces it (an undo step taken meanwhile keeps every piece of it).
        var taken = m_nextSet.ConvertAll(static d => new DominoData(d.type, d.Graphic));
        for (var j = 0; j < count; j++)
        {
            var r = Draw(static d => d.Drops).Range(0, m_emptySlots.Count);
            if (r < m_emptySlots.Count && j < taken.Count)
            {
                var cell = m_emptySlots[r];
                m_emptySlots.RemoveAt(r);
                if (CanTakeDroppedPiece(cell))
                    cell.AddDomino(taken[j], true, ignore);
            }
            yield return s_dropStep;
        }
        Hub.CanToNextClick = true;
        Log.Debug("Combo on generation: " + ComboOnGeneration);
    }

    // A cell destroyed by a rebuild, or filled since the drop began (the selected piece's cell
    // counts as empty while picked up), takes nothing.
    private static bool CanTakeDroppedPiece(Cell cell) => !cell.IsDestroyed && !cell.IsOccupied;

    public void CheckCountOfDominos()
    {
        m_hasDominosCells.Clear();
        m_hasDominosCells.AddRange(m_allCells.Where(c => c.HasDomino));
        if (m_hasDominosCells.Count == 0 && !m_allCells.Any(c => c.IsHoldingSelectedPiece))
            AddDominosSet(Hub.NextCellsCount, true);
    }

    public void CheckCountCombination(int count)
    {
        if (count < 3)
            return;
        Hub.Hooks.Analytics.LogEvent(LogType.RewardRemove, 0);
        Hub.Hooks.Boosters.AdjustCount(BonusType.Remove, 1);
        Hub.countRoundsWithComb = 0;
    }
}
