using System.Diagnostics;
using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Audio;

/// <summary>
/// Sound through raylib (miniaudio). Files are read on a worker; decoding and every raylib call happen
/// on the main loop, in <see cref="Update"/>. The audio device is open only while something is heard:
/// an open device costs CPU even when it plays nothing. It opens when a sound is first to be heard and
/// closes after ten seconds in which nothing was (the players go on silent, on their own clocks, and
/// music takes up its stream again where it would be). Without a device the same clips and players
/// exist but play nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private enum Device { NotOpened, Open, Unavailable }

    private static readonly TimeSpan s_quietBeforeClosing = TimeSpan.FromSeconds(10);

    private readonly SoundFiles _files;
    private readonly ILog _log;
    private Device _device;
    private readonly List<(string Path, string File, Task<byte[]> Read, TaskCompletionSource<IAudioClip?> Done)> _pending = [];
    private readonly HashSet<RaylibClip> _clips = [];
    private readonly List<RaylibPlayer> _players = [];
    private bool _disposed;
    private long _lastHeard;

    public RaylibAudio(SoundFiles files, ILog log)
    {
        _files = files;
        _log = log;
    }

    public bool HasDevice => _device == Device.Open;

    /// <summary>Whether the device was ever asked for: only once something was to be heard.</summary>
    public bool DeviceTried => _device != Device.NotOpened;
    public int LivePlayers => _players.Count;
    public int LiveClips => _clips.Count;

    /// <summary>Whether the main loop must come back soon: a file is being read, or music that is heard streams from its file.</summary>
    public bool NeedsFeeding => _pending.Count > 0 || _players.Exists(p => p is RaylibMusicPlayer { NeedsFeeding: true });

    public Task<IAudioClip?> LoadAsync(string path)
    {
        var file = _files.Find(path);
        if (file is null || _disposed)
            return Task.FromResult<IAudioClip?>(null);
        var done = new TaskCompletionSource<IAudioClip?>();
        _pending.Add((path, file, Task.Run(() => File.ReadAllBytes(file)), done));
        return done.Task;
    }

    public IAudioClip? Load(string path)
    {
        var file = _files.Find(path);
        if (file is null || _disposed)
            return null;
        try
        {
            return Decode(path, file, File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _files.Report(path, e.Message);
            return null;
        }
    }

    public IAudioPlayer CreatePlayer(IAudioClip clip, AudioGroup group, float volume, bool loop, bool mute)
    {
        var raylibClip = (RaylibClip)clip;
        var heard = !mute && volume > 0;
        RaylibPlayer player;
        // Music opens the device itself once it is heard; an effect needs it now, or never (it is short).
        if (group == AudioGroup.Music)
            player = _device == Device.Unavailable ? new SilentPlayer(clip, group, volume, loop, mute, Forget)
                : new RaylibMusicPlayer(raylibClip, group, volume, loop, mute, OpenDevice, Forget);
        else
            player = _device == Device.Open || (heard && OpenDevice()) ? new RaylibSoundPlayer(raylibClip, group, volume, loop, mute, Forget)
                : new SilentPlayer(clip, group, volume, loop, mute, Forget);
        _players.Add(player);
        return player;
    }

    public void Update()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (path, file, read, done) = _pending[i];
            if (!read.IsCompleted)
                continue;
            _pending.RemoveAt(i--);
            if (read.IsCompletedSuccessfully)
            {
                done.SetResult(Decode(path, file, read.Result));
            }
            else
            {
                _files.Report(path, read.Exception?.InnerException?.Message ?? "it could not be read");
                done.SetResult(null);
            }
        }
        if (_device == Device.Open)
        {
            foreach (var player in _players.ToArray())
                player.Pump();
            if (_players.Exists(p => p.IsHeard))
                _lastHeard = Stopwatch.GetTimestamp();
            else if (Stopwatch.GetElapsedTime(_lastHeard) > s_quietBeforeClosing)
                CloseDevice();
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var (_, _, _, done) in _pending)
            done.TrySetResult(null);
        _pending.Clear();
        foreach (var player in _players.ToArray())
            player.Dispose();
        foreach (var clip in _clips.ToArray())
            clip.Dispose();
        if (_device == Device.Open)
            Raylib.CloseAudioDevice();
    }

    private bool OpenDevice()
    {
        if (_device == Device.NotOpened && !_disposed)
        {
            using (AlsaErrors.Quiet())
                Raylib.InitAudioDevice();
            _device = Raylib.IsAudioDeviceReady() ? Device.Open : Device.Unavailable;
            _lastHeard = Stopwatch.GetTimestamp();
            if (_device == Device.Unavailable)
                _log.Warning("No audio device could be opened: the game runs without sound.");
        }
        return _device == Device.Open;
    }

    // Nothing of the device may outlive it: every sound and stream lets go first.
    private void CloseDevice()
    {
        foreach (var player in _players)
            player.Detach();
        Raylib.CloseAudioDevice();
        _device = Device.NotOpened;
        _log.Debug("Nothing was heard for ten seconds: the audio device is closed until a sound is to be heard.");
    }

    private RaylibClip? Decode(string path, string file, byte[] bytes)
    {
        var extension = Path.GetExtension(file);
        var wave = Raylib.LoadWaveFromMemory(extension.Length == 0 ? ".wav" : extension, bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            _files.Report(path, "the file is not a sound raylib can read");
            return null;
        }
        var clip = new RaylibClip(path, file, wave, c => _clips.Remove(c));
        _clips.Add(clip);
        return clip;
    }

    private void Forget(RaylibPlayer player) => _players.Remove(player);
}
