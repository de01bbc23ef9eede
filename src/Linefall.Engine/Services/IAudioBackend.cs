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
