using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform.Analytics;

/// <summary>The desktop's two analytics services: a JSON-lines file in the data folder, and the log.</summary>
internal static class DesktopAnalytics
{
    /// <summary>The first service, writing to the data folder (or <paramref name="folder"/>).</summary>
    public static IAnalyticsService FileService(ILog log, string? folder = null) =>
        new JsonLinesAnalytics(folder ?? DataFolder.Resolve(), log, new SystemClock());

    public static IAnalyticsSink LogSink(ILog log) => new LogAnalyticsSink(log);
}
