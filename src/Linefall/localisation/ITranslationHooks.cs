namespace Linefall.Localisation;

/// <summary>The translations of the current language: loading them, looking a key up, and the notice of every load.</summary>
public interface ITranslationHooks
{
    /// <summary>(Re)loads the dictionary of the language in the settings.</summary>
    void Load();

    /// <summary>
    /// With <paramref name="old"/> "deprecated", the translation of <paramref name="key"/>; otherwise the
    /// translation of <paramref name="old"/>, or <paramref name="key"/> when it has none.
    /// </summary>
    string Translate(string key, string old);

    /// <summary>Told after every load, in the order of subscribing.</summary>
    event Action? Reloaded;
}

public sealed class NoTranslationHooks : ITranslationHooks
{
    public static readonly NoTranslationHooks Instance = new();

    public void Load() { }

    public string Translate(string key, string old) => old == "deprecated" ? key : old;

    public event Action? Reloaded { add { } remove { } }
}
