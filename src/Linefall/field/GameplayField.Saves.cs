using Linefall.Board;
using Linefall.Engine.Services;
using Linefall.Store;

namespace Linefall.Field;

// The saved game and the one undo step: the model's snapshots as the settings keep them.
public sealed partial class GameplayField
{
    public const double SaveAfterResume = 0.5;
    public const double SaveAfterNewGame = 0.8;

    /// <summary>The snapshot text of the board and next set with the given numbers (booster counts 0).</summary>
    public string GetCurrentJSONMap(int score, int level, int combinations, int nextSetCount) =>
        SnapshotText.Write(StoredGame.ToMap(Game.Saves.Snapshot(score, level, combinations, nextSetCount)));

    public void SaveMap()
    {
        if (Hub.IsTutorial)
            return;
        var score = Game.Score;
        SaveData.Use.SetValue(SaveKeys.LastMap, GetCurrentJSONMap(score.TotalScore, score.CurrentLevel, score.TotalCountOfCombination, score.NextCellsCount));
    }

    private void SaveMapWithDelay() => SaveMap();

    /// <summary>
    /// Starts a game: with <paramref name="isLoading"/> from <paramref name="custom"/> or the saved game,
    /// otherwise a new one. Answers false, having changed nothing, when the snapshot is refused.
    /// </summary>
    public bool LoadMap(bool isLoading, string custom = "")
    {
        if (!isLoading)
        {
            Game.Saves.NewGame();
            Invoke(nameof(SaveMapWithDelay), SaveAfterNewGame, SaveMapWithDelay);
            return true;
        }
        var saved = string.IsNullOrEmpty(custom);
        if (saved)
            custom = SaveData.Use.GetString(SaveKeys.LastMap, "");
        if (string.IsNullOrEmpty(custom) || custom == SaveKeys.Empty)
            return false;
        var map = saved ? _stored.Read(custom, "Saved game", SaveKeys.LastMap, SaveKeys.UnreadableLastMap) : _stored.Read(custom, "Board");
        if (map is null)
            return false;
        Game.Saves.Load(StoredGame.ToSnapshot(map));
        Invoke(nameof(SaveMapWithDelay), SaveAfterResume, SaveMapWithDelay);
        return true;
    }

    /// <summary>Keeps the board as it is before a move, for an Undo.</summary>
    public void SaveUndoMap() => Game.Saves.TakeUndoStep();

    /// <summary>Writes the current Bomb, Remove and Dynamite counts into the stored undo snapshot, if there is one.</summary>
    public void UpdateLastUndoMap() => Game.Saves.RefreshUndoBoosters();

    /// <summary>Restores the board before the last move; null, having changed nothing, without a usable snapshot.</summary>
    public IReadOnlyList<Cell>? LoadUndoMap()
    {
        if (Game.Saves.Undo())
            return AllCells;
        Log.Debug("Fatal Error in load Undo");
        return null;
    }
}
