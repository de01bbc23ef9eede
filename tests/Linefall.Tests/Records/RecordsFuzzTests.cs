/*
 * Feeds damaged variants of a valid records block to RecordsText.TryRead. Sample builds a book
 * that fills the main sections, s_block holds its text, and both the random and the fixed cases
 * pass through Check, which accepts either a refusal with a reason or a book within its limits.
 */
using CsCheck;
using Linefall.Fuzz;
using Linefall.Records;

namespace Linefall.Tests.Records;

/// <summary>The records block against hostile text: read whole and in range, or refused with a reason; never an exception.</summary>
public sealed class RecordsFuzzTests
{
    private static readonly string s_block = RecordsText.Write(Sample());

    private static RecordsBook Sample()
    {
        var book = new RecordsBook { LastGameId = 3 };
        TopTen.Enter(book.Top, new RecordEntry { GameId = 2, Score = 480, Level = 3, LongestLine = 5, Date = "2026-12-20", Seconds = 300 });
        StatisticsRules.CountGame(book.Stats, 2, 480);
        StatisticsRules.CountLine(book.Stats, 5);
        DailyRules.Record(book.Daily, new DateOnly(2026, 12, 20), 480, again: false);
        book.Current = new GameTally { GameId = 3, Seconds = 12.5, DailyDate = "2026-12-21" };
        book.Stash = new Dictionary<string, string> { ["chest-timer"] = "60" };
        return book;
    }

    [Fact]
    public void A_block_is_read_in_range_or_refused_with_a_reason() =>
        HostileText.Around(s_block).Sample(Check, iter: HostileText.Iterations(10_000));

    /// <summary>
    /// The first case has a lone surrogate in the raw text, inside a JSON literal. The others spell
    /// one as a JSON escape, in a value and in a key.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"current\":{\"recorded\":fals\udc00e}}")]
    [InlineData("{\"version\":1,\"top\":[{\"score\":5,\"date\":\"\\udc00\"}]}")]
    [InlineData("{\"version\":1,\"stash\":{\"\\ud800\":\"x\"}}")]
    public void Known_hostile_blocks(string text) => Check(text);

    private static void Check(string text)
    {
        var book = RecordsText.TryRead(text, out var problem);
        if (book is null)
        {
            Assert.NotEmpty(problem);
            return;
        }
        Assert.InRange(book.Top.Count, 0, TopTen.Size);
        // Pairs each entry with the next. Equal scores may stand side by side, and a table of none
        // or one passes.
        Assert.True(book.Top.Zip(book.Top.Skip(1)).All(p => p.First.Score >= p.Second.Score));
        Assert.All(book.Top, e => Assert.True(e.Score > 0 && e.Level >= 1 && e.LongestLine is >= 0 and <= 7 && e.Seconds >= 0));
        Assert.All(new[] { book.Stats.Lines, book.Stats.Earned, book.Stats.Used }, a => Assert.Equal(4, a.Length));
        Assert.InRange(book.Stats.Recent.Count, 0, StatisticsRules.RecentGames);
        // '@' and '^' separate entries in the settings text, so a stashed value holding either
        // would split when put back.
        Assert.All(book.Stash ?? [], p => Assert.False(p.Value.Contains('@') || p.Value.Contains('^')));
        // What was read writes back to a block that reads the same.
        Assert.Equal(RecordsText.Write(book), RecordsText.Write(RecordsText.TryRead(RecordsText.Write(book), out _)!));
    }
}
