/*
 * Exercises the records rules directly on plain objects, without a game host: the top-ten table,
 * the running statistics, and the days, streaks and seeds of the daily challenge. The rule methods
 * change the table or record passed to them, so each test builds its own, applies calls in order
 * and then reads the totals. Game ids matter throughout, because a repeated id means the same game
 * has ended again.
 */
using Linefall.Records;

namespace Linefall.Tests.Records;

public class RecordsRulesTests
{
    private static RecordEntry Game(int id, int score) => new() { GameId = id, Score = score, Level = 1, Date = "2026-12-01" };

    [Theory]
    // Scores already in the table (best first), the new game's score, the place it takes (-1: none), the table after.
    [InlineData(new int[0], 120, 0, new[] { 120 })]
    [InlineData(new[] { 500, 300, 100 }, 300, 2, new[] { 500, 300, 300, 100 })]
    [InlineData(new[] { 500, 300, 100 }, 900, 0, new[] { 900, 500, 300, 100 })]
    [InlineData(new[] { 500, 300, 100 }, 50, 3, new[] { 500, 300, 100, 50 })]
    [InlineData(new[] { 100, 90, 80, 70, 60, 50, 40, 30, 20, 10 }, 10, -1, new[] { 100, 90, 80, 70, 60, 50, 40, 30, 20, 10 })]
    [InlineData(new[] { 100, 90, 80, 70, 60, 50, 40, 30, 20, 10 }, 11, 9, new[] { 100, 90, 80, 70, 60, 50, 40, 30, 20, 11 })]
    [InlineData(new[] { 100, 90, 80, 70, 60, 50, 40, 30, 20, 10 }, 95, 1, new[] { 100, 95, 90, 80, 70, 60, 50, 40, 30, 20 })]
    [InlineData(new[] { 500 }, 0, -1, new[] { 500 })]
    public void The_table_keeps_the_ten_best_and_an_equal_score_goes_below_the_older_one(int[] before, int score, int place, int[] after)
    {
        // Ids run from 1 in table order, which leaves 99 free to mark the new game.
        var table = before.Select((s, i) => Game(i + 1, s)).ToList();

        var got = TopTen.Enter(table, Game(99, score));

        // An equal score ranks below the older one: 300 entering 500, 300, 100 takes place 2. In a
        // full table a 10 against a last 10 is refused with -1, while an 11 pushes it out. A score
        // of 0 never enters, even when there is room.
        Assert.Equal(place, got);
        Assert.Equal(after, table.Select(e => e.Score));
        if (place >= 0)
            Assert.Equal(99, table[place].GameId);
    }

    [Fact]
    public void A_game_that_ends_again_after_its_last_chance_keeps_one_entry_and_is_counted_once()
    {
        var table = new List<RecordEntry> { Game(1, 400), Game(2, 200) };
        var stats = new PlayStatistics();
        StatisticsRules.CountGame(stats, 1, 400);
        StatisticsRules.CountGame(stats, 2, 200);
        StatisticsRules.CountGame(stats, 3, 150);
        TopTen.Enter(table, Game(3, 150));

        // Game 3 returns with 650 in place of 150. Its old entry must go and the new one must move
        // to the top.
        var place = TopTen.Enter(table, Game(3, 650));
        StatisticsRules.CountGame(stats, 3, 650);

        Assert.Equal(0, place);
        Assert.Equal([650, 400, 200], table.Select(e => e.Score));
        // The sum rises by the difference only: 400 + 200 + 150 is 750, and 500 more makes 1250.
        // The number of games stays at three.
        Assert.Equal((3, 1250L, 650), (stats.Games, stats.ScoreSum, stats.Best));
        // Recent scores stay in playing order, and the last one is replaced rather than followed
        // by a second entry.
        Assert.Equal([400, 200, 650], stats.Recent);
    }

    [Fact]
    public void Statistics_add_up_over_a_table_of_games()
    {
        // score, lines cleared (by length), boosters earned (type), boosters used (type)
        var games = new (int Score, int[] Lines, int[] Earned, int[] Used)[]
        {
            (0, [], [], []),
            (120, [4, 4, 5], [3], [3]),
            (480, [4, 6, 7, 5, 4], [1, 0, 3], [0, 1]),
            (90, [4, 9], [], [2]),
        };
        var stats = new PlayStatistics();
        var id = 0;
        foreach (var (score, lines, earned, used) in games)
        {
            foreach (var length in lines)
                StatisticsRules.CountLine(stats, length);
            foreach (var type in earned)
                StatisticsRules.CountBooster(stats.Earned, type, 1);
            foreach (var type in used)
                StatisticsRules.CountBooster(stats.Used, type, 1);
            // A fresh id for every row makes each one count as a separate game.
            StatisticsRules.CountGame(stats, ++id, score);
        }

        Assert.Equal(4, stats.Games);
        Assert.Equal(690, stats.ScoreSum);
        // 690 / 4 is 172.5, so the average is rounded to 173, not cut down to 172.
        Assert.Equal(173, StatisticsRules.Average(stats));
        Assert.Equal(480, stats.Best);
        // The slots stand for lengths 4, 5, 6 and 7 or more. The line of 9 joins the single 7 in
        // the last slot, which gives 2.
        Assert.Equal([5, 2, 1, 2], stats.Lines);
        // The index is the booster type: type 3 was earned in two games, types 0 and 1 once each,
        // and type 2 not at all.
        Assert.Equal([1, 1, 0, 2], stats.Earned);
        Assert.Equal([1, 1, 1, 1], stats.Used);
        Assert.Equal([0, 120, 480, 90], stats.Recent);
        // With no games there is nothing to divide by, and the average is 0.
        Assert.Equal(0, StatisticsRules.Average(new PlayStatistics()));
    }

