/*
 * Gives the audio tests a small scene with a SoundManager and a SaveData store, joined by MutesTo
 * so that stored mutes reach the manager. Tests act through Do or Store, advance Host by frames,
 * and then inspect the players held by Audio. The cue and track lists also serve the tests of the
 * whole game and of the sound files.
 */
using Linefall.Audio;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Store;

namespace Linefall.Tests.Audio;

/// <summary>A scene of just the settings store and the sound manager, on in-memory audio, in frames of 0.1 s.</summary>
internal sealed class SoundRig
{
    public const double Frame = 0.1;
    public const float EffectSeconds = 0.3f;

    public static readonly string[] Cues =
        ["Move", "Click", "Clear Line", "New Level", "New Booster", "Dynamite Booster", "Remove Booster", "Undo Booster", "Bomb Booster", "End Game"];

    public static readonly string[] Tracks = ["Menu", "Gameplay Theme"];

    public SoundRig(string? storedSettings = null)
    {
        Services = PlatformServices.InMemory();
        Audio = AddAll((MemoryAudio)Services.Audio);
        // Written before the host exists, so that the store finds it when the scene is built.
        if (storedSettings is not null)
            Services.Store.SetString(SaveKeys.Application, storedSettings);
        Host = new HeadlessHost(scene =>
        {
            // The manager is created first because the store's hooks need it.
            Sound = scene.Add(new SoundManager(SoundSettings.Of(scene)));
            Store = scene.Add(new SaveData { Hooks = new MutesTo(Sound) });
        }, Services, frameSeconds: Frame);
        Host.Settle();
    }

    public PlatformServices Services { get; }
    public MemoryAudio Audio { get; }
    public HeadlessHost Host { get; }
    /// <summary>
    /// Filled by the scene callback that the constructor hands to the host, hence the
    /// null-forgiving start value.
    /// </summary>
    public SoundManager Sound { get; private set; } = null!;
    public SaveData Store { get; private set; } = null!;

    /// <summary>
    /// Evaluated afresh whenever it is enumerated, so it shows the sound objects alive at that
    /// moment.
    /// </summary>
    public IEnumerable<string> Objects => Sound.Children.Select(c => c.Name);

    /// <summary>Registers every cue and track of the game, effects of 0.3 s and tracks of 4 s.</summary>
    public static MemoryAudio AddAll(MemoryAudio audio)
    {
        foreach (var cue in Cues)
            audio.Add("Audio/Sounds/" + cue, EffectSeconds);
        foreach (var track in Tracks)
            audio.Add("Audio/Music/" + track, 4f);
        return audio;
    }

    /// <summary>Runs game code as the scene would, with this scene current.</summary>
    public void Do(Action<SoundManager> action)
    {
        using var scope = Host.Scene.Enter();
        action(Sound);
    }

    /// <summary>
    /// Throws unless exactly one player has this path, so it does not suit a cue that is played
    /// twice.
    /// </summary>
    public MemoryAudioPlayer Player(string path) => Audio.Players.Single(p => p.Clip.Path == path);

    public static MemoryAudioPlayer PlayerOf(SoundObject? sound) =>
        (MemoryAudioPlayer)(sound ?? throw new InvalidOperationException("No such sound object.")).Player;

    private sealed class MutesTo(SoundManager sound) : ISettingsHooks
    {
        public void SetMuteSounds(bool mute) => sound.SetMuteSounds(mute);
        public void SetMuteMusic(bool mute) => sound.SetMuteMusic(mute);
        public void ReloadTranslations() { }
    }
}
