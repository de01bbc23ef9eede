using System.Globalization;
using Linefall.Board.Hooks;
using Linefall.Field;
using Linefall.Store;

namespace Linefall.Records;

// The daily challenge: the day's seeded supply, and the normal game set aside while it runs.
public sealed partial class RecordsKeeper
{
    /// <summary>The stored values that make up the saved normal game besides its board.</summary>
    private static readonly string[] s_gameKeys =
    [
        SaveKeys.LastMap, SaveKeys.UndoMap, SaveKeys.ChestTimer, SaveKeys.UndoParam, "Dynamite", "Bomb", "Remove", "Undo",
    ];

    private string? _startingDaily;

    /// <summary>A daily challenge is being played (the normal game is set aside).</summary>
    public bool IsDaily => Book.Stash is not null;

    /// <summary>The best of today's daily challenge, 0 before the first game of the day.</summary>
    public int TodaysBest => DailyRules.DayOf(Book.Daily, Today)?.Best ?? 0;

    public int Streak => DailyRules.Streak(Book.Daily, Today);

    /// <summary>The daily challenge under way started after its day's game had ended: it counts for nothing.</summary>
    public bool IsPractice => IsDaily && Book.Current is { Practice: true };

    /// <summary>Today's game has ended: another one today is practice.</summary>
    public bool TodayPlayed => DailyRules.Played(Book.Daily, Today);

    public bool StartingDaily => _startingDaily is not null;

    /// <summary>The daily game under way's day as a short result to share, practice or not: what counts is the day's.</summary>
    public string? DailyShareText => IsDaily && DailyRules.TryParse(Book.Current?.DailyDate, out var day) ? ShareText(day) : null;

    /// <summary>A day's result as a short text: the challenge, the date, that day's best and the streak up to it.</summary>
    public string ShareText(DateOnly day) =>
        string.Format(CultureInfo.InvariantCulture, "Linefall · {0} {1}: {2} · {3} {4}", Hub.Hooks.Translate("Daily-Challenge"), DailyRules.Text(day),
            DailyRules.DayOf(Book.Daily, day)?.Best ?? 0, Hub.Hooks.Translate("Streak"), DailyRules.Streak(Book.Daily, day));

    /// <summary>The daily game under way, with the best and streak of its own day (it may have begun before midnight).</summary>
    public DailyStanding? Daily => IsDaily && DailyRules.TryParse(Book.Current?.DailyDate, out var day)
        ? new DailyStanding(IsPractice, DailyRules.DayOf(Book.Daily, day)?.Best ?? 0, DailyRules.Streak(Book.Daily, day))
        : null;

    /// <summary>
    /// Starts today's challenge: the normal game's values go aside into the block, then a new game whose
    /// every set and every drop comes from the day's seed. The block and the daily board reach the disk in
    /// one write, so the disk never holds the daily board without the normal game beside it.
    /// </summary>
    public void StartDaily()
    {
        var hub = Hub;
        // Through the hook: the records name no screen.
        var menu = hub.Hooks.Menu;
        if (menu is NoMenuHooks || hub.GameplayField is not { } field)
            return;
        if (hub.IsTutorial)
        {
            // The guided first game comes first.
            menu.StartNewGame();
            return;
        }
        if (Book.Stash is null)
        {
            Book.Stash = TakeStash(_store);
            Book.StashedCurrent = Book.Current;
        }
        Save();
        var day = Today;
        _startingDaily = DailyRules.Text(day);
        field.Dice = DailyDice(day);
        menu.StartGameSession();
    }

    /// <summary>The dice of a day's game: every draw of it, one stream per purpose, from the day's seed.</summary>
    public static GameDice DailyDice(DateOnly day) => GameDice.Seeded(DailyRules.SeedOf(day));

    private static Dictionary<string, string> TakeStash(SaveData store)
    {
        var stash = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in s_gameKeys)
        {
            if (store.IsKeyExist(key))
                stash[key] = store.GetString(key, "");
        }
        return stash;
    }

    private void RestoreStash()
    {
        if (Book.Stash is not { } stash)
            return;
        foreach (var key in s_gameKeys)
        {
            if (stash.TryGetValue(key, out var value))
                _store.SetValue(key, value);
            else if (key is SaveKeys.LastMap or SaveKeys.UndoMap)
                _store.SetValue(key, SaveKeys.Empty);
        }
        Book.Stash = null;
        // The normal game goes on with its own tally, so that its end is entered as its own game.
        Book.Current = Book.StashedCurrent;
        Book.StashedCurrent = null;
        if (Hub.GameplayField is { } field)
            field.Dice = null;
        Save();
    }

    // The game stopped (quit, crash or restart) during a daily challenge: it ends now and the normal game returns.
    private void EndDailyLeftUnfinished()
    {
        if (Book.Current is { Recorded: false, IsUntouchedDaily: false } current && current.DailyDate.Length > 0
            && SnapshotText.TryParse(_store.GetString(SaveKeys.LastMap, SaveKeys.Empty), out _) is { } map)
            Finish(map.currentScore, map.currentLevel);
        RestoreStash();
        _store.SetSaveData();
    }
}