    [Fact]
    public void Only_the_last_fifty_scores_are_kept_for_the_chart()
    {
        var stats = new PlayStatistics();
        for (var i = 1; i <= 60; i++)
            StatisticsRules.CountGame(stats, i, i * 10);

        Assert.Equal(StatisticsRules.RecentGames, stats.Recent.Count);
        // Sixty games leave fifty scores, so the first ten drop out and the oldest kept is game 11
        // with 110. The total number of games is not capped.
        Assert.Equal(110, stats.Recent[0]);
        Assert.Equal(600, stats.Recent[^1]);
        Assert.Equal(60, stats.Games);
    }

    /// <summary>
    /// Today adds a day once it is played, but does not break the run before that: the 22nd and
    /// 23rd still give 2 on the 24th. Missing yesterday as well gives 0. The last two rows cross a
    /// year's end and a leap day.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "2026-12-24", 0)]
    [InlineData(new[] { "2026-12-24" }, "2026-12-24", 1)]
    [InlineData(new[] { "2026-12-22", "2026-12-23" }, "2026-12-24", 2)]
    [InlineData(new[] { "2026-12-22", "2026-12-23", "2026-12-24" }, "2026-12-24", 3)]
    [InlineData(new[] { "2026-12-21", "2026-12-23", "2026-12-24" }, "2026-12-24", 2)]
    [InlineData(new[] { "2026-12-21", "2026-12-22" }, "2026-12-24", 0)]
    [InlineData(new[] { "2026-12-31", "2027-01-01" }, "2027-01-01", 2)]
    [InlineData(new[] { "2028-02-28", "2028-02-29", "2028-03-01" }, "2028-03-01", 3)]
    public void The_streak_counts_days_in_a_row_and_survives_today_until_it_is_played(string[] played, string today, int streak)
    {
        var daily = new DailyDays();
        foreach (var day in played)
        {
            Assert.True(DailyRules.TryParse(day, out var date));
            DailyRules.Record(daily, date, 100, again: false);
        }
        Assert.True(DailyRules.TryParse(today, out var now));

        Assert.Equal(streak, DailyRules.Streak(daily, now));
    }

    [Fact]
    public void Each_day_keeps_its_own_best_and_its_number_of_games()
    {
        var daily = new DailyDays();
        var monday = new DateOnly(2026, 12, 21);
        DailyRules.Record(daily, monday, 300, again: false);
        DailyRules.Record(daily, monday, 200, again: false);
        DailyRules.Record(daily, monday, 500, again: true);
        DailyRules.Record(daily, monday.AddDays(1), 50, again: false);

        // The call with again set raises the best to 500 without adding a game, so three calls
        // count as two. The lower 200 counts as a game but leaves the best alone.
        Assert.Equal((500, 2), (DailyRules.DayOf(daily, monday)!.Best, DailyRules.DayOf(daily, monday)!.Games));
        Assert.Equal((50, 1), (DailyRules.DayOf(daily, monday.AddDays(1))!.Best, DailyRules.DayOf(daily, monday.AddDays(1))!.Games));
        // A day never played has no record at all, so callers must expect null.
        Assert.Null(DailyRules.DayOf(daily, monday.AddDays(2)));
    }

    [Fact]
    public void The_seed_depends_on_the_day_alone()
    {
        // A fixed value: a seed from a per-process string hash or the local culture would break it.
        Assert.Equal(DailyRules.SeedOf(new DateOnly(2026, 12, 24)), DailyRules.SeedOf(DateOnly.ParseExact("2026-12-24", "yyyy-MM-dd")));
        Assert.Equal(1_561_216_666, DailyRules.SeedOf(new DateOnly(2026, 12, 24)));
        // 366 days from 1 January 2026 run through 1 January 2027, and no two of them may share a
        // seed.
        var year = Enumerable.Range(0, 366).Select(d => DailyRules.SeedOf(new DateOnly(2026, 1, 1).AddDays(d))).ToList();
        Assert.Equal(year.Count, year.Distinct().Count());
    }
}
