using System.Globalization;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>Puts together the desktop form of every platform service.</summary>
internal static class DesktopServices
{
    public static PlatformServices Create(DesktopLog log, IKeyValueStore store, DesktopScreenshots screenshots, IKeyboard keyboard, IDisplay display, IAudioBackend audio) => new()
    {
        Store = store,
        Texts = new AssetTextResources(AssetTextResources.DefaultRoot, log),
        Log = log,
        SystemClock = new SystemClock(),
        Random = new SeededRandom(TimeSeed()),
        Urls = new UrlOpener(log),
        Clipboard = new SdlClipboard(),
        Display = display,
        App = Facts(CultureInfo.CurrentUICulture),
        Web = new HttpWebRequests(TimeSpan.FromSeconds(4)),
        Audio = audio,
        Analytics = Analytics.DesktopAnalytics.FileService(log),
        SecondAnalytics = Analytics.DesktopAnalytics.LogSink(log),
        Keyboard = keyboard,
        Screenshots = screenshots,
        DeveloperTools = DevInput.DeveloperToolsRequested(),
    };

    /// <summary>The address the connectivity probe asks; unset means the game never goes online.</summary>
    public const string ProbeUrlVariable = "LINEFALL_PROBE_URL";

    /// <summary>Where the feedback mail goes, if not to the product's own address.</summary>
    public const string SupportAddressVariable = "LINEFALL_SUPPORT_ADDRESS";

    /// <summary>The system language as a culture name ("de-AT", "zh-Hant-TW"); the default when the system names none (LANG=C).</summary>
    internal static string SystemLanguageOf(CultureInfo culture) =>
        culture.Name.Length == 0 ? GameInfo.Facts.SystemLanguage : culture.Name;

    private static AppFacts Facts(CultureInfo culture)
    {
        return GameInfo.Facts with
        {
            Version = AppVersion.Current,
            SystemLanguage = SystemLanguageOf(culture),
            LanguageOverride = LanguageChoice.FromEnvironment(),
            ConnectivityProbeUrl = Environment.GetEnvironmentVariable(ProbeUrlVariable) is { Length: > 0 } probe ? probe : null,
            SupportAddress = Environment.GetEnvironmentVariable(SupportAddressVariable) is { Length: > 0 } support ? support : GameInfo.Facts.SupportAddress,
        };
    }

    private static int TimeSeed() => unchecked((int)DateTime.UtcNow.Ticks ^ (int)(DateTime.UtcNow.Ticks >> 32));
}
