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
    public required AppFacts App { get; init; }
    public IWebRequests Web { get; init; } = NoWebRequests.Instance;
    public required IAnalyticsService Analytics { get; init; }
    public required IAnalyticsSink SecondAnalytics { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required IKeyboard Keyboard { get; init; }
    public IHaptics Haptics { get; init; } = NoHaptics.Instance;
    public required IScreenshots Screenshots { get; init; }

    /// <summary>Measures texts as the host draws them; without a text engine, an estimate.</summary>
    public ITextMeasure TextMeasure { get; init; } = EstimatedTextMeasure.Instance;

    /// <summary>Builds the developer tools into the scene: a development machine's choice, never a player's.</summary>
    public bool DeveloperTools { get; init; }
}
