namespace Linefall.Localisation;

/// <summary>Looks up the translation of a text key in the current language.</summary>
public interface ITranslationHooks
{
    /// <summary>
    /// With <paramref name="old"/> "deprecated", the translation of <paramref name="key"/>; otherwise the
    /// translation of <paramref name="old"/>, or <paramref name="key"/> when it has none.
    /// </summary>
    string Translate(string key, string old);
}

public sealed class NoTranslationHooks : ITranslationHooks
{
    public static readonly NoTranslationHooks Instance = new();

    public string Translate(string key, string old) => old == "deprecated" ? key : old;
}
