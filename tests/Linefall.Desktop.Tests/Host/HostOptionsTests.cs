/*
 * Covers two start-up inputs: options read from environment variables through a lookup delegate,
 * so a test can supply values without setting real variables, and the language name taken from a
 * .NET culture.
 */
using Linefall.Desktop.Platform;
using Linefall.Desktop.Window;
using System.Globalization;

namespace Linefall.Desktop.Tests.Host;

public class HostOptionsTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("3", 3.0)]
    [InlineData("1.5", 1.5)]
    [InlineData("0", 0.0)]
    [InlineData("-2", null)]
    [InlineData("soon", null)]
    public void Smoke_seconds_come_from_the_environment(string? value, double? expected)
    {
        // The lookup answers for the smoke variable alone and gives null for other names. "0"
        // stays 0 and is distinct from null, while "-2" and "soon" both come out as null.
        var options = HostOptions.From(name => name == HostOptions.SmokeVariable ? value : null);

        Assert.Equal(expected, options.SmokeSeconds);
    }

    [Fact]
    public void A_relative_screenshot_path_is_made_absolute_at_start()
    {
        var options = HostOptions.From(name => name == HostOptions.ScreenshotVariable ? "shots/last.png" : null);

        Assert.Equal(Path.GetFullPath("shots/last.png"), options.ScreenshotPath);
        Assert.True(Path.IsPathRooted(options.ScreenshotPath));
    }

    [Theory]
    [InlineData("", "en-US")]
    [InlineData("en-GB", "en-GB")]
    [InlineData("de-AT", "de-AT")]
    [InlineData("zh-Hant-HK", "zh-Hant-HK")]
    [InlineData("pt", "pt")]
    public void The_system_language_is_the_culture_name(string culture, string expected) =>
        Assert.Equal(expected, DesktopServices.SystemLanguageOf(CultureInfo.GetCultureInfo(culture)));
}
