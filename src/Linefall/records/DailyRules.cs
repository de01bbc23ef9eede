using System.Globalization;

namespace Linefall.Records;

/// <summary>The daily challenge: the day's seed, its best and the streak of days played.</summary>
public static class DailyRules
{
    public const string DateFormat = "yyyy-MM-dd";
    public const int KeptDays = 400;

    /// <summary>
    /// Boosters of each kind a daily game starts with, whatever the player's bank holds: none, as a new
    /// player's first game. Then every booster in it is earned in it, from the same draws for everyone.
    /// </summary>
    public const int StartingBoosters = 0;

    /// <summary>
    /// The seed of a day's game. Built from the day's number alone with fixed integer mixing, so every
    /// machine and every run derives the same one (a string hash would differ between processes).
    /// </summary>
    public static int SeedOf(DateOnly day)
    {
        var x = (ulong)day.DayNumber * 0x9E3779B97F4A7C15UL + 0x4C494E4546414C4CUL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (int)(uint)(x ^ (x >> 31));
    }

    public static string Text(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>Counts a finished daily game; <paramref name="again"/> is the same game ending once more after its last chance.</summary>
    public static void Record(DailyDays daily, DateOnly day, int score, bool again)
    {
        var text = Text(day);
        var entry = daily.Days.Find(d => d.Date == text);
        if (entry is null)
        {
            entry = new DailyDay { Date = text };
            daily.Days.Add(entry);
            daily.Days.Sort((a, b) => string.CompareOrdinal(a.Date, b.Date));
            if (daily.Days.Count > KeptDays)
                daily.Days.RemoveRange(0, daily.Days.Count - KeptDays);
        }
        if (!again || entry.Games == 0)
            entry.Games++;
        entry.Best = Math.Max(entry.Best, Math.Max(0, score));
    }

    /// <summary>The day's game has ended (it counted): a later game that day is practice.</summary>
    public static bool Played(DailyDays daily, DateOnly day) => DayOf(daily, day) is { Games: > 0 };

    public static DailyDay? DayOf(DailyDays daily, DateOnly day)
    {
        var text = Text(day);
        return daily.Days.Find(d => d.Date == text);
    }

    /// <summary>Days played in a row up to today; a streak stays alive through today until the day is over.</summary>
    public static int Streak(DailyDays daily, DateOnly today)
    {
        var played = new HashSet<string>(daily.Days.Where(d => d.Games > 0).Select(d => d.Date), StringComparer.Ordinal);
        var day = played.Contains(Text(today)) ? today : today.AddDays(-1);
        var streak = 0;
        while (played.Contains(Text(day)))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }
}
