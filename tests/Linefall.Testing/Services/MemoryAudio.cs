namespace Linefall.Engine.Services;

/// <summary>
/// Playback that only remembers: what was loaded and played, at what volume and mute. Sounds exist
/// once added with a length; a test says when a sound ends. Loads finish at once unless held.
/// </summary>
public sealed class MemoryAudio : IAudioBackend
{
    private readonly Dictionary<string, float> _lengths = new(StringComparer.Ordinal);
    private readonly List<(string Path, TaskCompletionSource<IAudioClip?> Done)> _held = [];
    private readonly List<MemoryAudioPlayer> _players = [];
    private readonly List<string> _requested = [];

    /// <summary>While true, asynchronous loads wait for <see cref="CompleteLoads"/>.</summary>
    public bool HoldLoads { get; set; }

    public IReadOnlyList<MemoryAudioPlayer> Players => _players;

    /// <summary>Every path asked for, found or not, in order.</summary>
    public IReadOnlyList<string> Requested => _requested;

    public int PendingLoads => _held.Count;

    public int Updates { get; private set; }

    public MemoryAudio Add(string path, float lengthSeconds)
    {
        _lengths[path] = lengthSeconds;
        return this;
    }

    public Task<IAudioClip?> LoadAsync(string path)
    {
        if (!HoldLoads)
            return Task.FromResult(Load(path));
        var done = new TaskCompletionSource<IAudioClip?>();
        _held.Add((path, done));
        return done.Task;
    }

    public IAudioClip? Load(string path)
    {
        _requested.Add(path);
        return _lengths.TryGetValue(path, out var length) ? new MemoryAudioClip(path, length) : null;
    }

    /// <summary>Finishes the held loads, oldest first.</summary>
    public void CompleteLoads()
    {
        var held = _held.ToArray();
        _held.Clear();
        foreach (var (path, done) in held)
            done.SetResult(Load(path));
    }

    public IAudioPlayer CreatePlayer(IAudioClip clip, AudioGroup group, float volume, bool loop, bool mute)
    {
        var player = new MemoryAudioPlayer(clip, group, loop) { Volume = volume, Mute = mute };
        _players.Add(player);
        return player;
    }

    public void Update() => Updates++;
}
