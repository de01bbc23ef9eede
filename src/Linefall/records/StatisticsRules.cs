namespace Linefall.Records;

/// <summary>How the statistics grow: per finished game, per cleared line and per booster.</summary>
public static class StatisticsRules
{
    public const int RecentGames = 50;
    public const int ShortestLine = 4;
    public const int LongestLine = 7;

    /// <summary>Counts a finished game; the same game ending again (after its last chance) only changes its score.</summary>
    public static void CountGame(PlayStatistics stats, int gameId, int score)
    {
        score = Math.Max(0, score);
        if (stats.LastCountedGameId == gameId && gameId != 0 && stats.Recent.Count > 0)
        {
            stats.ScoreSum += score - stats.Recent[^1];
            stats.Recent[^1] = score;
        }
        else
        {
            stats.Games++;
            stats.ScoreSum += score;
            stats.Recent.Add(score);
            if (stats.Recent.Count > RecentGames)
                stats.Recent.RemoveRange(0, stats.Recent.Count - RecentGames);
            stats.LastCountedGameId = gameId;
        }
        stats.Best = Math.Max(stats.Best, score);
    }

    /// <summary>A cleared line of <paramref name="length"/> pieces; longer than the board allows counts as the longest.</summary>
    public static void CountLine(PlayStatistics stats, int length)
    {
        if (length < ShortestLine)
            return;
        stats.Lines[Math.Min(length, LongestLine) - ShortestLine]++;
    }

    public static void CountBooster(int[] counts, int type, int amount)
    {
        if (type >= 0 && type < counts.Length && amount > 0)
            counts[type] += amount;
    }

    /// <summary>The average score of the finished games, 0 before the first.</summary>
    public static int Average(PlayStatistics stats) =>
        stats.Games == 0 ? 0 : (int)Math.Round((double)stats.ScoreSum / stats.Games, MidpointRounding.AwayFromZero);
}
