/*
 * Sets up a small scene in which the settings panel can be tried without the rest of the game. The
 * constructor builds in-memory services, writes any stored settings, adds the sound manager, the
 * store, one looping effect and the panel, and lets the host settle. Tests then act through Open,
 * Do and Host, and look at the outcome through Find, Stored and the properties. A mute set in the
 * store reaches the sound manager through MutesTo.
 */
using Linefall.Audio;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Scene;
using Linefall.Store;
using Linefall.Tests.Audio;

namespace Linefall.Tests.Screens;

/// <summary>The settings store, the sound manager, one fixed effect and the settings panel, on in-memory services.</summary>
internal sealed class SettingsRig
{
    public const string FixedEffect = "Audio/Sounds/Move";

    public SettingsRig(string? storedSettings = null, float aspect = 9f / 16f, string version = "1.0.0", bool vibrationMotor = true)
    {
        var log = new GameLog();
        // Kept as a property and handed to the services below, so tests look at the same audio
        // that the scene plays through.
        Audio = SoundRig.AddAll(new MemoryAudio());
        Services = PlatformServices.InMemory(log: log) with
        {
            Display = new FixedDisplay(aspect),
            Audio = Audio,
            App = AppFacts.Default with { Version = version },
            Haptics = vibrationMotor ? new RecordingHaptics() : NoHaptics.Instance,
        };
        // Has to come before the host is built, because the store is created with it. Null leaves
        // the entry out altogether.
        if (storedSettings is not null)
            Services.Store.SetString(SaveKeys.Application, storedSettings);
        // The order counts: the store's hooks need Sound, and the panel's sources need Store.
        Host = new HeadlessHost(scene =>
        {
            Sound = scene.Add(new SoundManager(SoundSettings.Of(scene)));
            Store = scene.Add(new SaveData { Hooks = new MutesTo(Sound) });
            Effect = scene.Add(new SoundManagerComponent(FixedEffect, loop: true));
            Root = scene.Add(SettingsSceneData.Build(scene.Canvas, new Linefall.Screens.ComfortSources(Store)));
        }, Services, frameSeconds: 0.1);
        Host.Settle();
    }

    public PlatformServices Services { get; }
    public MemoryAudio Audio { get; }
    public HeadlessHost Host { get; }
    /// <summary>
    /// Filled in by the scene callback above, which is why this and the next three need a setter
    /// and start as null!.
    /// </summary>
    public SoundManager Sound { get; private set; } = null!;
    public SaveData Store { get; private set; } = null!;
    public SoundManagerComponent Effect { get; private set; } = null!;
    public UiNode Root { get; private set; } = null!;

    public UiNode Screen => Find<UiNode>("Settings Screen");
    public Button Gear => Find<Button>("Settings Button");
    public Label Version => Find<Label>("Version");

    public static readonly string[] ToggleNames = ["Vibration Toggle", "Sound-Effects Toggle", "Music Toggle"];

    public Toggle Toggle(string name) => Find<Toggle>(name);

    public void Open()
    {
        Host.Click(Gear);
        Host.Settle();
    }

    /// <summary>The stored text of a setting, read without adding it.</summary>
    public string? Stored(string key)
    {
        // Keys and Values run in parallel, so a key's position finds its value. A missing key
        // gives -1 and is answered with null.
        var i = Store.Keys.ToList().IndexOf(key);
        return i < 0 ? null : Store.Values[i];
    }

    public void Do(Action action)
    {
        // The scene is current only while the action runs; the scope is left even if the action
        // throws.
        using var scope = Host.Scene.Enter();
        action();
    }

    public Button Find(string name) => Find<Button>(name);

    /// <summary>
    /// A wrong name or type fails here with the name in the message, not later as a null reference.
    /// </summary>
    private T Find<T>(string name) where T : UiNode =>
        Root.FindChild<T>(name) ?? throw new InvalidOperationException($"The settings have no '{name}'.");

    private sealed class MutesTo(SoundManager sound) : ISettingsHooks
    {
        public void SetMuteSounds(bool mute) => sound.SetMuteSounds(mute);
        public void SetMuteMusic(bool mute) => sound.SetMuteMusic(mute);
        public void ReloadTranslations() { }
    }
}
