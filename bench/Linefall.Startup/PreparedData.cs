using System.Globalization;
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Store;

namespace Linefall.Startup;

/// <summary>
/// A fresh data folder as a returning player has it: the guided game and the reward calendar done,
/// sound off (or on, music and effects), and a saved game on the board, so the menu offers "Continue"
/// and no dialog opens at start.
/// The saved game's reward chest opens after <c>chestSeconds</c> on the board: until then its countdown
/// changes every second; after it nothing on the board changes until the player acts.
/// </summary>
internal static class PreparedData
{
    /// <summary>The chest's countdown of a saved game that has never been played on.</summary>
    public const int FullChestSeconds = 120;

    public static string Create(int chestSeconds, bool sound)
    {
        var folder = Directory.CreateTempSubdirectory("linefall-startup-").FullName;
        WriteTo(new FileKeyValueStore(Path.Combine(folder, FileKeyValueStore.DefaultFileName), new ConsoleLog()), chestSeconds, sound);
        return folder;
    }

    public static void WriteTo(IKeyValueStore store, int chestSeconds = FullChestSeconds, bool sound = false)
    {
        store.SetInt(SaveKeys.Tutorial, 0);
        store.SetInt(SaveKeys.DailyRewardsDone, 1);
        var map = new Map { currentScore = 100, currentLevel = 1, nextCellsCount = 3 };
        // Alternate rows of pieces leave every piece a move; the colours do not line up four.
        for (var i = 0; i < CellData.Length; i++)
            map.map.mapDominoDataType[i] = i / 7 % 2 == 0 && i % 7 < 5 ? (i + i / 7) % 5 : -1;
        map.next.next = [0, 1, 2, -1, -1, -1];
        var pairs = new (string Key, string Value)[]
        {
            (SaveKeys.MuteSfx, sound ? "false" : "true"),
            (SaveKeys.MuteMusic, sound ? "false" : "true"),
            (SaveKeys.Language, "en-US"),
            (SaveKeys.HighScore, 500.ToString(CultureInfo.InvariantCulture)),
            (SaveKeys.LastMap, SnapshotText.Write(map)),
            (SaveKeys.UndoMap, SaveKeys.Empty),
            (SaveKeys.ChestTimer, chestSeconds.ToString(CultureInfo.InvariantCulture)),
        };
        store.SetString(SaveKeys.Application, string.Join('@', pairs.Select(p => p.Key + "^" + p.Value)));
        store.Flush();
    }
}

/// <summary>The store's complaints, if any, go to the harness's output.</summary>
internal sealed class ConsoleLog : ILog
{
    public event Action<LogLevel, string>? MessageLogged;

    public void Write(LogLevel level, string message)
    {
        Console.Error.WriteLine($"{level}: {message}");
        MessageLogged?.Invoke(level, message);
    }
}
