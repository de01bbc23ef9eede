using System.Diagnostics;
using Linefall.Engine.Services;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Audio;

/// <summary>
/// Sound through SDL: clips decoded from their files on a worker, and each heard player an audio
/// stream bound to the one device, which SDL mixes and feeds on its audio thread. The device (and
/// SDL's audio system with its threads) is open only while something is heard: an open device costs
/// CPU even when it plays nothing. It opens when a sound is first to be heard and closes after ten
/// seconds in which nothing was (the players go on silent, on their own clocks, and music takes up its
/// stream again where it would be). Without a device the same clips and players exist but play nothing.
/// </summary>
internal sealed unsafe class SdlAudio : IAudioBackend, IDisposable
{
    private enum Device { NotOpened, Open, Unavailable }

    public static readonly TimeSpan QuietBeforeClosing = TimeSpan.FromSeconds(10);

    private readonly SoundFiles _files;
    private readonly ILog _log;
    private readonly Action _wake;
    private readonly List<(string Path, Task<(SdlClip? Clip, string? Problem)> Read, TaskCompletionSource<IAudioClip?> Done)> _pending = [];
    private readonly HashSet<SdlClip> _clips = [];
    private readonly List<SdlPlayer> _players = [];
    private Device _device;
    private SDL_AudioDeviceID _id;
    private bool _disposed;
    private long _lastHeard;

    // wake: wakes the main loop from a worker, once a file read for LoadAsync is ready.
    public SdlAudio(SoundFiles files, ILog log, Action wake)
    {
        _files = files;
        _log = log;
        _wake = wake;
    }

    public bool HasDevice => _device == Device.Open;

    /// <summary>Whether the device was ever asked for: only once something was to be heard.</summary>
    public bool DeviceTried => _device != Device.NotOpened;

    public int LivePlayers => _players.Count;
    public int LiveClips => _clips.Count;

    /// <summary>How long until <see cref="Update"/> has something to do (a read finished is told by a wake): the quiet device's closing.</summary>
    public TimeSpan? NextUpdateDue => _device == Device.Open && !_players.Exists(p => p.IsHeard)
        ? QuietBeforeClosing - Stopwatch.GetElapsedTime(_lastHeard)
        : null;

    public Task<IAudioClip?> LoadAsync(string path)
    {
        var file = _files.Find(path);
        if (file is null || _disposed)
            return Task.FromResult<IAudioClip?>(null);
        var done = new TaskCompletionSource<IAudioClip?>();
        var read = Task.Run(() =>
        {
            try
            {
                return SdlClip.Decode(path, File.ReadAllBytes(file), Forget);
            }
            finally
            {
                _wake();
            }
        });
        _pending.Add((path, read, done));
        return done.Task;
    }

    public IAudioClip? Load(string path)
    {
        var file = _files.Find(path);
        if (file is null || _disposed)
            return null;
        try
        {
            return Keep(path, SdlClip.Decode(path, File.ReadAllBytes(file), Forget));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _files.Report(path, e.Message);
            return null;
        }
    }

    public IAudioPlayer CreatePlayer(IAudioClip clip, AudioGroup group, float volume, bool loop, bool mute)
    {
        var player = new SdlPlayer((SdlClip)clip, group, volume, loop, mute, this);
        _players.Add(player);
        return player;
    }

    public void Update()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (path, read, done) = _pending[i];
            if (!read.IsCompleted)
                continue;
            _pending.RemoveAt(i--);
            if (read.IsCompletedSuccessfully)
            {
                done.SetResult(Keep(path, read.Result));
            }
            else
            {
                _files.Report(path, read.Exception?.InnerException?.Message ?? "it could not be read");
                done.SetResult(null);
            }
        }
        if (_device != Device.Open)
            return;
        if (_players.Exists(p => p.IsHeard))
            _lastHeard = Stopwatch.GetTimestamp();
        else if (Stopwatch.GetElapsedTime(_lastHeard) >= QuietBeforeClosing)
            CloseDevice();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var (_, _, done) in _pending)
            done.TrySetResult(null);
        _pending.Clear();
        foreach (var player in _players.ToArray())
            player.Dispose();
        foreach (var clip in _clips.ToArray())
            clip.Dispose();
        if (_device == Device.Open)
            CloseDevice();
    }

    /// <summary>The device, opened now if it is not yet; null when there is none (said once in the log).</summary>
    internal SDL_AudioDeviceID? OpenDevice()
    {
        if (_device == Device.NotOpened && !_disposed)
        {
            // Buffers of about 46 ms: the device's thread and the sound server's wake half as often as by default
            // (under a PulseAudio null sink, music on the menu 2.6 → 2.1 % CPU), and an effect is still heard at once.
            SDL_SetHint(SDL_HINT_AUDIO_DEVICE_SAMPLE_FRAMES, "2048");
            // Without a sound card ALSA would print each failed probe; the game says it once itself.
            using (AlsaErrors.Quiet())
            {
                if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
                {
                    _id = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
                    if (_id == 0)
                        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
                }
            }
            _device = _id != 0 ? Device.Open : Device.Unavailable;
            _lastHeard = Stopwatch.GetTimestamp();
            if (_device == Device.Unavailable)
                _log.Warning($"No audio device could be opened ({SDL_GetError()}): the game runs without sound.");
        }
        return _device == Device.Open ? _id : null;
    }

    // Nothing of the device may outlive it: every stream lets go first, and SDL's audio threads end with it.
    private void CloseDevice()
    {
        foreach (var player in _players)
            player.Detach();
        SDL_CloseAudioDevice(_id);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        _id = 0;
        _device = Device.NotOpened;
        _log.Debug("Nothing was heard for ten seconds: the audio device is closed until a sound is to be heard.");
    }

    private SdlClip? Keep(string path, (SdlClip? Clip, string? Problem) decoded)
    {
        if (decoded.Clip is not { } clip)
        {
            _files.Report(path, decoded.Problem ?? "it could not be read");
            return null;
        }
        if (_disposed)
        {
            clip.Dispose();
            return null;
        }
        _clips.Add(clip);
        return clip;
    }

    private void Forget(SdlClip clip) => _clips.Remove(clip);

    internal void Forget(SdlPlayer player) => _players.Remove(player);
}
