/*
 * Tests how records are gathered during play, stored beside the settings and read back. Games are
 * driven through RecordsRig and checked in the keeper's Book, or in the stored text by way of
 * Entry and RecordsText.TryRead. The later tests feed in damaged text: a block that cannot be read
 * is put aside without harm to the saved game, and a readable one has its values brought into
 * range.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Records;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Records;

public class RecordsStoreTests
{
    /// <summary>
    /// Splits the settings at @ into entries and each entry at ^ into key and value, so it works
    /// for values that contain neither sign. A missing key makes First throw.
    /// </summary>
    private static string Entry(string settings, string key) =>
        settings.Split('@').Select(p => p.Split('^')).First(p => p[0] == key)[1];

    [Fact]
    public void A_finished_game_enters_the_table_and_the_block_beside_the_settings()
    {
        var services = RecordsRig.Services();
        var game = RecordsRig.Game(services);

        game.EndOnFullBoard(score: 300);

        var keeper = game.Keeper();
        // Places count from 0, so the sole entry of the table is at place 0.
        Assert.Equal(0, keeper.LastPlace);
        // The settings must be written out before the next line reads them from the services'
        // store, which is apart from the game's own.
        game.Do(() => game.Store.SetSaveData());
        var stored = RecordsText.TryRead(Entry(services.Store.GetString(SaveKeys.Application, ""), RecordsKeeper.StoreKey), out var problem);
        Assert.True(stored is not null, problem);
        var entry = Assert.Single(stored!.Top);
        Assert.Equal((300, 1, "2026-12-24", false), (entry.Score, entry.Level, entry.Date, entry.Daily));
        Assert.Equal(keeper.LastEndedGameId, entry.GameId);
        Assert.Equal((1, 300L), (stored.Stats.Games, stored.Stats.ScoreSum));
    }

    [Fact]
    public void A_saved_game_replaced_by_a_new_one_counts_as_finished_with_its_score_level_and_time()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        game.NewGame();
        game.Advance(30);
        game.Do(() =>
        {
            game.Hub.TotalScore = 250;
            game.Field.SaveMap();
        });

        // Starting a new game over the saved one ends the old game, which is entered with the 250
        // points set above. The new game then takes the next id and is not yet recorded.
        game.Do(() => game.Hub.MainMenu!.StartGameSession());

        var book = game.Keeper().Book;
        var entry = Assert.Single(book.Top);
        Assert.Equal(250, entry.Score);
        Assert.InRange(entry.Seconds, 29, 31);
        Assert.Equal(1, book.Stats.Games);
        Assert.Equal(entry.GameId + 1, book.Current!.GameId);
        Assert.False(book.Current.Recorded);
    }

    [Fact]
    public void Cleared_lines_and_boosters_are_counted_as_they_happen()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        // A red at 3 completes the top row (seven) and the column below it (four).
        Assert.True(game.LoadBoard(Boards.With('R', 0, 1, 2, 4, 5, 6, 10, 17, 24)));
        game.Advance(1);
        game.Place(3, DominoType.Red, isGenerate: false);
        game.Advance(1);

        var stats = game.Keeper().Book.Stats;
        // The first slot counts lines of four and the last lines of seven. The red piece completes
        // 0 to 6 across and 3, 10, 17, 24 down, so each of these slots gets one.
        Assert.Equal([1, 0, 0, 1], stats.Lines);
        Assert.Equal(7, game.Keeper().Book.Current!.LongestLine);
        Assert.Equal(1, stats.Earned[(int)BonusType.Dynamite]);
        Assert.Equal(1, stats.Earned[(int)BonusType.Bomb]);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"version\":0,\"top\":[]}")]
    [InlineData("{\"top\":[{\"score\":900}]}")]
    [InlineData("{\"version\":2,\"top\":[{\"score\":900}]}")]
    [InlineData("{\"version\":1,\"top\":{\"score\":5}}")]
    public void A_block_that_cannot_be_read_is_kept_aside_and_the_saved_game_stays(string block)
    {
        var services = RecordsRig.Services();
        var first = RecordsRig.Game(services);
        Assert.True(first.LoadBoard(Boards.With('G', 3, 17), score: 420));
        first.Advance(1);
        first.Do(() => first.Hub.ReloadScene());
        var savedGame = first.Store.GetString(SaveKeys.LastMap, "");
        var settings = services.Store.GetString(SaveKeys.Application, "");
        // The block is added in the settings' own key^value form beside a real saved game, so the
        // next start meets both in one text.
        services.Store.SetString(SaveKeys.Application, settings + "@" + RecordsKeeper.StoreKey + "^" + block);

        var game = RecordsRig.Game(services);

        Assert.Empty(game.Keeper().Book.Top);
        // The unread text must survive unchanged under its own key while the game goes on with an
        // empty table.
        Assert.Equal(block, game.Store.GetString(RecordsKeeper.UnreadKey, ""));
        Assert.Equal(savedGame, game.Store.GetString(SaveKeys.LastMap, ""));
        Assert.True(game.Hub.MainMenu!.Screens.ResumeGamePanel.ActiveSelf);
        Assert.Contains(((GameLog)services.Log).Messages, m => m.StartsWith("Records not read", StringComparison.Ordinal));
        game.Do(() => game.Hub.MainMenu!.ResumeGame());
        Assert.Equal(420, game.Hub.TotalScore);
    }

    [Fact]
    public void Values_out_of_range_are_brought_back_into_it()
    {
        const string Hostile = """
            {"version":1,"lastGameId":-4,
             "top":[{"score":-5},{"score":100,"level":-3,"longestLine":99,"date":"yesterday","seconds":-1},{"score":700}],
             "stats":{"games":-1,"lines":[1,-2],"earned":[1,2,3,4,5,6],"recent":[5,-9]},
             "daily":{"days":[{"date":"2026-13-40","best":5},{"date":"2026-12-01","best":-1,"games":2},{"date":"2026-12-01","best":9}]},
             "stash":{"Cell-Map-Last":"a@b","chest-timer":"60"},
             "current":{"gameId":5,"dailyDate":"someday","practice":true}}
            """;

        var book = RecordsText.TryRead(Hostile, out var problem);

        Assert.True(book is not null, problem);
        Assert.Equal(0, book!.LastGameId);
        // The entry with -5 is dropped and the others are sorted from high to low, so the entry of
        // 100 points, checked next, is at index 1.
        Assert.Equal([700, 100], book.Top.Select(e => e.Score));
        // A level of -3 becomes 1, a line of 99 is cut to 7, the unreadable date turns empty and
        // -1 seconds become 0.
        Assert.Equal((1, 7, "", 0), (book.Top[1].Level, book.Top[1].LongestLine, book.Top[1].Date, book.Top[1].Seconds));
        Assert.Equal(0, book.Stats.Games);
        // Lists are brought to four values: [1,-2] has its negative set to 0 and is filled up with
        // zeros, while the six values of earned are cut after the fourth.
        Assert.Equal([1, 0, 0, 0], book.Stats.Lines);
        Assert.Equal([1, 2, 3, 4], book.Stats.Earned);
        Assert.Equal([5, 0], book.Stats.Recent);
        // The impossible date 2026-13-40 is dropped. Of the two entries for 1 December the first
        // stays, with its best of -1 raised to 0, and the second one's 9 is not merged in.
        var day = Assert.Single(book.Daily.Days);
        Assert.Equal(("2026-12-01", 0, 2), (day.Date, day.Best, day.Games));
        // The map value "a@b" is dropped from the stash, since @ separates entries in the settings
        // text and would cut the value in two when it is put back.
        Assert.Equal(["chest-timer"], book.Stash!.Keys);
        // Only a daily game is practice: a normal one always enters the records.
        Assert.Equal(("", false), (book.Current!.DailyDate, book.Current.Practice));
    }
}
