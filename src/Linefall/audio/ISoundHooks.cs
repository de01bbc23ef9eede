/*
 * Lets game code request sound and vibration without depending on SoundManager, which plays them;
 * NoSoundHooks accepts the same calls silently.
 */
namespace Linefall.Audio;

/// <summary>Sound cues, music and haptic pulses, as the game asks for them.</summary>
public interface ISoundHooks
{
    void PlaySound(string name, float volume);
    /// <summary>
    /// In SoundManager, an empty name starts no track but still stores the volume.
    /// </summary>
    void PlayMusic(string name, bool loop, float volume);
    void SetMuteSounds(bool mute);
    void SetMuteMusic(bool mute);
    void VibratePop();
    void VibratePeek();
}

public sealed class NoSoundHooks : ISoundHooks
{
    /// <summary>
    /// Can be shared freely, since it holds no state.
    /// </summary>
    public static readonly NoSoundHooks Instance = new();

    public void PlaySound(string name, float volume) { }
    public void PlayMusic(string name, bool loop, float volume) { }
    public void SetMuteSounds(bool mute) { }
    public void SetMuteMusic(bool mute) { }
    public void VibratePop() { }
    public void VibratePeek() { }
}
