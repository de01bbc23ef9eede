namespace Linefall.Localisation;

/// <summary>The sixteen language codes and the choice of one from the system's culture name.</summary>
public static class LanguageCodes
{
    public const string Default = "en-US";

    public static readonly string[] All =
    [
        "de-DE", "en-US", "es-ES", "fr-FR", "id-ID", "it-IT", "ja-JP", "ko-KR",
        "nl-NL", "pt-BR", "ru-RU", "th-TH", "tr-TR", "uk-UA", "zh-CN", "zh-TW",
    ];

    /// <summary>The code for a culture name such as "de-AT", "zh-Hant-HK" or "pt"; English for anything else.</summary>
    public static string FromCulture(string? culture)
    {
        if (string.IsNullOrWhiteSpace(culture))
            return Default;
        var parts = culture.Replace('_', '-').Split('-', '.', '@');
        var language = parts[0].ToLowerInvariant();
        return language switch
        {
            "ru" => "ru-RU",
            "uk" => "uk-UA",
            "de" => "de-DE",
            "fr" => "fr-FR",
            "es" => "es-ES",
            "nl" => "nl-NL",
            "ja" => "ja-JP",
            "ko" => "ko-KR",
            "zh" => ChineseScript(parts.Skip(1)),
            "tr" => "tr-TR",
            "pt" => "pt-BR",
            "it" => "it-IT",
            "id" or "in" => "id-ID",
            "th" => "th-TH",
            _ => Default,
        };
    }

    // Chinese counts only with a script or a region that implies one.
    private static string ChineseScript(IEnumerable<string> rest)
    {
        foreach (var part in rest.Select(p => p.ToUpperInvariant()))
        {
            if (part is "HANS" or "CN" or "SG")
                return "zh-CN";
            if (part is "HANT" or "TW" or "HK" or "MO")
                return "zh-TW";
        }
        return Default;
    }
}
