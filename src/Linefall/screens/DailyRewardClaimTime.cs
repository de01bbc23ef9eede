using System.Globalization;

namespace Linefall.Screens;

/// <summary>
/// The stored text of the last daily-reward claim: UTC to the whole second in one invariant form,
/// so a change of the regional format can never make it unreadable. Older text in a culture's
/// general date-and-time form (UTC without a marker) is still read.
/// </summary>
public static class DailyRewardClaimTime
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    private static readonly string[] s_invariantForms = [Format, "o"];

    // A text with a time but no date must not pick up today's date from the wall clock.
    private const DateTimeStyles Styles = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal | DateTimeStyles.NoCurrentDateDefault;

    public static string Write(DateTime utc) => WholeSeconds(utc).ToString(Format, CultureInfo.InvariantCulture);

    public static DateTime WholeSeconds(DateTime utc) =>
        new(utc.Ticks - utc.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);

    /// <summary>Reads a stored claim time; false for a text that is no date and time in any form we know.</summary>
    public static bool TryRead(string? text, CultureInfo deviceCulture, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (DateTime.TryParseExact(text, s_invariantForms, CultureInfo.InvariantCulture, Styles, out utc)
            || DateTime.TryParse(text, deviceCulture, Styles, out utc)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, Styles, out utc))
        {
            utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            return true;
        }
        utc = default;
        return false;
    }
}
