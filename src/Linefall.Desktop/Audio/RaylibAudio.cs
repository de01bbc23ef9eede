using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Audio;

/// <summary>
/// Sound through raylib (miniaudio). Files are read on a worker; decoding and every raylib call happen
/// on the main loop, in <see cref="Update"/>. Without a device the same clips and players exist but play nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly SoundFiles _files;
    private readonly bool _device;
    private readonly List<(string Path, string File, Task<byte[]> Read, TaskCompletionSource<IAudioClip?> Done)> _pending = [];
    private readonly HashSet<RaylibClip> _clips = [];
    private readonly List<RaylibPlayer> _players = [];
    private bool _disposed;

    public RaylibAudio(SoundFiles files, bool device)
    {
        _files = files;
        _device = device;
    }

    public bool HasDevice => _device;
    public int LivePlayers => _players.Count;
    public int LiveClips => _clips.Count;

    /// <summary>Whether the main loop must come back soon: a file is being read, or music streams from its file.</summary>
    public bool NeedsFeeding => _pending.Count > 0 || _players.Exists(p => p is RaylibMusicPlayer { IsPlaying: true });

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
        RaylibPlayer player = !_device ? new SilentPlayer(clip, group, volume, loop, mute, Forget)
            : group == AudioGroup.Music ? new RaylibMusicPlayer(raylibClip, group, volume, loop, mute, Forget)
            : new RaylibSoundPlayer(raylibClip, group, volume, loop, mute, Forget);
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
        if (_device)
        {
            foreach (var player in _players.ToArray())
                player.Pump();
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
        if (_device)
            Raylib.CloseAudioDevice();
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
