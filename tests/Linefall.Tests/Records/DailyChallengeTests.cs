/*
 * Tests the daily challenge: its board follows from the date, the saved normal game is set aside
 * and given back, and the first played game of a day is the one that counts. The tests build
 * services with RecordsRig, open a GameHost over them, drive it with Do and Advance, then read the
 * keeper, the store or the end screen. The services hold the store and the manual clock, so a
 * second host over the same services acts as a restart. WithSavedNormalGame and Snapshot give the
 * pictures before and after a daily, while Shown and EndScreen read the buttons and texts on view.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Records;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Records;

public class DailyChallengeTests
{
    /// <summary>
    /// Seed and clock are separate arguments, so a test can vary one and hold the other. The second
    /// that passes after the start gives the new game time to set up before a caller reads its
    /// board.
    /// </summary>
    private static GameHost Daily(int seed, DateTime now)
    {
        var game = RecordsRig.Game(RecordsRig.Services(seed, now));
        game.Do(() => game.Keeper().StartDaily());
        game.Advance(1);
        return game;
    }

    [Fact]
    public void Two_machines_get_the_same_game_on_the_same_day_set_for_set_and_drop_for_drop()
    {
        // 08:00 UTC plus nine hours is 17:00, still 24 December, so the two hosts differ in seed
        // and hour but share the day.
        var day = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);
        var one = Daily(seed: 1, day);
        var other = Daily(seed: 987_654, day.AddHours(9));

        Assert.Equal(one.BoardPicture(), other.BoardPicture());
        Assert.Equal(one.NextSet(), other.NextSet());
        // An equal first board says nothing about sets drawn later, so both games are compared
        // after each of three moves. FirstMove chooses from the board alone, so equal boards get
        // equal moves.
        for (var move = 0; move < 3; move++)
        {
            one.FirstMove();
            other.FirstMove();
            Assert.Equal(one.BoardPicture(), other.BoardPicture());
            Assert.Equal(one.NextSet(), other.NextSet());
        }

        var tomorrow = Daily(seed: 1, day.AddDays(1));
        Assert.NotEqual((one.BoardPicture(), one.NextSet()), (tomorrow.BoardPicture(), tomorrow.NextSet()));
    }

    /// <summary>
    /// Leaves a normal game of 420 points in the store, with the game back at the menu. The
    /// services are returned beside the host so that a test can open another host over the same
    /// store. Before holds the stored values that later snapshots must equal.
    /// </summary>
    private static (PlatformServicesAndGame Rig, Dictionary<string, string> Before) WithSavedNormalGame()
    {
        var services = RecordsRig.Services();
        var game = RecordsRig.Game(services);
        Assert.True(game.LoadBoard(Boards.With('G', 3, 17), score: 420));
        game.Advance(1);
        // The counts and the undo map are stored before the reload and the snapshot, so the
        // comparison has real values to lose, such as "2" for Bomb, and not just empty texts.
        game.Do(() =>
        {
            // As a new game leaves them: every booster count stored.
            foreach (var (key, count) in new[] { ("Bomb", "2"), ("Dynamite", "1"), ("Remove", "0"), ("Undo", "3") })
                game.Store.SetValue(key, count);
            game.Store.SetValue(SaveKeys.UndoMap, "Empty");
            game.Hub.ReloadScene();
        });
        return (new(services, game), Snapshot(game));
    }

    private sealed record PlatformServicesAndGame(PlatformServices Services, GameHost Game);

    /// <summary>
    /// A missing key reads as "", so missing and empty look the same here. The dictionaries are
    /// compared by their entries, so a change in one of the eight values is enough to fail a test.
    /// </summary>
    private static Dictionary<string, string> Snapshot(GameHost game) =>
        new[] { SaveKeys.LastMap, SaveKeys.UndoMap, SaveKeys.ChestTimer, SaveKeys.UndoParam, "Bomb", "Dynamite", "Remove", "Undo" }
            .ToDictionary(k => k, k => game.Store.GetString(k, ""));

    [Fact]
    public void The_daily_challenge_leaves_the_saved_normal_game_as_it_was()
    {
        var (rig, before) = WithSavedNormalGame();
        var game = rig.Game;

        game.Do(() => game.Keeper().StartDaily());
        game.Advance(1);
        // The daily must have replaced the last map by now. Without this check the equality below
        // would also pass if the daily had stored nothing.
        Assert.NotEqual(before[SaveKeys.LastMap], game.Store.GetString(SaveKeys.LastMap, ""));
        game.FirstMove();
        game.Advance(5);
        // Reloading the scene in mid-game gives the daily up and returns to the menu. The normal
        // game's values must be back after this step.
        game.Do(() => game.Hub.ReloadScene());

        Assert.Equal(before, Snapshot(game));
        Assert.False(game.Keeper().IsDaily);
        // A move was made before the daily was given up, so the day counts one game.
        Assert.Equal(1, DailyRules.DayOf(game.Keeper().Book.Daily, new DateOnly(2026, 12, 24))!.Games);
        // The normal game was set aside, not ended, so it must have no entry in the table.
        Assert.DoesNotContain(game.Keeper().Book.Top, e => !e.Daily);
        // Resuming shows that the restored values still work as a game, not just that their text
        // is equal.
        game.Do(() => game.Hub.MainMenu!.ResumeGame());
        Assert.Equal(420, game.Hub.TotalScore);
    }

    [Fact]
    public void A_daily_challenge_cut_short_by_a_crash_gives_the_normal_game_back_at_the_next_start()
    {
        var (rig, before) = WithSavedNormalGame();
        var game = rig.Game;
        game.Do(() => game.Keeper().StartDaily());
        game.Advance(1);
        game.FirstMove();
        // As every settled move does: the daily board reaches the disk, then the process dies.
        game.Do(() =>
        {
            game.Hub.TotalScore = 60;
            game.Field.SaveMap();
            game.Store.SetSaveData();
        });

        // The new host finds the daily's map and records in the shared store, as a restart would.
        // It has to put the normal game back during its start, because the snapshot is read
        // without any further step. The 60 points of the interrupted daily still count for the
        // day.
        var next = RecordsRig.Game(rig.Services);

        Assert.Equal(before, Snapshot(next));
        Assert.False(next.Keeper().IsDaily);
        Assert.Equal(60, next.Keeper().TodaysBest);
        Assert.Equal(1, next.Keeper().Streak);
        // The restored settings text is on disk too, not only in memory, and the stash is gone from it.
        var disk = rig.Services.Store.GetString(SaveKeys.Application, "");
        // The settings text is a row of key^value entries joined by @. The slice begins after the
        // key and its ^, and the @ added to the expected text makes the whole value match, not
        // just its beginning.
        Assert.StartsWith(before[SaveKeys.LastMap] + "@", disk[(disk.IndexOf(SaveKeys.LastMap + "^", StringComparison.Ordinal) + SaveKeys.LastMap.Length + 1)..], StringComparison.Ordinal);
        Assert.Null(RecordsText.TryRead(next.Store.GetString(RecordsKeeper.StoreKey, ""), out _)!.Stash);
    }

    [Fact]
    public void Each_day_keeps_its_best_and_the_streak_grows_day_by_day()
    {
        var services = RecordsRig.Services();
        var clock = (ManualSystemClock)services.SystemClock;
        // Each day is played on a new host, so the first day's result reaches the second through
        // the shared services and not through a keeper left in memory.
        foreach (var score in new[] { 300, 120 })
        {
            var game = RecordsRig.Game(services);
            game.Do(() => game.Keeper().StartDaily());
            game.Advance(1);
            game.FirstMove();
            game.Do(() => game.Hub.TotalScore = score);
            game.Do(() => game.Hub.ReloadScene());
            clock.Add(TimeSpan.FromDays(1));
        }
        // The loop leaves the clock on 26 December, a day after the second game. One step back
        // makes the 25th today, so today's best is 120 and the streak of 2 covers the 24th and
        // 25th.
        clock.Add(TimeSpan.FromDays(-1));

        var keeper = RecordsRig.Game(services).Keeper();

        Assert.Equal(120, keeper.TodaysBest);
        Assert.Equal(2, keeper.Streak);
        Assert.Equal(300, DailyRules.DayOf(keeper.Book.Daily, new DateOnly(2026, 12, 24))!.Best);
    }

    [Fact]
    public void Playing_the_daily_challenge_again_keeps_the_normal_game_aside()
    {
        var (rig, before) = WithSavedNormalGame();
        var game = rig.Game;
        game.Do(() => game.Keeper().StartDaily());
        game.Advance(1);
        var firstBoard = game.BoardPicture();
        game.EndOnFullBoard(score: 90);
        game.Do(() => game.Hub.GameOver!.DeclineLastChance());
        var again = game.Scene.FindObjectsOfType<Linefall.Engine.Ui.Button>().First(b => b.Name == "Play-Again" && b.ActiveInHierarchy);

        game.Do(again.Click);
        game.Advance(1);

        Assert.True(game.Keeper().IsDaily);
        // The game of 90 points has used the day, so the replay is practice: the best stays 90 and
        // the day's count of games stays 1, even when the replay is given up below.
        Assert.True(game.Keeper().IsPractice);
        Assert.EndsWith("★ 90", game.Hub.PlayerInterface!.Parts.HighScoreText.Text, StringComparison.Ordinal);
        Assert.False(game.Hub.GameOver!.IsShowing);
        Assert.Equal(firstBoard, game.BoardPicture());
        Assert.Equal(90, game.Keeper().TodaysBest);
        game.Do(() => game.Hub.ReloadScene());
        // The replay starts while the normal game is already set aside. Had it set the daily's own
        // map aside in its place, this snapshot would differ.
        Assert.Equal(before, Snapshot(game));
        Assert.Equal(1, DailyRules.DayOf(game.Keeper().Book.Daily, new DateOnly(2026, 12, 24))!.Games);
    }

    /// <summary>
    /// EndScreen's pattern and the expected notes "first counts" and "played" are matched against
    /// these wordings, so they have to change together.
    /// </summary>
    private const string English =
        "Today-Best^Today's best@Streak^Streak@Your-Score-Text^Your score@High-Score-Text^Best@Daily-Rule^first counts@Daily-Played^played";

    /// <summary>
    /// First throws when no active button has the name, so a click on a button of a hidden screen
    /// fails the test.
    /// </summary>
    private static Linefall.Engine.Ui.Button Shown(GameHost game, string name) =>
        game.Scene.FindObjectsOfType<Linefall.Engine.Ui.Button>().First(b => b.Name == name && b.ActiveInHierarchy);

    // What the end screen shows of the day: "300/1" is today's best 300 and a streak of one day; "practice"
    // is the practice title, "new best" the panel of a new best of all games.
    private static string EndScreen(GameHost game)
    {
        var screens = game.Hub.GameOver!.Screens;
        var newBest = screens.NewHighScoreScreen.ActiveSelf;
        // The day's line is in another text field when the new best panel is up, so the field is
        // chosen before the text is matched.
        var line = (newBest ? screens.NewHighScoreDayText : screens.HighScoreText).Text;
        var match = System.Text.RegularExpressions.Regex.Match(line, @"^★ Today's best (\d+)\nStreak (\d+)$");
        Assert.True(match.Success, $"the end screen shows '{line}', not the day");
        // One title equals the negation of the other just when exactly one of them is up, so
        // showing both or neither fails.
        Assert.Equal(screens.PracticeTitle.ActiveSelf, !screens.GameOverTitle.ActiveSelf);
        var title = screens.PracticeTitle.ActiveSelf ? "practice " : newBest ? "new best " : "";
        return $"{title}{match.Groups[1].Value}/{match.Groups[2].Value}";
    }

    // The attempts, in order: F300 a daily game finished with 300 points, R300 the same from the end screen's
    // Play again, L300 the last chance taken when it was offered and the game ended again at 300, G300 given
    // up at 300 after a move (back to the menu), K300 killed at 300 after a settled move, g left for the menu and
    // k killed before any move (neither uses the day), N the next day (an end screen stays up through midnight).
    // The best of all games starts at 400.
    [Theory]
    [InlineData("F300", "300/1", 300, 1, 400, 1)]
    [InlineData("F300 F900", "300/1 practice 300/1", 300, 1, 400, 1)]
    [InlineData("F300 R900", "300/1 practice 300/1", 300, 1, 400, 1)]
    [InlineData("F300 R900 R50", "300/1 practice 300/1 practice 300/1", 300, 1, 400, 1)]
    [InlineData("F500", "new best 500/1", 500, 1, 500, 1)]
    [InlineData("F300 L350", "350/1", 350, 1, 400, 1)]
    [InlineData("F300 R900 L950", "300/1 practice 300/1", 300, 1, 400, 1)]
    [InlineData("G120 F900", "practice 120/1", 120, 1, 400, 1)]
    [InlineData("K250 F900", "practice 250/1", 250, 1, 400, 1)]
    [InlineData("F300 G900", "300/1", 300, 1, 400, 1)]
    [InlineData("F300 K900", "300/1", 300, 1, 400, 1)]
    [InlineData("g F300", "300/1", 300, 1, 400, 1)]
    [InlineData("k g F300 F900", "300/1 practice 300/1", 300, 1, 400, 1)]
    [InlineData("g", "", 0, 0, 400, 0)]
    [InlineData("F300 N F100", "300/1 100/2", 100, 2, 400, 2)]
    [InlineData("F300 N N F100", "300/1 100/1", 100, 1, 400, 2)]
    [InlineData("F300 N R200", "300/1 200/2", 200, 2, 400, 2)]
    public void The_first_daily_game_of_a_day_counts_and_the_others_are_practice(
        string attempts, string screens, int todaysBest, int streak, int bestOfAll, int entered)
    {
        // In "F300 N N F100" the games fall on the 24th and 26th; the missed 25th puts the streak
        // back to 1, yet both games are entered, so entered is 2. In "F300 L350" the last chance
        // continues the same game, which is entered once, with 350. In "F300 F900" the 900 is
        // practice and leaves the best of all games at 400.
        var services = RecordsRig.Services();
        ((MemoryTextResources)services.Texts).Add("_Translations/en-US", English);
        var clock = (ManualSystemClock)services.SystemClock;
        var game = RecordsRig.Game(services);
        game.Do(() => game.Store.SetValue(SaveKeys.HighScore, "400"));
        var shown = new List<string>();
        // This captures the variable game, not its value, so after a restart in the loop it asks
        // the current host. The panel is hidden again before the attempts go on.
        string DailyNote()
        {
            var panel = game.Within(() => RecordsScreens.TryUse!);
            game.Do(panel.ShowDaily);
            var note = panel.Parts.DailyRule.Text;
            game.Do(panel.HideAll);
            return note;
        }
        Assert.Equal("first counts", DailyNote());

        var steps = attempts.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            var attempt = steps[i];
            var kind = attempt[0];
            // N, g and k come without a number and get a score of 0, which their cases don't read.
            var score = attempt.Length > 1 ? int.Parse(attempt[1..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            var ending = game.Hub.GameOver!.IsShowing;
            // These kinds start from the menu, so an end screen left by the attempt before is
            // closed first; R and L need that screen, and N leaves it up. The letters form one
            // pattern after "is", so the test of ending applies to them all.
            if (ending && kind is 'F' or 'G' or 'K' or 'g' or 'k')
                game.Do(Shown(game, "Main-Menu").Click);
            switch (kind)
            {
                case 'N':
                    clock.Add(TimeSpan.FromDays(1));
                    // No game was started, so the checks and the ending below are skipped for this
                    // attempt.
                    continue;
                case 'R':
                    Assert.True(ending, "Play again needs an end screen");
                    game.Do(Shown(game, "Play-Again").Click);
                    game.Advance(1);
                    break;
                case 'L':
                    game.Do(Shown(game, "Last-Chance-Accept").Click);
                    game.Advance(1);
                    break;
                default:
                    game.Do(() => game.Keeper().StartDaily());
                    game.Advance(1);
                    break;
            }
            Assert.True(game.Keeper().IsDaily);
            switch (kind)
            {
                case 'G':
                    game.FirstMove();
                    // The score is set after the move, so points earned by the move itself cannot
                    // alter the expected total.
                    game.Do(() => game.Hub.TotalScore = score);
                    game.Do(() => game.Hub.ReloadScene());
                    break;
                case 'g':
                    game.Do(Shown(game, "Menu-Button").Click);
                    break;
                case 'k':
                    // Saving first puts the daily on the disk, so the new host meets a daily in
                    // progress in which no move was made.
                    game.Do(() => game.Store.SetSaveData());
                    game = RecordsRig.Game(services);
                    break;
                case 'K':
                    game.FirstMove();
                    game.Do(() =>
                    {
                        game.Hub.TotalScore = score;
                        game.Field.SaveMap();
                        game.Store.SetSaveData();
                    });
                    game = RecordsRig.Game(services);
                    break;
                default:
                    game.EndOnFullBoard(score);
                    // The offer of a last chance must stay up for a following L, so it is not
                    // declined and no end screen is noted. That is why "F300 L350" expects the
                    // single screen "350/1".
                    if (i + 1 < steps.Length && steps[i + 1][0] == 'L')
                        break;
                    game.Do(() => game.Hub.GameOver!.DeclineLastChance());
                    shown.Add(EndScreen(game));
                    break;
            }
        }
        // The last attempt may have left an end screen up. It is closed here because the daily
        // must be over by the checks below.
        if (game.Hub.GameOver!.IsShowing)
            game.Do(Shown(game, "Main-Menu").Click);

        var keeper = game.Keeper();
        Assert.Equal(screens, string.Join(' ', shown));
        Assert.Equal((todaysBest, streak), (keeper.TodaysBest, keeper.Streak));
        Assert.Equal(bestOfAll, game.Store.GetInt(SaveKeys.HighScore, "0"));
        // Practice games enter neither the table nor the count of games, so the same number is
        // expected of both.
        Assert.Equal(entered, keeper.Book.Top.Count);
        Assert.Equal(entered, keeper.Book.Stats.Games);
        Assert.False(keeper.IsDaily);
        // A streak of 0 occurs in the row "g", where the day is still unused and the note must
        // read as it did at the start.
        Assert.Equal(streak > 0 ? "played" : "first counts", DailyNote());
    }

    // F300 a daily game finished with 300 points, R900 another from its end screen's Play again, N midnight passing
    // while the end screen shows; then Share on the last end screen, a practice game's or not.
    [Theory]
    [InlineData("F300", false, "Linefall · Daily challenge 2026-12-24: 300 · Streak 1")]
    [InlineData("F300 F900", true, "Linefall · Daily challenge 2026-12-24: 300 · Streak 1")]
    [InlineData("F300 R900", true, "Linefall · Daily challenge 2026-12-24: 300 · Streak 1")]
    [InlineData("F300 N", false, "Linefall · Daily challenge 2026-12-24: 300 · Streak 1")]
    [InlineData("F300 N R200", false, "Linefall · Daily challenge 2026-12-25: 200 · Streak 2")]
    public void Share_on_a_daily_end_screen_copies_the_days_short_result_practice_or_not(string attempts, bool practice, string copied)
    {
        // "F300 N" shares the date of the game, the 24th, although the clock already says the
        // 25th. In "F300 N R200" the replay starts after midnight, so it counts for the 25th and
        // makes the streak 2. The practice rows share the counted 300, not the 900 just played.
        var services = RecordsRig.Services();
        ((MemoryTextResources)services.Texts).Add("_Translations/en-US", English + "@Daily-Challenge^Daily challenge@Share-Text-Part-1^I scored@Share-Text-Part-2^points");
        var clock = (ManualSystemClock)services.SystemClock;
        var game = RecordsRig.Game(services);
        foreach (var attempt in attempts.Split(' '))
        {
            var score = attempt.Length > 1 ? int.Parse(attempt[1..], System.Globalization.CultureInfo.InvariantCulture) : 0;
            switch (attempt[0])
            {
                case 'N':
                    clock.Add(TimeSpan.FromDays(1));
                    continue;
                case 'R':
                    game.Do(Shown(game, "Play-Again").Click);
                    break;
                default:
                    if (game.Hub.GameOver!.IsShowing)
                        game.Do(Shown(game, "Main-Menu").Click);
                    game.Do(() => game.Keeper().StartDaily());
                    break;
            }
            game.Advance(1);
            game.EndOnFullBoard(score);
            game.Do(() => game.Hub.GameOver!.DeclineLastChance());
        }

        game.Do(Shown(game, "Share").Click);

        Assert.Equal(copied, services.Clipboard.GetText());
        Assert.Equal(practice, game.Hub.GameOver!.Screens.PracticeTitle.ActiveSelf);
    }

    [Fact]
    public void A_store_written_before_practice_existed_keeps_its_days_and_makes_today_practice()
    {
        // As the last build wrote it: two games today (both counted then) and one yesterday.
        const string records = """{"version":1,"lastGameId":3,"top":[],"stats":{"games":3},"daily":{"days":[{"date":"2026-12-23","best":150,"games":1},{"date":"2026-12-24","best":640,"games":2}]},"current":{"gameId":3,"longestLine":5,"seconds":12,"dailyDate":"2026-12-24","recorded":true}}""";
        // The default clock stands on 24 December 2026, the later of the two stored days, so
        // today's best is 640 and the streak of 2 covers the 23rd and 24th.
        var services = RecordsRig.Services();
        services.Store.SetString(SaveKeys.Application, RecordsKeeper.StoreKey + "^" + records);
        var game = RecordsRig.Game(services);

        Assert.Equal((640, 2), (game.Keeper().TodaysBest, game.Keeper().Streak));
        Assert.Equal(150, DailyRules.DayOf(game.Keeper().Book.Daily, new DateOnly(2026, 12, 23))!.Best);
        game.Do(() => game.Keeper().StartDaily());
        game.Advance(1);
        // Today already has games in the stored records, so a new one is practice and its 900
        // points must leave the 640 alone.
        Assert.True(game.Keeper().IsPractice);
        game.EndOnFullBoard(score: 900);
        Assert.Equal((640, 2), (game.Keeper().TodaysBest, game.Keeper().Streak));
    }

    [Theory]
    // the booster bank: Dynamite, Bomb, Remove, Undo
    [InlineData(0, 0, 0, 0)]
    [InlineData(9, 7, 5, 3)]
    public void The_daily_challenge_starts_with_no_boosters_whatever_the_bank_holds(int dynamite, int bomb, int remove, int undo)
    {
        var services = RecordsRig.Services();
        // The order matches that of types below, because the last check compares the pairs in
        // sequence.
        var bank = new[] { (BonusType.Dynamite, dynamite), (BonusType.Bomb, bomb), (BonusType.Remove, remove), (BonusType.Undo, undo) };
        // The bank is written under the names of the types before the host exists, so the game
        // starts with these counts in its store.
        foreach (var (type, count) in bank)
            services.Store.SetInt(type.ToString(), count);
        var game = RecordsRig.Game(services);
        BonusType[] types = [BonusType.Dynamite, BonusType.Bomb, BonusType.Remove, BonusType.Undo];
        (BonusType, int)[] Held() => game.Within(() => types.Select(t => (t, game.Hub.GetCount(t))).ToArray());

        game.Do(() => game.Keeper().StartDaily());
        game.Advance(1);
        Assert.Equal(types.Select(t => (t, DailyRules.StartingBoosters)), Held());
        // A missing key would read as -1, so the daily's counts have to be stored, not merely
        // absent.
        Assert.All(types, t => Assert.Equal(DailyRules.StartingBoosters, game.Store.GetInt(t.ToString(), "-1")));

        // A normal game still starts with the bank.
        game.Do(() => game.Hub.ReloadScene());
        game.NewGame();
        game.Advance(1);
        Assert.Equal(bank, Held());
    }

    [Fact]
    public void A_normal_game_resumed_after_a_daily_challenge_is_entered_as_its_own_game()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        game.NewGame();
        game.Advance(20);
        game.Do(() => game.Hub.ReloadScene());
        // The id is noted at the menu, before the daily takes over as the current game, to tell
        // later whether the same game came back.
        var normal = game.Keeper().Book.Current!.GameId;
        game.Do(() => game.Keeper().StartDaily());
        game.Advance(1);
        game.EndOnFullBoard(score: 300);
        game.Do(() => game.Hub.GameOver!.DeclineLastChance());
        var menu = game.Scene.FindObjectsOfType<Linefall.Engine.Ui.Button>().First(b => b.Name == "Main-Menu" && b.ActiveInHierarchy);
        game.Do(menu.Click);

        Assert.Equal(normal, game.Keeper().Book.Current!.GameId);
        // The normal game ran for about 20 seconds. The range would be missed if the daily's time
        // were added or the count started again.
        Assert.InRange(game.Keeper().Book.Current!.Seconds, 19, 21);
        game.Do(() => game.Hub.MainMenu!.ResumeGame());
        game.EndOnFullBoard(score: 200);

        var book = game.Keeper().Book;
        // The table is ordered by score, so the daily's 300 stands before the normal game's 200,
        // though each keeps its own daily mark.
        Assert.Equal([(300, true), (200, false)], book.Top.Select(e => (e.Score, e.Daily)));
        Assert.Equal(normal, book.Top[1].GameId);
        Assert.Equal(2, book.Stats.Games);
    }
}
