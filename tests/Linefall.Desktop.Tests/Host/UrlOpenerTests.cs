/*
 * Checks which links UrlOpener hands to an outside program, what it logs about a refused one and
 * what Open reports back. IsAllowed is tried on its own. Open is tried on an opener built with a
 * log and a program name, so the commands `true` and `false`, which do nothing but exit with 0 and
 * 1, can take the place of a desktop's opener and no browser appears.
 */
using Linefall.Desktop.Platform;

namespace Linefall.Desktop.Tests.Host;

public class UrlOpenerTests
{
    /// <summary>
    /// The form counts as well as the scheme: a line break after a good https start, a blank string
    /// and null must each give false, not an exception.
    /// </summary>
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

    // Each refused link says why in its log line, on one line whatever the link holds.
    [Theory]
    [InlineData("", "Not opening '': the link is empty.")]
    [InlineData("   ", "Not opening '   ': the link is empty.")]
    [InlineData("mailto:support@example.com\r\nBcc: all@example.com", "Not opening 'mailto:support@example.com\\u000d\\u000aBcc: all@example.com': it holds a control character.")]
    [InlineData("https://example.com/\trm", "Not opening 'https://example.com/\\u0009rm': it holds a control character.")]
    [InlineData("support@example.com", "Not opening 'support@example.com': it is not a whole link with a scheme.")]
    [InlineData("/usr/bin/xterm", "Not opening '/usr/bin/xterm': it is a path, not a link.")]
    [InlineData("file:///etc/passwd", "Not opening 'file:///etc/passwd': its scheme 'file' is not one of http, https and mailto.")]
    [InlineData("JavaScript:alert(1)", "Not opening 'JavaScript:alert(1)': its scheme 'javascript' is not one of http, https and mailto.")]
    public async Task A_refused_link_is_logged_with_why(string url, string line)
    {
        var log = new Linefall.Engine.Services.GameLog();
        // The program `true` would report success, so a false from Open can only come from the
        // refusal.
        var opener = new UrlOpener(log, "true");

        Assert.False(await opener.Open(url));

        // Single also fails on a second message. Control characters appear as a backslash, u and
        // four hex digits, and the reason gives the scheme in lower case while the quoted link
        // keeps its own spelling.
        Assert.Equal(line, Assert.Single(log.Messages));
    }

    // The opener's exit code tells whether a program took the link; an opener that is not there is a failure too.
    [Theory]
    [InlineData("true", "mailto:support@example.com", true)]
    [InlineData("false", "mailto:support@example.com", false)]
    [InlineData("linefall-no-such-opener", "mailto:support@example.com", false)]
    [InlineData("true", "file:///etc/passwd", false)]
    public async Task The_opening_reports_whether_a_program_took_the_link(string program, string url, bool opened)
    {
        var opener = new UrlOpener(new Linefall.Engine.Services.GameLog(), program);

        // A missing program has to come back as false, since an exception would fail the test
        // here. In the last row the program would succeed, so the false shows that the link was
        // refused.
        Assert.Equal(opened, await opener.Open(url));
    }
}
