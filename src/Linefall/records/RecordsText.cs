/*
 * Turns a RecordsBook into JSON and back for RecordsKeeper, which stores the text as one settings
 * entry. Reading goes through cheap checks, then parsing, then the version check, and only a book
 * that passes them reaches Tidy, which repairs it in place. A refusal returns null with a reason;
 * the keeper then logs it, keeps the text under another key and starts an empty book. Nothing here
 * holds state between calls.
 */
using System.Text.Json;

namespace Linefall.Records;

/// <summary>
/// The records block as text. Reading refuses a block of another version or one that is not ours, and
/// brings every value of a readable one into range, so a hand-edited or hostile block cannot upset the game.
/// </summary>
public static class RecordsText
{
    public const int MaxTextLength = 256 * 1024;
    private const int MaxStashEntries = 32;

    public static string Write(RecordsBook book)
    {
        // Stamped on the caller's book at each write, since a new book holds 0 and TryRead would
        // refuse that.
        book.Version = RecordsBook.CurrentVersion;
        return JsonSerializer.Serialize(book, RecordsJson.Default.RecordsBook);
    }

    /// <summary>The book of <paramref name="text"/>, or null and why it cannot be read.</summary>
    public static RecordsBook? TryRead(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
            return Refuse("it is empty", out problem);
        // Checked before parsing, so an oversized text costs no deserialising; exactly 262,144
        // characters still passes.
        if (text.Length > MaxTextLength)
            return Refuse($"it is {text.Length} characters long", out problem);
        RecordsBook? book;
        try
        {
            book = JsonSerializer.Deserialize(text, RecordsJson.Default.RecordsBook);
        }
        catch (JsonException e)
        {
            return Refuse("it is not valid JSON (" + e.Message + ")", out problem);
        }
        catch (NotSupportedException e)
        {
            return Refuse("it is not valid JSON (" + e.Message + ")", out problem);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A lone surrogate, raw or escaped, is not text that JSON can carry.
            return Refuse("it is not valid Unicode (" + e.Message + ")", out problem);
        }
        if (book is null)
            return Refuse("it is not a JSON object", out problem);
        if (book.Version != RecordsBook.CurrentVersion)
            return Refuse($"it is version {book.Version}; this build reads version {RecordsBook.CurrentVersion}", out problem);
        Tidy(book);
        return book;
    }

    private static RecordsBook? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }

    /// <summary>
    /// An explicit null in the JSON replaces a property's initial value, hence the null checks on
    /// members declared non-null.
    /// </summary>
    private static void Tidy(RecordsBook book)
    {
        book.LastGameId = Math.Max(0, book.LastGameId);
        // The sort is stable, so entries with equal scores keep their stored order.
        book.Top = (book.Top ?? []).Where(e => e is not null && e.Score > 0).Select(Tidy)
            .OrderByDescending(e => e.Score).Take(TopTen.Size).ToList();
        book.Stats = Tidy(book.Stats ?? new PlayStatistics());
        book.Daily ??= new DailyDays();
        // Of entries sharing a date the first wins. With yyyy-MM-dd, ordinal order is calendar
        // order, so TakeLast keeps the newest days.
        book.Daily.Days = (book.Daily.Days ?? []).Where(d => d is not null && DailyRules.TryParse(d.Date, out _))
            .GroupBy(d => d.Date).Select(g => g.First())
            .OrderBy(d => d.Date, StringComparer.Ordinal).TakeLast(DailyRules.KeptDays).ToList();
        foreach (var day in book.Daily.Days)
        {
            day.Best = Math.Max(0, day.Best);
            day.Games = Math.Max(0, day.Games);
        }
        foreach (var tally in new[] { book.Current, book.StashedCurrent })
        {
            if (tally is null)
                continue;
            tally.LongestLine = Math.Clamp(tally.LongestLine, 0, StatisticsRules.LongestLine);
            // Math.Max would pass NaN through, so non-finite values are caught first.
            tally.Seconds = double.IsFinite(tally.Seconds) ? Math.Max(0, tally.Seconds) : 0;
            tally.DailyDate ??= "";
            if (tally.DailyDate.Length > 0 && !DailyRules.TryParse(tally.DailyDate, out _))
                tally.DailyDate = "";
            // Without a daily date the tally is a normal game's; left as practice, Finish would
            // keep that game out of the records.
            tally.Practice &= tally.DailyDate.Length > 0;
        }
        // The stash goes back into the settings text, where '@' and '^' would break the entries apart.
        if (book.Stash is { } stash)
        {
            // An emptied stash stays non-null, which still marks a daily game as under way, so the
            // keeper ends it on loading.
            book.Stash = stash.Where(p => p.Key is not null && p.Value is not null && Safe(p.Key) && Safe(p.Value))
                .Take(MaxStashEntries).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        }
    }

    /// <summary>
    /// A bad date is only blanked here and the entry keeps its place, whereas a daily day with a
    /// bad date is dropped.
    /// </summary>
    private static RecordEntry Tidy(RecordEntry entry)
    {
        entry.Level = Math.Max(1, entry.Level);
        entry.LongestLine = Math.Clamp(entry.LongestLine, 0, StatisticsRules.LongestLine);
        entry.Seconds = Math.Max(0, entry.Seconds);
        entry.Date = DailyRules.TryParse(entry.Date, out _) ? entry.Date : "";
        return entry;
    }

    private static PlayStatistics Tidy(PlayStatistics stats)
    {
        stats.Games = Math.Max(0, stats.Games);
        stats.ScoreSum = Math.Max(0, stats.ScoreSum);
        stats.Best = Math.Max(0, stats.Best);
        stats.Seconds = Math.Max(0, stats.Seconds);
        stats.Lines = Four(stats.Lines);
        stats.Earned = Four(stats.Earned);
        stats.Used = Four(stats.Used);
        stats.Recent = (stats.Recent ?? []).Select(s => Math.Max(0, s)).TakeLast(StatisticsRules.RecentGames).ToList();
        return stats;
    }

    /// <summary>
    /// Exactly four slots, because CountLine indexes up to 7 - 4 = 3 without checking the array's
    /// length. For example, [3, -1] becomes [3, 0, 0, 0], and a fifth count is cut off.
    /// </summary>
    private static int[] Four(int[]? counts)
    {
        var four = new int[4];
        for (var i = 0; counts is not null && i < Math.Min(4, counts.Length); i++)
            four[i] = Math.Max(0, counts[i]);
        return four;
    }

    private static bool Safe(string text) => text.Length <= 64 * 1024 && !text.Contains('@') && !text.Contains('^');
}
