namespace Linefall.Engine.Services;

/// <summary>An analytics service that takes events by name at any time.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name);
}

/// <summary>Keeps every event it is given, in order.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<string> Events { get; } = [];

    public void LogEvent(string name) => Events.Add(name);
}
