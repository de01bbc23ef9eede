namespace Linefall.Engine.Services;

/// <summary>An analytics service that takes events by name at any time.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name);
}
