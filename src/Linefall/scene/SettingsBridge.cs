using Linefall.Board.Hooks;
using Linefall.Store;

namespace Linefall.Scene;

/// <summary>Passes the settings store's changes on to the sound and the translations of the session's hooks.</summary>
public sealed class SettingsBridge(GameHooks hooks) : ISettingsHooks
{
    public void SetMuteSounds(bool mute) => hooks.Sound.SetMuteSounds(mute);

    public void SetMuteMusic(bool mute) => hooks.Sound.SetMuteMusic(mute);

    public void ReloadTranslations() => hooks.Translation.Load();
}
