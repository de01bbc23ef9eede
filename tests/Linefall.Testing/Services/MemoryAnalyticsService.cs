namespace Linefall.Engine.Services;

/// <summary>Keeps every event in order; its dependency check answers a set status, at once or when told.</summary>
public sealed class MemoryAnalyticsService : IAnalyticsService
{
    private readonly TaskCompletionSource<AnalyticsStatus> _check = new();

    public MemoryAnalyticsService(AnalyticsStatus status = AnalyticsStatus.Available) => _check.SetResult(status);

    private MemoryAnalyticsService()
    {
    }

    /// <summary>A service whose check stays open until <see cref="CompleteCheck"/>.</summary>
    public static MemoryAnalyticsService Pending() => new();

    public List<string> Events { get; } = [];
    public bool? CollectionEnabled { get; private set; }
    public int ChecksStarted { get; private set; }
    public AnalyticsApplication DefaultApplication { get; } = new("Linefall", "memory");

    public Task<AnalyticsStatus> CheckDependencies()
    {
        ChecksStarted++;
        return _check.Task;
    }

    /// <summary>Completes an open check; its continuations run on the calling thread.</summary>
    public void CompleteCheck(AnalyticsStatus status) => _check.TrySetResult(status);

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name) => Events.Add(name);
}
