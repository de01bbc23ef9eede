using System.Globalization;
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Hosting;
using Linefall.Store;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// The saved game the play tests resume: the guided first game done, English, a best score of 500, and
/// a board at 100 points on which one tap-then-tap move (a red up column 3 into row 3) and one drag (a
/// green up column 5) each complete a line of four. No line is complete yet.
/// </summary>
internal static class PreparedGame
{
    public const int Score = 100;
    public const int HighScore = 500;
    public const string Language = "en-US";

    /// <summary>Rows top to bottom: R G Y P O, '.' empty.</summary>
    public const string Board =
        "Y....G.\n" +
        "..O..G.\n" +
        ".....GP\n" +
        "RRR....\n" +
        ".......\n" +
        "P..R..Y\n" +
        "O....G.";

    public static readonly int[] Next = [(int)DominoType.Yellow, (int)DominoType.Purple, (int)DominoType.Orange];

    /// <summary>Writes the prepared game into <paramref name="store"/> as the game itself keeps it.</summary>
    public static void WriteTo(IKeyValueStore store) => WriteTo(store, Board);

    /// <summary>As <see cref="WriteTo(IKeyValueStore)"/>, with <paramref name="board"/> (drawn like <see cref="Board"/>) saved instead.</summary>
    public static void WriteTo(IKeyValueStore store, string board)
    {
        store.SetInt(SaveKeys.Tutorial, 0);
        // A finished reward calendar: it would otherwise open over the menu at start.
        store.SetInt(SaveKeys.DailyRewardsDone, 1);
        store.SetString(SaveKeys.Application, SettingsText(board));
        store.Flush();
    }

    /// <summary>The settings text of <paramref name="store"/> as key → value.</summary>
    public static IReadOnlyDictionary<string, string> ReadSettings(IKeyValueStore store)
    {
        Assert.True(store.HasKey(SaveKeys.Application), "the store has no settings text");
        var settings = new Dictionary<string, string>();
        foreach (var entry in store.GetString(SaveKeys.Application).Split('@'))
        {
            var parts = entry.Split('^');
            Assert.True(parts.Length == 2, $"the settings entry '{entry}' is not key^value");
            Assert.True(settings.TryAdd(parts[0], parts[1]), $"the settings text holds '{parts[0]}' twice");
        }
        return settings;
    }

    /// <summary>The board snapshot stored under <paramref name="key"/>, parsed by the game's own reader.</summary>
    public static Map ReadSnapshot(IReadOnlyDictionary<string, string> settings, string key)
    {
        Assert.True(settings.TryGetValue(key, out var text), $"the settings hold no '{key}'");
        var map = SnapshotText.TryParse(text, out var reason);
        Assert.True(map is not null, $"'{key}' is not a board snapshot ({reason}): {text}");
        return map!;
    }

    /// <summary>A snapshot's cells drawn like <see cref="Board"/>.</summary>
    public static string Picture(Map map)
    {
        var rows = map.map.mapDominoDataType.Select(t => t == DominoTypes.None ? '.' : GameHost.PieceLetters[t]).Chunk(7);
        return string.Join('\n', rows.Select(r => new string(r)));
    }

    private static string SettingsText(string board)
    {
        var map = new Map
        {
            currentScore = Score,
            currentLevel = 1,
            countCombination = 0,
            nextCellsCount = Next.Length,
        };
        map.map.mapDominoDataType = GameHost.ParsePicture(board);
        Next.CopyTo(map.next.next, 0);
        var pairs = new (string Key, string Value)[]
        {
            (SaveKeys.MuteSfx, "true"),
            (SaveKeys.MuteMusic, "true"),
            (SaveKeys.Vibration, "true"),
            (SaveKeys.Language, Language),
            (SaveKeys.HighScore, HighScore.ToString(CultureInfo.InvariantCulture)),
            (SaveKeys.LastMap, SnapshotText.Write(map)),
            (SaveKeys.UndoMap, SaveKeys.Empty),
        };
        return string.Join('@', pairs.Select(p => p.Key + "^" + p.Value));
    }
}
