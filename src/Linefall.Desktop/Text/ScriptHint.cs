namespace Linefall.Desktop.Text;

/// <summary>
/// The language to ask the system's font matcher with for a code point. Han characters follow the line: with kana
/// they are Japanese, with Hangul Korean, otherwise Chinese of the preferred kind.
/// </summary>
internal static class ScriptHint
{
    public const string SimplifiedChinese = "zh-CN";
    public const string TraditionalChinese = "zh-TW";

    /// <summary>The language that Han characters of <paramref name="line"/> are written in.</summary>
    public static string HanLanguageOf(string line, string preferredChinese)
    {
        for (var i = 0; i < line.Length;)
        {
            var codePoint = TextRuns.CodePointAt(line, i, out var units);
            if (IsKana(codePoint))
                return "ja";
            if (IsHangul(codePoint))
                return "ko";
            i += units;
        }
        return preferredChinese;
    }

    /// <summary>The language hint for one code point, or null when any font of the script will do.</summary>
    public static string? LanguageFor(int codePoint, string hanLanguage) => codePoint switch
    {
        _ when IsKana(codePoint) => "ja",
        _ when IsHangul(codePoint) => "ko",
        _ when IsHan(codePoint) => hanLanguage,
        _ when IsThai(codePoint) => "th",
        >= 0x0400 and <= 0x052F => "ru",
        >= 0x0370 and <= 0x03FF => "el",
        >= 0x0600 and <= 0x06FF => "ar",
        >= 0x0590 and <= 0x05FF => "he",
        >= 0x0900 and <= 0x097F => "hi",
        _ => null,
    };

    /// <summary>The Chinese written in a UI culture's region.</summary>
    public static string ChineseFor(string cultureName) =>
        cultureName.Contains("Hant", StringComparison.OrdinalIgnoreCase)
        || cultureName.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
        || cultureName.EndsWith("HK", StringComparison.OrdinalIgnoreCase)
        || cultureName.EndsWith("MO", StringComparison.OrdinalIgnoreCase)
            ? TraditionalChinese
            : SimplifiedChinese;

    public static bool IsThai(int c) => c is >= 0x0E00 and <= 0x0E7F;

    private static bool IsKana(int c) => c is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F;

    private static bool IsHangul(int c) => c is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F;

    private static bool IsHan(int c) => c is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0x20000 and <= 0x2FFFF
        or >= 0xF900 and <= 0xFAFF or >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFF65;
}
