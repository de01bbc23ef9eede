namespace Linefall.Engine.Services;

/// <summary>The output group a player is mixed into.</summary>
public enum AudioGroup
{
    Music,
    Effects,
}

/// <summary>A loaded sound. Whoever loaded it disposes it, after its players.</summary>
public interface IAudioClip : IDisposable
{
    string Path { get; }
    float LengthSeconds { get; }
}

/// <summary>One playing (or ready) instance of a clip, with its own volume and mute.</summary>
public interface IAudioPlayer : IDisposable
{
    IAudioClip Clip { get; }
    AudioGroup Group { get; }
    bool Loop { get; }
    float Volume { get; set; }
    bool Mute { get; set; }
    bool IsPlaying { get; }

    /// <summary>True once a non-looping sound has played to its end.</summary>
    bool IsFinished { get; }

    void Play();
    void Stop();
}

/// <summary>Sound playback by resource path ("Audio/Sounds/Move"); every call is made on the main loop.</summary>
public interface IAudioBackend
{
    /// <summary>Starts loading a sound; the task answers null when there is no such resource.</summary>
    Task<IAudioClip?> LoadAsync(string path);

    /// <summary>Loads a sound at once; null when there is no such resource.</summary>
    IAudioClip? Load(string path);

    IAudioPlayer CreatePlayer(IAudioClip clip, AudioGroup group, float volume, bool loop, bool mute);

    /// <summary>Once a frame: feeds streamed music and finishes loads.</summary>
    void Update();
}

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

public sealed class MemoryAudioClip(string path, float lengthSeconds) : IAudioClip
{
    public string Path { get; } = path;
    public float LengthSeconds { get; } = lengthSeconds;
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}

public sealed class MemoryAudioPlayer(IAudioClip clip, AudioGroup group, bool loop) : IAudioPlayer
{
    public IAudioClip Clip { get; } = clip;
    public AudioGroup Group { get; } = group;
    public bool Loop { get; } = loop;
    public float Volume { get; set; }
    public bool Mute { get; set; }
    public bool IsPlaying { get; private set; }
    public bool IsFinished { get; private set; }
    public bool IsDisposed { get; private set; }

    /// <summary>How many times <see cref="Play"/> was called.</summary>
    public int Plays { get; private set; }

    public void Play()
    {
        Plays++;
        IsPlaying = true;
        IsFinished = false;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The sound has played to its end, as a device would tell.</summary>
    public void End()
    {
        IsPlaying = false;
        IsFinished = !Loop;
    }

    public void Dispose()
    {
        IsPlaying = false;
        IsDisposed = true;
    }
}
