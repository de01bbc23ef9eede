/*
 * Checks that DesktopLog keeps its three outlets, the file, stderr and the MessageLogged event,
 * independent of each other. Each test breaks or silences one outlet and looks at what the others
 * received. The log is disposed before its output is read.
 */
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
        // On Linux this device opens normally, but writes to it fail as if the disk were full.
        log.OpenFile("/dev/full");
        var told = new List<string>();
        log.MessageLogged += (_, message) => told.Add(message);

        for (var i = 0; i < 5; i++)
            log.Write(LogLevel.Info, $"line {i}");
        // Closing is part of what must not throw. The using above disposes the log again at the
        // end, so a second Dispose has to be harmless.
        log.Dispose();

        var lines = stderr.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The level is padded to five letters, so INFO is followed by two spaces.
        Assert.Equal(5, lines.Count(l => l.Contains("INFO  line ", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("cannot be written", StringComparison.Ordinal));
        // Listeners hear the five messages only, not the notice about the file.
        Assert.Equal(5, told.Count);
    }

    [Fact]
    public void A_broken_stderr_does_not_stop_the_log_file()
    {
        using var folder = new Store.TempFolder();
        var path = Path.Combine(folder.Path, "linefall.log");
        var stderr = new StringWriter();
        // A disposed StringWriter throws on every write, which makes it a broken stderr.
        stderr.Dispose();
        // The block closes the log before the file is read below.
        using (var log = new DesktopLog(stderr))
        {
            log.OpenFile(path);
            log.Write(LogLevel.Error, "still here");
        }

        Assert.Contains("ERROR still here", File.ReadAllText(path), StringComparison.Ordinal);
    }

    // Traces reach the file only on a developer's machine; the on-screen console hears them either way.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_are_written_only_when_asked_for(bool writesDebug)
    {
        using var folder = new Store.TempFolder();
        var path = Path.Combine(folder.Path, "linefall.log");
        var stderr = new StringWriter();
        var told = new List<(LogLevel, string)>();
        using (var log = new DesktopLog(stderr) { WritesDebug = writesDebug })
        {
            log.OpenFile(path);
            log.MessageLogged += (level, message) => told.Add((level, message));
            log.Write(LogLevel.Debug, "Destroy");
            log.Write(LogLevel.Info, "Saved");
        }

        var file = File.ReadAllText(path);
        Assert.Equal(writesDebug, file.Contains("DEBUG Destroy", StringComparison.Ordinal));
        Assert.Equal(writesDebug, stderr.ToString().Contains("Destroy", StringComparison.Ordinal));
        Assert.Contains("INFO  Saved", file, StringComparison.Ordinal);
        // Listeners get both lines in order with their levels, whatever WritesDebug says.
        Assert.Equal([(LogLevel.Debug, "Destroy"), (LogLevel.Info, "Saved")], told);
    }
}
