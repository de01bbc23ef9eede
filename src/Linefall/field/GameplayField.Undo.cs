using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Store;

namespace Linefall.Field;

// One step of undo: the snapshot before each move and its restoring.
public sealed partial class GameplayField
{
    public void SaveUndoMap()
    {
        var hub = Hub;
        var boosters = hub.Hooks.Boosters;
        var map = BuildSnapshot(hub.TotalScore, hub.CurrentLevel, hub.TotalCountOfCombination, hub.NextCellsCount,
            boosters.GetCount(BonusType.Bomb), boosters.GetCount(BonusType.Remove), boosters.GetCount(BonusType.Dynamite));
        SaveData.Use.SetValue(SaveKeys.UndoMap, SnapshotText.Write(map));
    }

    /// <summary>Writes the current Bomb, Remove and Dynamite counts into the stored undo snapshot, if there is one.</summary>
    public void UpdateLastUndoMap()
    {
        var store = SaveData.Use;
        var text = store.GetString(SaveKeys.UndoMap, "");
        if (string.IsNullOrEmpty(text) || text == SaveKeys.Empty || ReadSnapshot(text, "Undo step", SaveKeys.UndoMap, SaveKeys.UnreadableUndoMap) is not { } map)
            return;
        var boosters = Hub.Hooks.Boosters;
        map.bomb = boosters.GetCount(BonusType.Bomb);
        map.remove = boosters.GetCount(BonusType.Remove);
        map.dynamite = boosters.GetCount(BonusType.Dynamite);
        store.SetValue(SaveKeys.UndoMap, SnapshotText.Write(map));
    }

    /// <summary>Restores the board before the last move; null, having changed nothing, without a usable snapshot.</summary>
    public IReadOnlyList<Cell>? LoadUndoMap()
    {
        var store = SaveData.Use;
        var text = store.GetString(SaveKeys.UndoMap, "");
        var stored = !string.IsNullOrEmpty(text) && text != SaveKeys.Empty;
        // Set aside when refused, so the Undo button no longer offers a step it cannot take.
        var map = stored ? ReadSnapshot(text, "Undo step", SaveKeys.UndoMap, SaveKeys.UnreadableUndoMap) : null;
        if (map is null)
        {
            Log.Debug("Fatal Error in load Undo");
            return null;
        }
        var hub = Hub;
        ApplyScore(map);
        hub.Hooks.Boosters.SetCount(BonusType.Bomb, map.bomb);
        hub.Hooks.Boosters.SetCount(BonusType.Remove, map.remove);
        hub.Hooks.Boosters.SetCount(BonusType.Dynamite, map.dynamite);
        var set = BuildNextSet(map);
        GenerateTiles(map.map.mapDominoDataType);
        SetSaveCells();
        m_nextSet.Clear();
        m_nextSet.AddRange(set);
        hub.Hooks.Screen.UpdateTextData();
        hub.Hooks.Screen.UpdateNextCells(m_nextSet);
        // The step is spent: Undo stays unusable until the next move takes a new one. Taking it again
        // here would let a second Undo "restore" the board it already shows and waste a booster.
        store.SetValue(SaveKeys.UndoMap, SaveKeys.Empty);
        return m_allCells;
    }
}
