namespace Linefall.Engine.Services;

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
