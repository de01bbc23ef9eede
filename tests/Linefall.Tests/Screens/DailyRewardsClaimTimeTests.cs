/*
 * Checks how the time of a daily claim is written, read back and shown as a countdown. Write and
 * TryRead have to agree whatever regional format is in force, and TryRead also accepts text in the
 * general form of a given culture. The tests that take a culture share one list of them, and
 * InCulture switches the current culture for a single call.
 */
using System.Globalization;
using Linefall.Screens;

namespace Linefall.Tests.Screens;

public class DailyRewardsClaimTimeTests
{
    /// <summary>
    /// The 750 milliseconds show that writing drops the fraction: the text ends in 05, not 06.
    /// </summary>
    private static readonly DateTime Claim = new(2026, 12, 1, 12, 0, 5, 750, DateTimeKind.Utc);

    /// <summary>
    /// Chosen to differ in day and month order and in separators; th-TH, ar-SA and fa-IR also
    /// default to calendars whose year is not 2026.
    /// </summary>
    public static TheoryData<string> Cultures => ["en-US", "de-DE", "fr-FR", "ru-RU", "ja-JP", "th-TH", "ar-SA", "fa-IR"];

    [Theory]
    [MemberData(nameof(Cultures))]
    public void The_stored_text_is_the_same_whatever_the_regional_format_and_reads_back_to_the_second(string culture)
    {
        var text = InCulture(culture, () => DailyRewardClaimTime.Write(Claim));

        Assert.Equal("2026-12-01T12:00:05Z", text);
        Assert.True(DailyRewardClaimTime.TryRead(text, CultureInfo.GetCultureInfo(culture), out var read));
        // DateTime equality ignores Kind, so it is compared as a value of its own.
        Assert.Equal((new DateTime(2026, 12, 1, 12, 0, 5, DateTimeKind.Utc), DateTimeKind.Utc), (read, read.Kind));
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Older_text_in_the_regional_general_form_reads_as_the_same_utc_time(string culture)
    {
        var info = CultureInfo.GetCultureInfo(culture);
        // The general form carries no time zone, so the reader has to take 12:00:05 as UTC and not
        // shift it by the local offset.
        var written = new DateTime(2026, 12, 1, 12, 0, 5).ToString("G", info);

        Assert.True(DailyRewardClaimTime.TryRead(written, info, out var read), written);
        Assert.Equal(new DateTime(2026, 12, 1, 12, 0, 5, DateTimeKind.Utc), read);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a time")]
    [InlineData("2026-13-45T99:00:00Z")]
    [InlineData("@^")]
    public void A_text_that_is_no_time_is_not_read(string text)
    {
        Assert.False(DailyRewardClaimTime.TryRead(text, CultureInfo.GetCultureInfo("de-DE"), out _));
    }

    [Fact]
    public void A_time_without_a_date_takes_no_date_from_the_wall_clock()
    {
        Assert.True(DailyRewardClaimTime.TryRead("12:30:00", CultureInfo.InvariantCulture, out var read));
        // DateTime parsing fills in today's date by default; year 1 shows that this is turned off
        // and the result does not depend on the day of the run.
        Assert.Equal(1, read.Year);
    }

    /// <summary>
    /// Negative time shows as zero, fractions are cut off, and hours run on past 24 without turning
    /// into days.
    /// </summary>
    [Theory]
    [InlineData(-5, "00:00:00")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(3661, "01:01:01")]
    [InlineData(86399.75, "23:59:59")]
    [InlineData(86400, "24:00:00")]
    [InlineData(27 * 3600 + 5, "27:00:05")]
    public void The_time_left_shows_hours_minutes_and_seconds_of_two_digits(double seconds, string text)
    {
        Assert.Equal(text, DailyRewards.FormatTimeLeft(seconds));
    }

    private static T InCulture<T>(string culture, Func<T> step)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            return step();
        }
        finally
        {
            // Restored even when the step throws, or later tests on this thread would run in the
            // wrong culture.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
