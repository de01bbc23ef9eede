using Linefall.Localisation;

namespace Linefall.Desktop.Platform;

/// <summary>The language asked for on the command line or in the environment, instead of the system's.</summary>
internal static class LanguageChoice
{
    public const string Variable = "LINEFALL_LANGUAGE";

    public static string? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        return value is not null && TryParse(value, out var code) ? code : null;
    }

    /// <summary>One of the game's language codes for "de", "de-AT", "pt_BR" or "zh-TW"; false for a language the game does not speak.</summary>
    public static bool TryParse(string value, out string code)
    {
        code = LanguageCodes.FromCulture(value.Trim());
        // FromCulture answers English for anything it does not know; only English itself may answer so here.
        var asked = value.Trim().Replace('_', '-');
        return code != LanguageCodes.Default || asked.Equals("en", StringComparison.OrdinalIgnoreCase) || asked.StartsWith("en-", StringComparison.OrdinalIgnoreCase);
    }
}
