using System.Diagnostics;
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

    /// <summary>Whether it is playing and can be heard.</summary>
    public bool IsHeard => Output > 0 && IsPlaying;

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

    /// <summary>Lets go of what it holds of the audio device, which is about to close; it goes on silent, on its own clock.</summary>
    public virtual void Detach() { }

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

/// <summary>An effect: the clip's samples in a sound of its own, made while the device is open.</summary>
internal sealed class RaylibSoundPlayer : RaylibPlayer
{
    private Sound _sound;
    private bool _loaded;
    private long _startedAt;

    public RaylibSoundPlayer(RaylibClip clip, AudioGroup group, float volume, bool loop, bool mute, Action<RaylibPlayer> freed)
        : base(clip, group, volume, loop, mute, freed)
    {
        _sound = Raylib.LoadSoundFromWave(clip.Wave);
        _loaded = true;
    }

    // Once the device has closed under it, it ends when its clip would have.
    protected override bool DevicePlaying => _loaded
        ? Raylib.IsSoundPlaying(_sound)
        : Loop || Stopwatch.GetElapsedTime(_startedAt).TotalSeconds < Clip.LengthSeconds;

    // raylib sounds do not loop: one asked to loop starts again when it ends.
    public override void Pump()
    {
        if (_loaded && Loop && Started && !DevicePlaying)
            Raylib.PlaySound(_sound);
    }

    public override void Detach() => Free();

    protected override void Apply()
    {
        if (_loaded)
            Raylib.SetSoundVolume(_sound, Output);
    }

    protected override void Start()
    {
        _startedAt = Stopwatch.GetTimestamp();
        if (_loaded)
            Raylib.PlaySound(_sound);
    }

    protected override void Halt()
    {
        if (_loaded)
            Raylib.StopSound(_sound);
    }

    protected override void Free()
    {
        if (_loaded)
            Raylib.UnloadSound(_sound);
        _loaded = false;
    }
}

/// <summary>
/// A music track, streamed from its file and fed every frame. A silent track (muted, or at volume 0) is
/// paused rather than fed silence, so a still window need not wake to feed it; its time still runs, and
/// it goes on from where it would be once it is heard again. The stream, and the audio device, are
/// opened only once the track is first heard.
/// </summary>
internal sealed class RaylibMusicPlayer : RaylibPlayer
{
    private readonly RaylibClip _clip;
    private readonly Func<bool> _openDevice;
    private Music _music;
    private bool _loaded;
    private long? _silencedAt;
    private float _silencedPosition;

    // openDevice opens the audio device if it is not open yet and answers whether it is.
    public RaylibMusicPlayer(RaylibClip clip, AudioGroup group, float volume, bool loop, bool mute, Func<bool> openDevice, Action<RaylibPlayer> freed)
        : base(clip, group, volume, loop, mute, freed)
    {
        _clip = clip;
        _openDevice = openDevice;
    }

    /// <summary>Whether the stream must be fed soon: it is heard and playing.</summary>
    public bool NeedsFeeding => Started && _silencedAt is null && _loaded && Raylib.IsMusicStreamPlaying(_music);

    protected override bool DevicePlaying => _silencedAt is long at
        ? MusicClock.Resume(_silencedPosition, Stopwatch.GetElapsedTime(at).TotalSeconds, _clip.LengthSeconds, Loop) is not null
        : _loaded && Raylib.IsMusicStreamPlaying(_music);

    public override void Pump()
    {
        if (!IsDisposed && _loaded && _silencedAt is null)
            Raylib.UpdateMusicStream(_music);
    }

    public override void Detach()
    {
        Silence();
        Free();
    }

    protected override void Apply()
    {
        if (_loaded)
            Raylib.SetMusicVolume(_music, Output);
        if (Output > 0)
            Hear();
        else
            Silence();
    }

    protected override void Start()
    {
        _silencedAt = null;
        if (Output > 0 && Load())
        {
            Raylib.SetMusicVolume(_music, Output);
            Raylib.PlayMusicStream(_music);
            return;
        }
        if (_loaded)
            Raylib.StopMusicStream(_music);
        _silencedPosition = 0;
        _silencedAt = Stopwatch.GetTimestamp();
    }

    protected override void Halt()
    {
        _silencedAt = null;
        if (_loaded)
            Raylib.StopMusicStream(_music);
    }

    protected override void Free()
    {
        if (_loaded)
            Raylib.UnloadMusicStream(_music);
        _loaded = false;
    }

    private bool Load()
    {
        if (_loaded)
            return true;
        if (!_openDevice())
            return false;
        _music = Raylib.LoadMusicStream(_clip.File);
        if (!Raylib.IsMusicValid(_music))
            return false;
        _music.Looping = Loop;
        _loaded = true;
        return true;
    }

    private void Silence()
    {
        if (!Started || _silencedAt is not null || !_loaded || !Raylib.IsMusicStreamPlaying(_music))
            return;
        _silencedPosition = Raylib.GetMusicTimePlayed(_music);
        _silencedAt = Stopwatch.GetTimestamp();
        Raylib.PauseMusicStream(_music);
    }

    private void Hear()
    {
        if (_silencedAt is not long at)
            return;
        var position = MusicClock.Resume(_silencedPosition, Stopwatch.GetElapsedTime(at).TotalSeconds, _clip.LengthSeconds, Loop);
        if (position is not float resume)
        {
            // It ended while silent.
            _silencedAt = null;
            if (_loaded)
                Raylib.StopMusicStream(_music);
            return;
        }
        var fresh = !_loaded;
        // Without a device it stays silent, and keeps its time.
        if (!Load())
            return;
        _silencedAt = null;
        Raylib.SetMusicVolume(_music, Output);
        if (fresh)
            Raylib.PlayMusicStream(_music);
        Raylib.SeekMusicStream(_music, resume);
        if (!fresh)
            Raylib.ResumeMusicStream(_music);
    }
}

/// <summary>Where a track paused at <c>position</c> seconds would be after <c>elapsed</c> more.</summary>
internal static class MusicClock
{
    /// <returns>The position to go on from; null when a track that does not loop has ended meanwhile.</returns>
    public static float? Resume(float position, double elapsed, float length, bool loop)
    {
        var at = position + Math.Max(0, elapsed);
        if (length <= 0)
            return loop ? 0 : null;
        if (loop)
            return (float)(at % length);
        return at < length ? (float)at : null;
    }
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
