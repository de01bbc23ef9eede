using Linefall.Engine.Scene;
using Linefall.Store;

namespace Linefall.Localisation;

/// <summary>
/// The translation dictionary of the current language, one per process: loaded from
/// "_Translations/{code}", entries "key^value" joined by '@', "&lt;br&gt;" for a line break.
/// </summary>
public sealed class Localization : ITranslationHooks
{
    public const string ResourcePath = "_Translations/{0}";

    private static readonly System.Text.CompositeFormat s_resourcePath = System.Text.CompositeFormat.Parse(ResourcePath);

    private Dictionary<string, string>? m_data;
    private bool m_overrideApplied;

    /// <summary>The process's dictionary, made on first use.</summary>
    public static Localization Use =>
        SceneContext.Require().Process.GetOrAdd(() => new Localization());

    /// <summary>Told after every load, in the order of subscribing.</summary>
    public event Action? onUpdateLocalization;

    event Action? ITranslationHooks.Reloaded
    {
        add => onUpdateLocalization += value;
        remove => onUpdateLocalization -= value;
    }

    public bool IsLoaded => m_data is not null;

    public void Load()
    {
        var store = SaveData.Use;
        // A language asked for at start-up is taken once, as if chosen in the menu; the player may change it later.
        if (!m_overrideApplied && store.Scene.Services.App.LanguageOverride is { } wanted)
        {
            m_overrideApplied = true;
            if (store.GetString(SaveKeys.Language, "") != wanted)
                store.SetValue(SaveKeys.Language, wanted);
        }
        if (!store.IsKeyExist(SaveKeys.Language))
        {
            // The first run takes the system's language; storing it reloads the translations.
            store.SetValue(SaveKeys.Language, LanguageCodes.FromCulture(store.Scene.Services.App.SystemLanguage));
            return;
        }
        m_data = [];
        var code = store.GetString(SaveKeys.Language, LanguageCodes.Default);
        var text = store.Scene.Services.Texts.Load(string.Format(System.Globalization.CultureInfo.InvariantCulture, s_resourcePath, code));
        if (text is not null)
            Parse(text, m_data);
        onUpdateLocalization?.Invoke();
    }

    public string Translate(string key, string old)
    {
        var lookup = old == "deprecated" ? key : old;
        return m_data is not null && m_data.TryGetValue(lookup, out var value) ? value : key;
    }

    public static void Parse(string text, Dictionary<string, string> into)
    {
        foreach (var entry in text.Split('@'))
        {
            var parts = entry.Split('^');
            if (parts.Length < 2)
                continue;
            var key = parts[0].Trim();
            var value = parts[1].Replace("<br>", "\n").Trim();
            into.TryAdd(key, value);
        }
    }
}
