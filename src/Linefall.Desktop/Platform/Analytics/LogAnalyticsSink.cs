using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform.Analytics;

/// <summary>The second analytics service on the desktop: each event becomes a line of the log.</summary>
internal sealed class LogAnalyticsSink : IAnalyticsSink
{
    private readonly ILog _log;

    public LogAnalyticsSink(ILog log) => _log = log;

    // Kept out of a player's log: the same events are in analytics.jsonl beside it.
    public void LogEvent(string name) => _log.Debug($"Analytics: {name}");
}
