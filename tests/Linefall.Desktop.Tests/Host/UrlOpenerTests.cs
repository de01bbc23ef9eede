/*
 * Checks which links UrlOpener lets out of the game and what Open reports once a program was asked
 * to take one. The first test calls the address check alone; the second runs Open with a harmless
 * command in place of the system's opener.
 */
using Linefall.Desktop.Platform;

namespace Linefall.Desktop.Tests.Host;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/linefall", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/A?b=c&d=e", true)]
    [InlineData("mailto:support@example.com?subject=Linefall", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/\nrm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_and_mail_links_leave_the_game(string? url, bool allowed) =>
        Assert.Equal(allowed, UrlOpener.IsAllowed(url));

    // The opener's exit code tells whether a program took the link; an opener that is not there is a failure too.
    [Theory]
    [InlineData("true", "mailto:support@example.com", true)]
    [InlineData("false", "mailto:support@example.com", false)]
    [InlineData("linefall-no-such-opener", "mailto:support@example.com", false)]
    [InlineData("true", "file:///etc/passwd", false)]
    public async Task The_opening_reports_whether_a_program_took_the_link(string program, string url, bool opened)
    {
        // The Unix commands true and false exit with 0 and 1 whatever their arguments. The file
        // row expects false although true would succeed, so that refusal has to come from the
        // address check.
        var opener = new UrlOpener(new Linefall.Engine.Services.GameLog(), program);

        Assert.Equal(opened, await opener.Open(url));
    }
}
