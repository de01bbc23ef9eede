using Linefall.Engine.Scene;
using Linefall.Engine.Services;

namespace Linefall.Analytics;

/// <summary>
/// Reports the player's doings by event name to the two analytics services. Nothing it does can
/// fail its sender: every error of building a name or of either service is swallowed.
/// </summary>
public sealed class AnalyticsController : SceneObject, IAnalyticsHooks
{
    private IAnalyticsService _service = NoAnalytics.Instance;
    private IAnalyticsSink _secondService = NoAnalytics.Instance;
    private ILog? _log;
    private AnalyticsApplication? m_application;

    // Set once by the check's continuation, which may run on a worker thread; the main loop takes it.
    private CompletedCheck? _completedCheck;

    public AnalyticsController() : base("AnalyticsController")
    {
    }

    /// <summary>The current scene's analytics.</summary>
    public static AnalyticsController Use => SceneContext.Use<AnalyticsController>();

    /// <summary>The current scene's analytics, or null when the scene has none.</summary>
    public static AnalyticsController? TryUse => SceneContext.TryUse<AnalyticsController>();

    /// <summary>The service's application, once the dependency check has answered available.</summary>
    public AnalyticsApplication? Application => m_application;

    /// <summary>Completes once the dependency check has been handed over (not yet acted on).</summary>
    public Task Checked { get; private set; } = Task.CompletedTask;

    public bool Init() => true;

    public void Activate()
    {
        Checked = _service.CheckDependencies().ContinueWith(Publish, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public void LogEvent(LogType type, int level)
    {
        string name;
        try
        {
            name = EventNames.For(type, level);
        }
        catch (Exception)
        {
            return;
        }
        // Each service on its own, so a failing first one does not silence the second.
        Send(_service, name);
        Send(_secondService, name);
    }

    protected override void OnCreate()
    {
        Scene.Instances.Set(this);
        _service = Scene.Services.Analytics;
        _secondService = Scene.Services.SecondAnalytics;
        _log = Scene.Services.Log;
    }

    protected override void Start()
    {
        try
        {
            Activate();
        }
        catch (Exception)
        {
            // A service that cannot even start its check leaves analytics as it is: events still go out.
        }
    }

    protected override void Update(float deltaSeconds)
    {
        if (Interlocked.Exchange(ref _completedCheck, null) is { } check)
            OnChecked(check.Status);
    }

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    private void Publish(Task<AnalyticsStatus> check)
    {
        // Only the hand-over happens here, off the main loop; a failed check task is observed and ignored.
        if (check.IsCompletedSuccessfully)
            Volatile.Write(ref _completedCheck, new CompletedCheck(check.Result));
        else
            _ = check.Exception;
    }

    private void OnChecked(AnalyticsStatus status)
    {
        Guarded(() => _service.SetCollectionEnabled(true));
        if (status == AnalyticsStatus.Available)
            Guarded(() => m_application = _service.DefaultApplication);
        else
            Guarded(() => _log?.Error($"Not all dependencies of the analytics service could be resolved: {status}"));
    }

    private static void Send(IAnalyticsSink service, string name) => Guarded(() => service.LogEvent(name));

    private static void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception)
        {
        }
    }

    private sealed record CompletedCheck(AnalyticsStatus Status);
}
