using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Store;

namespace Linefall.Audio;

/// <summary>
/// A fixed sound of its own object (a looping ambience, a jingle of a panel): it plays while the
/// object is active and follows the effects mute.
/// </summary>
public sealed class SoundManagerComponent : SceneObject
{
    private readonly AudioGroup m_audioMixer;
    private readonly string m_sound;
    private readonly bool m_loop;
    private readonly float m_volume;
    private IAudioClip? _clip;

    /// <summary>A component for the sound at the resource path <c>sound</c> ("Audio/Sounds/Move").</summary>
    public SoundManagerComponent(string sound, AudioGroup audioMixer = AudioGroup.Effects, bool loop = false, float volume = 1f, string? name = null)
        : base(name ?? "SoundManagerComponent")
    {
        m_sound = sound;
        m_audioMixer = audioMixer;
        m_loop = loop;
        m_volume = volume;
    }

    /// <summary>The player made when the object first became active; null before, or when the sound is missing.</summary>
    public IAudioPlayer? audioSource { get; private set; }

    public void UpdateMute()
    {
        if (audioSource is not null)
            audioSource.Mute = (IsInScene ? SaveData.In(Scene) : SaveData.Use).GetBool(SaveKeys.MuteSfx, "");
    }

    protected override void OnEnable()
    {
        if (_clip is null)
        {
            // A scene reference: loaded with the object, not on request.
            _clip = Scene.Services.Audio.Load(m_sound);
            if (_clip is null)
                return;
            audioSource = Scene.Services.Audio.CreatePlayer(_clip, m_audioMixer, m_volume, m_loop, SaveData.Use.GetBool(SaveKeys.MuteSfx, ""));
        }
        audioSource?.Play();
    }

    protected override void OnDisable() => audioSource?.Stop();

    protected override void OnDestroy()
    {
        audioSource?.Dispose();
        _clip?.Dispose();
    }
}
