namespace Linefall.Engine.Services;

/// <summary>Analytics that go nowhere: the stand-in until a scene's services are known.</summary>
public sealed class NoAnalytics : IAnalyticsService
{
    public static readonly NoAnalytics Instance = new();

    public AnalyticsApplication DefaultApplication { get; } = new("", "none");

    public Task<AnalyticsStatus> CheckDependencies() => Task.FromResult(AnalyticsStatus.Missing);

    public void SetCollectionEnabled(bool enabled)
    {
    }

    public void LogEvent(string name)
    {
    }
}
