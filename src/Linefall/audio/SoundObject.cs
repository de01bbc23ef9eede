using Linefall.Engine.Scene;
using Linefall.Engine.Services;

namespace Linefall.Audio;

/// <summary>A child of the sound manager that plays one loaded sound and owns its clip and player.</summary>
public sealed class SoundObject : SceneObject
{
    public SoundObject(string name, IAudioClip clip, IAudioPlayer player) : base(name)
    {
        Clip = clip;
        Player = player;
    }

    public IAudioClip Clip { get; }
    public IAudioPlayer Player { get; }

    /// <summary>Removed, or on its way out: a destroyed object counts as no object.</summary>
    public static bool IsGone(SoundObject? sound) => sound is null || sound.IsDestroyed;

    protected override void Update(float deltaSeconds)
    {
        // The device may end a sound before its timer does (or a music track that does not loop).
        if (Player.IsFinished)
            Destroy();
    }

    protected override void OnDestroy()
    {
        Player.Dispose();
        Clip.Dispose();
    }
}
