using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Audio;

/// <summary>What every player shares: volume and mute (raylib has no mute, so a muted player plays at 0), and the finished state.</summary>
internal abstract class RaylibPlayer : IAudioPlayer
{
    private readonly Action<RaylibPlayer> _freed;
    private float _volume;
    private bool _mute;
    private bool _started;

    protected RaylibPlayer(IAudioClip clip, AudioGroup group, float volume, bool loop, bool mute, Action<RaylibPlayer> freed)
    {
        Clip = clip;
        Group = group;
        Loop = loop;
        _volume = volume;
        _mute = mute;
        _freed = freed;
    }

    public IAudioClip Clip { get; }
    public AudioGroup Group { get; }
    public bool Loop { get; }
    public bool IsDisposed { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = value;
            Apply();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Apply();
        }
    }

    public bool IsPlaying => _started && !IsDisposed && DevicePlaying;
    public bool IsFinished => _started && !Loop && !IsDisposed && !DevicePlaying;

    protected bool Started => _started && !IsDisposed;
    protected float Output => _mute ? 0f : Math.Clamp(_volume, 0f, 1f);
    protected abstract bool DevicePlaying { get; }

    public void Play()
    {
        if (IsDisposed)
            return;
        _started = true;
        Apply();
        Start();
    }

    public void Stop()
    {
        if (IsDisposed)
            return;
        _started = false;
        Halt();
    }

    /// <summary>Once a frame, for streamed players.</summary>
    public virtual void Pump() { }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        Halt();
        Free();
        IsDisposed = true;
        _freed(this);
    }

    protected abstract void Apply();
    protected abstract void Start();
    protected abstract void Halt();
    protected abstract void Free();
}

/// <summary>An effect: the clip's samples in a sound of its own.</summary>
internal sealed class RaylibSoundPlayer : RaylibPlayer
{
    private readonly Sound _sound;

    public RaylibSoundPlayer(RaylibClip clip, AudioGroup group, float volume, bool loop, bool mute, Action<RaylibPlayer> freed)
        : base(clip, group, volume, loop, mute, freed) => _sound = Raylib.LoadSoundFromWave(clip.Wave);

    protected override bool DevicePlaying => Raylib.IsSoundPlaying(_sound);

    // raylib sounds do not loop: one asked to loop starts again when it ends.
    public override void Pump()
    {
        if (Loop && Started && !DevicePlaying)
            Raylib.PlaySound(_sound);
    }

    protected override void Apply() => Raylib.SetSoundVolume(_sound, Output);
    protected override void Start() => Raylib.PlaySound(_sound);
    protected override void Halt() => Raylib.StopSound(_sound);
    protected override void Free() => Raylib.UnloadSound(_sound);
}

/// <summary>A music track, streamed from its file and fed every frame.</summary>
internal sealed class RaylibMusicPlayer : RaylibPlayer
{
    private Music _music;

    public RaylibMusicPlayer(RaylibClip clip, AudioGroup group, float volume, bool loop, bool mute, Action<RaylibPlayer> freed)
        : base(clip, group, volume, loop, mute, freed)
    {
        _music = Raylib.LoadMusicStream(clip.File);
        _music.Looping = loop;
    }

    protected override bool DevicePlaying => Raylib.IsMusicStreamPlaying(_music);

    public override void Pump()
    {
        if (!IsDisposed)
            Raylib.UpdateMusicStream(_music);
    }

    protected override void Apply() => Raylib.SetMusicVolume(_music, Output);
    protected override void Start() => Raylib.PlayMusicStream(_music);
    protected override void Halt() => Raylib.StopMusicStream(_music);
    protected override void Free() => Raylib.UnloadMusicStream(_music);
}

/// <summary>No device: keeps the state the game reads, plays nothing. Its sounds end by the game's own timer.</summary>
internal sealed class SilentPlayer : RaylibPlayer
{
    private bool _playing;

    public SilentPlayer(IAudioClip clip, AudioGroup group, float volume, bool loop, bool mute, Action<RaylibPlayer> freed)
        : base(clip, group, volume, loop, mute, freed)
    {
    }

    protected override bool DevicePlaying => _playing;

    protected override void Apply() { }
    protected override void Start() => _playing = true;
    protected override void Halt() => _playing = false;
    protected override void Free() { }
}
