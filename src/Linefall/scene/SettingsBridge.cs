using Linefall.Localisation;
using Linefall.Session;
using Linefall.Store;

namespace Linefall.Scene;

/// <summary>Passes the settings store's changes on to the sound and the translations of the running scene.</summary>
public sealed class SettingsBridge : ISettingsHooks
{
    public void SetMuteSounds(bool mute) => Manager.TryUse?.Hooks.Sound.SetMuteSounds(mute);

    public void SetMuteMusic(bool mute) => Manager.TryUse?.Hooks.Sound.SetMuteMusic(mute);

    public void ReloadTranslations() => Localization.Use.Load();
}
