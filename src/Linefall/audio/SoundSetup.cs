using Linefall.Engine.Services;

namespace Linefall.Audio;

/// <summary>Where the sounds live and how fast music cross-fades: the sound manager's scene values.</summary>
public sealed record SoundSetup
{
    public static readonly SoundSetup Default = new();

    public string ResourcesFolder { get; init; } = "Audio";
    public string MusicFolder { get; init; } = "Music";
    public string SoundsFolder { get; init; } = "Sounds";

    /// <summary>Cross-fade rate per second.</summary>
    public float SmoothSpeed { get; init; } = 2f;

    public AudioGroup MusicMixer { get; init; } = AudioGroup.Music;
    public AudioGroup SoundsMixer { get; init; } = AudioGroup.Effects;
}
