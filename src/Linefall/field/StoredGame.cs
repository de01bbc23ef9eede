using System.Globalization;
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Store;

namespace Linefall.Field;

/// <summary>
/// The game as the settings keep it: the saved game and the undo step as snapshot texts, and the steps of
/// 900 points already rewarded. The model keeps its undo step here, as the end of a game, a new game and
/// the daily challenge set the same values aside or empty them.
/// </summary>
public sealed class StoredGame : IGameStore
{
    private readonly SaveData _settings;
    private readonly IKeyValueStore _platform;
    private readonly ILog _log;

    public StoredGame(SaveData settings, IKeyValueStore platform, ILog log)
    {
        _settings = settings;
        _platform = platform;
        _log = log;
    }

    public int UndoRewarded
    {
        get => _settings.GetInt(SaveKeys.UndoParam, "0");
        set => _settings.SetValue(SaveKeys.UndoParam, value.ToString(CultureInfo.InvariantCulture));
    }

    public GameSnapshot? ReadUndoStep()
    {
        var text = _settings.GetString(SaveKeys.UndoMap, "");
        if (string.IsNullOrEmpty(text) || text == SaveKeys.Empty)
            return null;
        // Set aside when refused, so the Undo button no longer offers a step it cannot take.
        return Read(text, "Undo step", SaveKeys.UndoMap, SaveKeys.UnreadableUndoMap) is { } map ? ToSnapshot(map) : null;
    }

    public void WriteUndoStep(GameSnapshot step) => _settings.SetValue(SaveKeys.UndoMap, SnapshotText.Write(ToMap(step)));

    public void ForgetUndoStep() => _settings.SetValue(SaveKeys.UndoMap, SaveKeys.Empty);

    /// <summary>
    /// The snapshot in <paramref name="text"/>, or null with one log line saying why. A refused text
    /// stored under <paramref name="key"/> moves to the platform store's <paramref name="asideKey"/>
    /// and the key says "none": never wiped, and never offered again.
    /// </summary>
    public Map? Read(string text, string what, string? key = null, string? asideKey = null)
    {
        var map = SnapshotText.TryParse(text, out var reason, out var adjusted);
        if (map is not null)
        {
            if (adjusted.Length > 0)
                _log.Warning($"{what} read with numbers brought into range: {adjusted}");
            return map;
        }
        if (key is null || asideKey is null)
        {
            _log.Warning($"{what} not loaded: {reason}");
            return null;
        }
        _platform.SetString(asideKey, text);
        _settings.SetValue(key, SaveKeys.Empty);
        _log.Warning($"{what} not loaded: {reason}; its text is kept under '{asideKey}'.");
        return null;
    }

    public static GameSnapshot ToSnapshot(Map map) => new()
    {
        Cells = map.map.mapDominoDataType,
        Next = map.next.next,
        Bomb = map.bomb,
        Remove = map.remove,
        Dynamite = map.dynamite,
        Score = map.currentScore,
        Level = map.currentLevel,
        Combinations = map.countCombination,
        NextCount = map.nextCellsCount,
    };

    public static Map ToMap(GameSnapshot snapshot)
    {
        var map = new Map
        {
            bomb = snapshot.Bomb,
            remove = snapshot.Remove,
            dynamite = snapshot.Dynamite,
            currentScore = snapshot.Score,
            currentLevel = snapshot.Level,
            countCombination = snapshot.Combinations,
            nextCellsCount = snapshot.NextCount,
        };
        // Into the record's own arrays: a snapshot is written at every move.
        snapshot.Cells.AsSpan(0, Math.Min(snapshot.Cells.Length, CellData.Length)).CopyTo(map.map.mapDominoDataType);
        snapshot.Next.AsSpan(0, Math.Min(snapshot.Next.Length, NextDominosData.Length)).CopyTo(map.next.next);
        return map;
    }
}
