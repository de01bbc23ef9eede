using System.Globalization;
using Linefall.Engine.Routines;
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Store;

namespace Linefall.Audio;

/// <summary>
/// Plays the music and the sound effects, each loaded by name when asked for and played on a child
/// object of its own; a new music track cross-fades with the one playing. Also the haptic pulses,
/// which a desktop can only log.
/// </summary>
public sealed class SoundManager : SceneObject, ISoundHooks
{
    public const string MusicObjectFormat = "{0} (Music Track)";
    public const string EffectObjectFormat = "{0} (Sound Effect)";
    public const string PopLine = "Pop Vibration";
    public const string PeekLine = "Peek Vibration";

    /// <summary>A fading track this quiet is gone.</summary>
    public const float FadeFloor = 0.05f;

    private readonly SoundSettings _settings;
    private readonly string m_resourcesFolder;
    private readonly string m_musicFolder;
    private readonly string m_soundsFolder;
    private readonly float m_smoothSpeed;
    private readonly AudioGroup m_musicAudioMixer;
    private readonly AudioGroup m_soundsAudioMixer;
    private SoundObject? m_currentMusicSource;
    private SoundObject? m_lastMusicSource;

    // The effects play by name again and again: each one's resource path and object name are made once.
    private readonly Dictionary<string, (string Resource, string ObjectName)> _effects = [];

    public SoundManager(SoundSettings settings, SoundSetup? setup = null) : base("SoundManager")
    {
        setup ??= SoundSetup.Default;
        _settings = settings;
        m_resourcesFolder = setup.ResourcesFolder;
        m_musicFolder = setup.MusicFolder;
        m_soundsFolder = setup.SoundsFolder;
        m_smoothSpeed = setup.SmoothSpeed;
        m_musicAudioMixer = setup.MusicMixer;
        m_soundsAudioMixer = setup.SoundsMixer;
    }

    /// <summary>The current scene's sound manager, if it has one.</summary>
    public static SoundManager? Instance => SceneContext.TryUse<SoundManager>();

    public SoundSettings Settings => _settings;

    /// <summary>The track playing or fading in; null when none.</summary>
    public SoundObject? CurrentMusic => SoundObject.IsGone(m_currentMusicSource) ? null : m_currentMusicSource;

    /// <summary>The track fading out; null when no cross-fade runs.</summary>
    public SoundObject? FadingMusic => SoundObject.IsGone(m_lastMusicSource) ? null : m_lastMusicSource;

    private IAudioBackend Audio => Scene.Services.Audio;

    public void PlayMusic(string name, bool loop, float volume)
    {
        _settings.MusicVolume = volume;
        if (!string.IsNullOrEmpty(name))
            StartRoutine(GetMusicTrack(name, loop));
    }

    public void PlaySound(string name, float volume)
    {
        _settings.SoundsVolume = volume;
        if (!string.IsNullOrEmpty(name))
            StartRoutine(GetSoundEffect(name));
    }

    public void SetMuteMusic(bool mute)
    {
        _settings.MuteMusic = mute;
        // Only the current track: one fading out is on its way out anyway.
        if (CurrentMusic is { } current)
            current.Player.Mute = mute;
    }

    public void SetMuteSounds(bool mute) => _settings.MuteSounds = mute;

    public void VibratePop()
    {
        if (Vibrate(PopLine))
            Scene.Services.Haptics.Pop();
    }

    public void VibratePeek()
    {
        if (Vibrate(PeekLine))
            Scene.Services.Haptics.Peek();
    }

    private bool Vibrate(string line)
    {
        if (!SaveData.Use.GetBool(SaveKeys.Vibration, ""))
            return false;
        Scene.Services.Log.Debug(line);
        return true;
    }

    protected override void OnCreate() => Scene.Instances.TryRegister(this);

    protected override void OnDestroy() => Scene.Instances.Remove(this);

    protected override void LateUpdate(float deltaSeconds)
    {
        Audio.Update();
        Attenuation(deltaSeconds);
    }

    private void Attenuation(float deltaSeconds)
    {
        if (FadingMusic is not { } fading)
            return;
        var t = Math.Clamp(m_smoothSpeed * deltaSeconds, 0f, 1f);
        var current = CurrentMusic;
        fading.Player.Volume += (0f - fading.Player.Volume) * t;
        if (current is not null)
            current.Player.Volume += (_settings.MusicVolume - current.Player.Volume) * t;
        if (fading.Player.Volume < FadeFloor)
        {
            fading.Player.Volume = 0f;
            fading.Destroy();
            m_lastMusicSource = null;
        }
    }

    private IEnumerator<Wait?> GetMusicTrack(string trackName, bool loop)
    {
        var load = LoadAsync(Join(m_musicFolder, trackName));
        yield return Wait.For(load);
        if (!load.IsCompletedSuccessfully || load.Result is not { } clip)
            yield break;
        // A third track while two cross-fade: the older fading one goes at once rather than hang on.
        FadingMusic?.Destroy();
        m_lastMusicSource = m_currentMusicSource;
        var volume = SoundObject.IsGone(m_lastMusicSource) ? _settings.MusicVolume : 0f;
        var player = Audio.CreatePlayer(clip, m_musicAudioMixer, volume, loop, _settings.MuteMusic);
        var track = Add(new SoundObject(Format(MusicObjectFormat, trackName), clip, player));
        player.Play();
        m_currentMusicSource = track;
    }

    private IEnumerator<Wait?> GetSoundEffect(string soundName)
    {
        var (resource, objectName) = Effect(soundName);
        var load = Audio.LoadAsync(resource);
        yield return Wait.For(load);
        if (!load.IsCompletedSuccessfully || load.Result is not { } clip)
            yield break;
        var player = Audio.CreatePlayer(clip, m_soundsAudioMixer, _settings.SoundsVolume, false, _settings.MuteSounds);
        var effect = Add(new SoundObject(objectName, clip, player));
        player.Play();
        effect.Invoke("Destroy", clip.LengthSeconds, effect.Destroy);
    }

    private (string Resource, string ObjectName) Effect(string soundName)
    {
        if (!_effects.TryGetValue(soundName, out var effect))
            _effects[soundName] = effect = (Join(m_resourcesFolder, Join(m_soundsFolder, soundName)), Format(EffectObjectFormat, soundName));
        return effect;
    }

    private Task<IAudioClip?> LoadAsync(string resourceName) => Audio.LoadAsync(Join(m_resourcesFolder, resourceName));

    private static string Join(string folder, string name) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", folder, name);

    private static string Format(string format, string name) => string.Format(CultureInfo.InvariantCulture, format, name);
}
