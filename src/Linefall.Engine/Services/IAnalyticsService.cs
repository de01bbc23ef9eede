namespace Linefall.Engine.Services;

/// <summary>What the analytics service's dependency check found.</summary>
public enum AnalyticsStatus
{
    Available,

    /// <summary>Where the events go does not exist and cannot be made.</summary>
    Missing,

    /// <summary>Where the events go exists but refuses them.</summary>
    PermissionDenied,

    /// <summary>Writing failed for another reason (a full disk, a read-only medium).</summary>
    WriteFailed,
}

/// <summary>The application the analytics service collects for, and where its events go.</summary>
public sealed record AnalyticsApplication(string Name, string Destination);

/// <summary>
/// The analytics service that wants its dependencies checked once at start-up. Events may be
/// given to it at any time, also before the check has completed.
/// </summary>
public interface IAnalyticsService : IAnalyticsSink
{
    /// <summary>Checks, and where it can fixes, what the service needs; may complete on a worker thread.</summary>
    Task<AnalyticsStatus> CheckDependencies();

    void SetCollectionEnabled(bool enabled);

    /// <summary>The service's default application; meaningful once the check has answered available.</summary>
    AnalyticsApplication DefaultApplication { get; }
}
