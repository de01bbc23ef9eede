using Linefall.Engine.Scene;

namespace Linefall.Audio;

/// <summary>
/// The volumes of the latest music and effect requests and the two mutes. One per process, so a
/// scene reload (a restart) keeps what the player set.
/// </summary>
public sealed class SoundSettings
{
    public float MusicVolume { get; set; } = 1f;
    public float SoundsVolume { get; set; } = 1f;
    public bool MuteMusic { get; set; }
    public bool MuteSounds { get; set; }

    /// <summary>The settings of the process that runs <paramref name="scene"/>.</summary>
    public static SoundSettings Of(GameScene scene) => scene.Process.GetOrAdd(() => new SoundSettings());
}
