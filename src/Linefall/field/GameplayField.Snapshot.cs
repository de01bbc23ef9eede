using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Store;

namespace Linefall.Field;

// The saved game: writing the board snapshot and starting a game from one, or a new game.
public sealed partial class GameplayField
{
    public const double SaveAfterResume = 0.5;
    public const double SaveAfterNewGame = 0.8;

    /// <summary>The snapshot text of the board and next set with the given numbers (booster counts 0).</summary>
    public string GetCurrentJSONMap(int score, int level, int combinations, int nextSetCount) =>
        SnapshotText.Write(BuildSnapshot(score, level, combinations, nextSetCount, 0, 0, 0));

    public void SaveMap()
    {
        var hub = Hub;
        if (hub.IsTutorial)
            return;
        var text = GetCurrentJSONMap(hub.TotalScore, hub.CurrentLevel, hub.TotalCountOfCombination, hub.NextCellsCount);
        SaveData.Use.SetValue(SaveKeys.LastMap, text);
    }

    private void SaveMapWithDelay() => SaveMap();

    /// <summary>
    /// Starts a game: with <paramref name="isLoading"/> from <paramref name="custom"/> or the saved game,
    /// otherwise a new one. Answers false, having changed nothing, when the snapshot is refused.
    /// </summary>
    public bool LoadMap(bool isLoading, string custom = "")
    {
        var hub = Hub;
        if (!isLoading)
        {
            GenerateTiles(null);
            hub.CurrentLevel = 1;
            hub.TotalCountOfCombination = 0;
            hub.NextCellsCount = 3;
            m_nextSet.Clear();
            m_nextSet.AddRange(GetDominoSet(3));
            AddDominosSet(3, false);
            Invoke(nameof(SaveMapWithDelay), SaveAfterNewGame, SaveMapWithDelay);
            return true;
        }
        var saved = string.IsNullOrEmpty(custom);
        if (saved)
            custom = SaveData.Use.GetString(SaveKeys.LastMap, "");
        if (string.IsNullOrEmpty(custom) || custom == SaveKeys.Empty)
            return false;
        var map = saved ? ReadSnapshot(custom, "Saved game", SaveKeys.LastMap, SaveKeys.UnreadableLastMap) : ReadSnapshot(custom, "Board");
        if (map is null)
            return false;
        ApplyScore(map);
        var set = BuildNextSet(map);
        GenerateTiles(map.map.mapDominoDataType);
        SetSaveCells();
        m_nextSet.Clear();
        m_nextSet.AddRange(set);
        hub.Hooks.Screen.UpdateNextCells(m_nextSet);
        Invoke(nameof(SaveMapWithDelay), SaveAfterResume, SaveMapWithDelay);
        return true;
    }

    /// <summary>
    /// The snapshot in <paramref name="text"/>, or null with one log line saying why. A refused text
    /// stored under <paramref name="key"/> moves to the platform store's <paramref name="asideKey"/>
    /// and the key says "none": never wiped, and never offered again.
    /// </summary>
    private Map? ReadSnapshot(string text, string what, string? key = null, string? asideKey = null)
    {
        var map = SnapshotText.TryParse(text, out var reason, out var adjusted);
        if (map is not null)
        {
            if (adjusted.Length > 0)
                Log.Warning($"{what} read with numbers brought into range: {adjusted}");
            return map;
        }
        if (key is null || asideKey is null)
        {
            Log.Warning($"{what} not loaded: {reason}");
            return null;
        }
        Scene.Services.Store.SetString(asideKey, text);
        SaveData.Use.SetValue(key, SaveKeys.Empty);
        Log.Warning($"{what} not loaded: {reason}; its text is kept under '{asideKey}'.");
        return null;
    }

    private void SetSaveCells()
    {
        foreach (var cell in m_allCells)
        {
            if (cell.SaveInt != DominoTypes.None)
                cell.AddDomino(SetDomino(cell.SaveInt), true, false);
        }
    }

    private Map BuildSnapshot(int score, int level, int combinations, int nextSetCount, int bomb, int remove, int dynamite)
    {
        var map = new Map
        {
            bomb = bomb,
            remove = remove,
            dynamite = dynamite,
            currentScore = score,
            currentLevel = level,
            countCombination = combinations,
            nextCellsCount = nextSetCount,
        };
        for (var i = 0; i < m_allCells.Count && i < CellData.Length; i++)
            map.map.mapDominoDataType[i] = m_allCells[i].Domino.Data?.type ?? DominoTypes.None;
        for (var j = 0; j < m_nextSet.Count && j < NextDominosData.Length; j++)
            map.next.next[j] = m_nextSet[j].type;
        return map;
    }

    private void ApplyScore(Map map)
    {
        var hub = Hub;
        hub.TotalScore = map.currentScore;
        hub.CurrentLevel = map.currentLevel;
        hub.TotalCountOfCombination = map.countCombination;
        hub.NextCellsCount = map.nextCellsCount;
        // Show the restored score now: a board without pieces would otherwise keep the old one until the next move.
        hub.Hooks.Screen.UpdateCurrentText(hub.TotalScore);
    }

    private List<DominoData> BuildNextSet(Map map) =>
        map.next.next.Where(t => t != DominoTypes.None).Select(SetDomino).ToList();
}
