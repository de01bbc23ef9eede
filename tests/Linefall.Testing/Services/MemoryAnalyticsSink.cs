namespace Linefall.Engine.Services;

/// <summary>Keeps every event it is given, in order.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<string> Events { get; } = [];

    public void LogEvent(string name) => Events.Add(name);
}
