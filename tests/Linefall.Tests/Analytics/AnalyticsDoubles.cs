using Linefall.Engine.Services;

namespace Linefall.Tests.Analytics;

/// <summary>Both analytics services writing into one journal, so the order across them shows.</summary>
public sealed class JournalAnalytics(string label, List<string> journal) : IAnalyticsService
{
    public bool Throws { get; set; }
    public AnalyticsApplication DefaultApplication { get; } = new("Linefall", "journal");

    public Task<AnalyticsStatus> CheckDependencies() => Task.FromResult(AnalyticsStatus.Available);

    public void SetCollectionEnabled(bool enabled) { }

    public void LogEvent(string name)
    {
        if (Throws)
            throw new InvalidOperationException($"{label} is down");
        journal.Add($"{label}:{name}");
    }
}

/// <summary>An analytics service whose dependency check goes wrong in the given way.</summary>
public sealed class BrokenCheckAnalytics(bool throwsWhenAsked) : IAnalyticsService
{
    public List<string> Events { get; } = [];
    public AnalyticsApplication DefaultApplication { get; } = new("Linefall", "broken");

    public Task<AnalyticsStatus> CheckDependencies() =>
        throwsWhenAsked ? throw new InvalidOperationException("no check") : Task.FromException<AnalyticsStatus>(new IOException("check failed"));

    public void SetCollectionEnabled(bool enabled) { }

    public void LogEvent(string name) => Events.Add(name);
}

public static class AnalyticsServices
{
    /// <summary>In-memory services with the given analytics services in place of the recording ones.</summary>
    public static PlatformServices With(IAnalyticsService first, IAnalyticsSink? second = null, GameLog? log = null) =>
        PlatformServices.InMemory(log: log) with { Analytics = first, SecondAnalytics = second ?? new MemoryAnalyticsSink() };
}
