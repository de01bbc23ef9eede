using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Records;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Records;

public class DailyChallengeTests
{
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
        var day = new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc);
        var one = Daily(seed: 1, day);
        var other = Daily(seed: 987_654, day.AddHours(9));

        Assert.Equal(one.BoardPicture(), other.BoardPicture());
        Assert.Equal(one.NextSet(), other.NextSet());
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

    private static (PlatformServicesAndGame Rig, Dictionary<string, string> Before) WithSavedNormalGame()
    {
        var services = RecordsRig.Services();
        var game = RecordsRig.Game(services);
        Assert.True(game.LoadBoard(Boards.With('G', 3, 17), score: 420));
        game.Advance(1);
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
        Assert.NotEqual(before[SaveKeys.LastMap], game.Store.GetString(SaveKeys.LastMap, ""));
        game.FirstMove();
        game.Advance(5);
        game.Do(() => game.Hub.ReloadScene());

        Assert.Equal(before, Snapshot(game));
        Assert.False(game.Keeper().IsDaily);
        Assert.Equal(1, DailyRules.DayOf(game.Keeper().Book.Daily, new DateOnly(2026, 12, 24))!.Games);
        Assert.DoesNotContain(game.Keeper().Book.Top, e => !e.Daily);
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

        var next = RecordsRig.Game(rig.Services);

        Assert.Equal(before, Snapshot(next));
        Assert.False(next.Keeper().IsDaily);
        Assert.Equal(60, next.Keeper().TodaysBest);
        Assert.Equal(1, next.Keeper().Streak);
        // The restored settings text is on disk too, not only in memory, and the stash is gone from it.
        var disk = rig.Services.Store.GetString(SaveKeys.Application, "");
        Assert.StartsWith(before[SaveKeys.LastMap] + "@", disk[(disk.IndexOf(SaveKeys.LastMap + "^", StringComparison.Ordinal) + SaveKeys.LastMap.Length + 1)..], StringComparison.Ordinal);
        Assert.Null(RecordsText.TryRead(next.Store.GetString(RecordsKeeper.StoreKey, ""), out _)!.Stash);
    }

    [Fact]
    public void Each_day_keeps_its_best_and_the_streak_grows_day_by_day()
    {
        var services = RecordsRig.Services();
        var clock = (ManualSystemClock)services.SystemClock;
        foreach (var score in new[] { 300, 120 })
        {
            var game = RecordsRig.Game(services);
            game.Do(() => game.Keeper().StartDaily());
            game.Advance(1);
            game.Do(() => game.Hub.TotalScore = score);
            game.Do(() => game.Hub.ReloadScene());
            clock.Add(TimeSpan.FromDays(1));
        }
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
        Assert.EndsWith(" 90", game.Hub.PlayerInterface!.Parts.HighScoreText.Text, StringComparison.Ordinal);
        Assert.StartsWith("★", game.Hub.PlayerInterface!.Parts.HighScoreText.Text, StringComparison.Ordinal);
        Assert.False(game.Hub.GameOver!.IsShowing);
        Assert.Equal(firstBoard, game.BoardPicture());
        Assert.Equal(90, game.Keeper().TodaysBest);
        game.Do(() => game.Hub.ReloadScene());
        Assert.Equal(before, Snapshot(game));
        Assert.Equal(2, DailyRules.DayOf(game.Keeper().Book.Daily, new DateOnly(2026, 12, 24))!.Games);
    }

    [Fact]
    public void A_normal_game_resumed_after_a_daily_challenge_is_entered_as_its_own_game()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        game.NewGame();
        game.Advance(20);
        game.Do(() => game.Hub.ReloadScene());
        var normal = game.Keeper().Book.Current!.GameId;
        game.Do(() => game.Keeper().StartDaily());
        game.Advance(1);
        game.EndOnFullBoard(score: 300);
        game.Do(() => game.Hub.GameOver!.DeclineLastChance());
        var menu = game.Scene.FindObjectsOfType<Linefall.Engine.Ui.Button>().First(b => b.Name == "Main-Menu" && b.ActiveInHierarchy);
        game.Do(menu.Click);

        Assert.Equal(normal, game.Keeper().Book.Current!.GameId);
        Assert.InRange(game.Keeper().Book.Current!.Seconds, 19, 21);
        game.Do(() => game.Hub.MainMenu!.ResumeGame());
        game.EndOnFullBoard(score: 200);

        var book = game.Keeper().Book;
        Assert.Equal([(300, true), (200, false)], book.Top.Select(e => (e.Score, e.Daily)));
        Assert.Equal(normal, book.Top[1].GameId);
        Assert.Equal(2, book.Stats.Games);
    }
}
