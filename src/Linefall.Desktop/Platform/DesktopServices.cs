using System.Globalization;
using System.Reflection;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>Puts together the desktop form of every platform service.</summary>
internal static class DesktopServices
{
    public static PlatformServices Create(DesktopLog log, IKeyValueStore store) => new()
    {
        Store = store,
        Texts = new AssetTextResources(AssetTextResources.DefaultRoot, log),
        Log = log,
        SystemClock = new SystemClock(),
        Random = new SeededRandom(TimeSeed()),
        Urls = new UrlOpener(log),
        Clipboard = new RaylibClipboard(),
        Display = new WindowDisplay(),
        App = Facts(CultureInfo.CurrentUICulture),
    };

    /// <summary>The language name the game expects ("English", "ChineseTraditional") for a UI culture.</summary>
    internal static string LanguageName(CultureInfo culture)
    {
        if (culture.Name.Length == 0)
            return "English";
        if (culture.TwoLetterISOLanguageName == "zh")
        {
            var traditional = culture.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || culture.Name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || culture.Name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
                || culture.Name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
            return traditional ? "ChineseTraditional" : "ChineseSimplified";
        }
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        return neutral.Name.Length == 0 ? culture.EnglishName : neutral.EnglishName;
    }

    private static AppFacts Facts(CultureInfo culture)
    {
        var version = typeof(DesktopServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var shortVersion = version?.Split('+')[0];
        return AppFacts.Default with
        {
            Version = string.IsNullOrEmpty(shortVersion) ? AppFacts.Default.Version : shortVersion,
            SystemLanguage = LanguageName(culture),
        };
    }

    private static int TimeSeed() => unchecked((int)DateTime.UtcNow.Ticks ^ (int)(DateTime.UtcNow.Ticks >> 32));
}
