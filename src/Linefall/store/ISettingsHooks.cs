namespace Linefall.Store;

/// <summary>What the settings store tells the sound and the translations when their settings change.</summary>
public interface ISettingsHooks
{
    void SetMuteSounds(bool mute);
    void SetMuteMusic(bool mute);
    void ReloadTranslations();
}

public sealed class NoSettingsHooks : ISettingsHooks
{
    public static readonly NoSettingsHooks Instance = new();

    public void SetMuteSounds(bool mute) { }
    public void SetMuteMusic(bool mute) { }
    public void ReloadTranslations() { }
}
