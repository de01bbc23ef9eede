using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Host;

/// <summary>The log never takes the game down: on a full disk its lines are dropped, and that is said once.</summary>
public sealed class DesktopLogTests
{
    [Fact]
    public void On_a_full_disk_the_log_goes_on_with_stderr_and_says_so_once()
    {
        var stderr = new StringWriter();
        using var log = new DesktopLog(stderr);
        log.OpenFile("/dev/full");
        var told = new List<string>();
        log.MessageLogged += (_, message) => told.Add(message);

        for (var i = 0; i < 5; i++)
            log.Write(LogLevel.Info, $"line {i}");
        log.Dispose();

        var lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Count(l => l.Contains("INFO  line ", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Equal(5, told.Count);
    }

    [Fact]
    public void A_broken_stderr_does_not_stop_the_log_file()
    {
        using var folder = new Store.TempFolder();
        var path = Path.Combine(folder.Path, "linefall.log");
        var stderr = new StringWriter();
        stderr.Dispose();
        using (var log = new DesktopLog(stderr))
        {
            log.OpenFile(path);
            log.Write(LogLevel.Error, "still here");
        }

        Assert.Contains("ERROR still here", File.ReadAllText(path), StringComparison.Ordinal);
    }
}
