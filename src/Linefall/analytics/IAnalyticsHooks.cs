namespace Linefall.Analytics;

/// <summary>Sends one analytics event. Failures never reach the sender.</summary>
public interface IAnalyticsHooks
{
    void LogEvent(LogType type, int level);
}

public sealed class NoAnalyticsHooks : IAnalyticsHooks
{
    public static readonly NoAnalyticsHooks Instance = new();

    public void LogEvent(LogType type, int level) { }
}
