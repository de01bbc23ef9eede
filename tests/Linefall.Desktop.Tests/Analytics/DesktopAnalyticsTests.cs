/*
 * Runs a whole game on the desktop analytics services and checks that its events arrive twice, as
 * lines in a file and as messages in the log. One GameLog serves the file service, the log sink
 * and the other platform services, so a single log shows both the analytics messages and any
 * error.
 */
using Linefall.Analytics;
using Linefall.Desktop.Platform.Analytics;
using Linefall.Desktop.Tests.Store;
using Linefall.Engine.Services;
using Linefall.Hosting;

namespace Linefall.Desktop.Tests.Analytics;

public sealed class DesktopAnalyticsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_game_on_the_desktop_services_writes_its_events_to_the_file_and_the_log()
    {
        var log = new GameLog();
        var game = new GameHost(Services(log, DesktopAnalytics.FileService(log, _folder.Path), DesktopAnalytics.LogSink(log)));
        // Sent while the check may still be running: held, then written when it completes.
        game.Hub.Hooks.Analytics.LogEvent(LogType.NewGame, 0);

        // The first event was sent before this wait, so the two expected lines also prove that a
        // held event is written, and ahead of later ones.
        await game.Within(() => AnalyticsController.Use).Checked;
        game.Advance(1.0 / 60);
        Assert.True(game.LoadBoard(""));
        game.Within(() =>
        {
            game.Hub.TotalCountOfCombination = 10;
            game.Hub.CheckCurrentLevel();
        });

        var lines = File.ReadAllLines(Path.Combine(_folder.Path, JsonLinesAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        // Only the end of the line is compared, because the time before it comes from a clock this
        // test does not set.
        Assert.EndsWith("\"event\":\"NewGame\"}", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("\"event\":\"Level2\"}", lines[1], StringComparison.Ordinal);
        Assert.Equal(["Analytics: NewGame", "Analytics: Level2"], log.Messages.Where(m => m.StartsWith("Analytics", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The with-expression replaces just the two analytics services; the rest stay in memory.
    /// </summary>
    private static PlatformServices Services(GameLog log, IAnalyticsService first, IAnalyticsSink second) =>
        PlatformServices.InMemory(log: log) with { Analytics = first, SecondAnalytics = second };
}
