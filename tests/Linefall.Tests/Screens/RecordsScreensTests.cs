/*
 * Checks the records, statistics and daily challenge screens through a running game. Each test
 * builds a game with RecordsRig, fetches the RecordsScreens instance inside the game's scope,
 * opens screens through Do, and then reads the widgets behind Parts. Data placed in the keeper's
 * book beforehand is what the screens are expected to show. DrawOrder flattens the scene tree so
 * that two objects can be compared by which is drawn later.
 */
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Records;
using Linefall.Screens;
using Linefall.Tests.Records;

namespace Linefall.Tests.Screens;

public class RecordsScreensTests
{
    [Fact]
    public void The_end_of_a_game_opens_the_table_with_that_game_highlighted()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        game.Do(() =>
        {
            var book = game.Keeper().Book;
            // The scores leave a gap between 900 and 400, so the game that ends with 500 must land
            // in second place.
            foreach (var (id, score) in new[] { (1, 900), (2, 400), (3, 100) })
                TopTen.Enter(book.Top, new RecordEntry { GameId = id, Score = score, Level = 2, Date = "2026-12-20", Seconds = 3725 });
            // Marks the game with score 100 as the last one, so the highlight has to move to the
            // game that ends next.
            book.LastGameId = 3;
        });
        game.EndOnFullBoard(score: 500);
        var screens = game.Within(() => RecordsScreens.TryUse!);

        game.Do(screens.ShowRecords);

        var rows = screens.Parts.Rows;
        Assert.True(screens.Parts.RecordsScreen.ActiveInHierarchy);
        Assert.Equal(["900", "500", "400", "100"], rows.Where(r => r.Background.ActiveSelf).Select(r => r.Cells[1].Text));
        // Positions count from zero, so 1 is the row with 500. The check also fails if a second
        // row has the highlight colour.
        Assert.Equal([1], rows.Select((r, i) => (r, i)).Where(p => p.r.Background.Color == screens.Parts.HighlightColor).Select(p => p.i));
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, hence 1:02:05.
        Assert.Equal(["1", "900", "2", "–", "12/20/2026", "1:02:05"], rows[0].Cells.Select(c => c.Text));
        Assert.False(screens.Parts.NoRecords.ActiveSelf);
    }

    [Fact]
    public void The_statistics_describe_both_charts_and_the_daily_text_goes_to_the_clipboard()
    {
        // The services are kept in a variable because the translations must be added before the
        // game is built, and the clipboard is read at the end.
        var services = RecordsRig.Services();
        ((MemoryTextResources)services.Texts).Add("_Translations/en-US", "Daily-Challenge^Daily challenge@Streak^Streak");
        var game = RecordsRig.Game(services);
        game.Do(() =>
        {
            var stats = game.Keeper().Book.Stats;
            stats.Lines = [5, 2, 0, 1];
            StatisticsRules.CountGame(stats, 1, 120);
            StatisticsRules.CountGame(stats, 2, 80);
            DailyRules.Record(game.Keeper().Book.Daily, new DateOnly(2026, 12, 24), 310, again: false);
        });
        var screens = game.Within(() => RecordsScreens.TryUse!);

        game.Do(screens.ShowStatistics);
        game.Do(screens.ShowDaily);
        game.Do(screens.ShareDaily);

        Assert.Equal([5.0, 2, 0, 1], screens.Parts.LinesChart.Values);
        Assert.Equal(["4", "5", "6", "7"], screens.Parts.LinesChart.Categories);
        Assert.Equal([120.0, 80], screens.Parts.ScoresChart.Values);
        // The average comes from the two counted games: (120 + 80) / 2 = 100.
        Assert.Equal(("2", "100"), (screens.Parts.Games.Text, screens.Parts.Average.Text));
        Assert.Equal(("310", "1"), (screens.Parts.DailyBest.Text, screens.Parts.DailyStreak.Text));
        Assert.Equal("Linefall · Daily challenge 2026-12-24: 310 · Streak 1", services.Clipboard.GetText());
    }

    [Fact]
    public void The_copied_notice_shows_above_the_daily_challenge_it_was_shared_from()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        var screens = game.Within(() => RecordsScreens.TryUse!);
        var notice = game.Hub.GameOver!.Screens.ShareNotice;

        game.Do(screens.ShowDaily);
        game.Do(screens.ShareDaily);

        Assert.True(notice.ActiveInHierarchy);
        // A higher position in this list means drawn later, and so on top.
        var order = DrawOrder(game.Scene.Canvas);
        Assert.True(order.IndexOf(notice) > order.IndexOf(screens.Parts.DailyScreen), "the notice is drawn under the daily challenge");
    }

    // The renderer draws the tree depth first, each node's children in order.
    private static List<SceneObject> DrawOrder(SceneObject root)
    {
        var order = new List<SceneObject> { root };
        foreach (var child in root.Children)
            order.AddRange(DrawOrder(child));
        return order;
    }
}
