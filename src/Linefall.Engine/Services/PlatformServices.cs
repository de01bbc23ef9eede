namespace Linefall.Engine.Services;

/// <summary>Everything the game asks of the platform, bundled so a host can hand it to each scene load.</summary>
public sealed record PlatformServices
{
    public required IKeyValueStore Store { get; init; }
    public required ITextResources Texts { get; init; }
    public required ILog Log { get; init; }
    public required ISystemClock SystemClock { get; init; }
    public required IRandom Random { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required IDisplay Display { get; init; }
    public AppFacts App { get; init; } = AppFacts.Default;
    public IWebRequests Web { get; init; } = NoWebRequests.Instance;
    public IAnalyticsService Analytics { get; init; } = new MemoryAnalyticsService();
    public IAnalyticsSink SecondAnalytics { get; init; } = new MemoryAnalyticsSink();
    public IAudioBackend Audio { get; init; } = new MemoryAudio();
    public IKeyboard Keyboard { get; init; } = new MemoryKeyboard();
    public IScreenshots Screenshots { get; init; } = new MemoryScreenshots();

    /// <summary>Builds the developer tools into the scene: a development machine's choice, never a player's.</summary>
    public bool DeveloperTools { get; init; }

    /// <summary>In-memory services for headless runs and tests.</summary>
    public static PlatformServices InMemory(int seed = 1, ILog? log = null)
    {
        var theLog = log ?? new GameLog();
        return new PlatformServices
        {
            Store = new KeyValueEntries(theLog),
            Texts = new MemoryTextResources(),
            Log = theLog,
            SystemClock = new ManualSystemClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc)),
            Random = new SeededRandom(seed),
            Urls = new RecordingUrlOpener(),
            Clipboard = new MemoryClipboard(),
            Display = new FixedDisplay(9f / 16f),
        };
    }
}
