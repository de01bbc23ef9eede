/*
 * Carries a path and a length but no sound data; disposing only sets a flag.
 */
namespace Linefall.Engine.Services;

public sealed class MemoryAudioClip(string path, float lengthSeconds) : IAudioClip
{
    public string Path { get; } = path;
    public float LengthSeconds { get; } = lengthSeconds;
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;
}
