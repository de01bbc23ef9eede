using System.Globalization;
using Linefall.Store;

namespace Linefall.Screens;

/// <summary>Numbers, dates and durations as the language in <paramref name="store"/> writes them.</summary>
public sealed class RecordsFormat(SaveData store)
{
    public CultureInfo Culture
    {
        get
        {
            try
            {
                return CultureInfo.GetCultureInfo(store.GetString(SaveKeys.Language, "en-US"));
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    public string Number(long value) => value.ToString("N0", Culture);

    /// <summary>A stored yyyy-MM-dd day in the language's short form; an unreadable one as a dash.</summary>
    public string Day(string stored) =>
        Records.DailyRules.TryParse(stored, out var day) ? day.ToString("d", Culture) : "–";

    public string LongDay(DateOnly day) => day.ToString("D", Culture);

    /// <summary>Minutes and seconds, with hours in front once there are any.</summary>
    public static string Duration(long seconds)
    {
        seconds = Math.Max(0, seconds);
        var span = TimeSpan.FromSeconds(seconds);
        return span.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (long)span.TotalHours, span.Minutes, span.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", span.Minutes, span.Seconds);
    }
}
