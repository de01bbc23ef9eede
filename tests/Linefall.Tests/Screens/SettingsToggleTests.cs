/*
 * Checks the three switches of the settings panel: what they show, what they store and what they
 * do to sounds already playing. Each test builds a SettingsRig, usually opens the panel, clicks a
 * toggle and then reads the setting or the audio player. Two switches are inverted: their settings
 * say "mute", so a toggle that is on goes with a stored false. Key maps a toggle's name to its
 * setting, and the stored texts are compared exactly, including upper and lower case.
 */
using Linefall.Engine.Services;
using Linefall.Tests.Audio;

namespace Linefall.Tests.Screens;

public class SettingsToggleTests
{
    // A stored text without the three switches, so that each toggle falls back to its own default.
    private const string WithoutSwitches = "language^en-US";

    /// <summary>
    /// The case of the stored text tells where it came from. With no settings at all the first-run
    /// values are lower case, while a switch missing from existing settings ends up with a
    /// capitalised default. Text that is not a bool shows the default and stays as it was.
    /// </summary>
    public static TheoryData<string?, string, bool, string> Shown => new()
    {
        // stored settings text, toggle, shows on, stored value afterwards
        { null, "Vibration Toggle", true, "true" },
        { null, "Sound-Effects Toggle", true, "false" },
        { null, "Music Toggle", true, "false" },
        { WithoutSwitches, "Vibration Toggle", true, "True" },
        { WithoutSwitches, "Sound-Effects Toggle", true, "False" },
        { WithoutSwitches, "Music Toggle", true, "False" },
        { "vibration^False", "Vibration Toggle", false, "False" },
        { "mute-sfx^True", "Sound-Effects Toggle", false, "True" },
        { "mute-music^True", "Music Toggle", false, "True" },
        { "mute-music^not a bool", "Music Toggle", true, "not a bool" },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_toggle_shows_its_setting_or_its_default_when_the_panel_opens(string? stored, string toggle, bool on, string storedAfter)
    {
        var rig = new SettingsRig(stored);

        rig.Open();

        Assert.True(rig.Screen.ActiveInHierarchy);
        Assert.Equal(on, rig.Toggle(toggle).IsOn);
        Assert.Equal(storedAfter, rig.Stored(Key(toggle)));
    }

    /// <summary>
    /// Vibration starts on, so its first flip stores False. The mute settings start false, so
    /// turning their toggles off stores True.
    /// </summary>
    public static TheoryData<string, string, string> Flipped => new()
    {
        // toggle, stored after one flip from the first-run settings, after a second flip
        { "Vibration Toggle", "False", "True" },
        { "Sound-Effects Toggle", "True", "False" },
        { "Music Toggle", "True", "False" },
    };

    [Theory]
    [MemberData(nameof(Flipped))]
    public void Flipping_a_toggle_writes_its_setting_each_time_but_not_the_platform_store(string toggle, string afterOne, string afterTwo)
    {
        var rig = new SettingsRig();
        rig.Open();

        rig.Host.Click(rig.Toggle(toggle));
        Assert.Equal(afterOne, rig.Stored(Key(toggle)));
        rig.Host.Click(rig.Toggle(toggle));
        Assert.Equal(afterTwo, rig.Stored(Key(toggle)));

        // The flips reach the settings in memory, but nothing has been written to the platform
        // store yet.
        Assert.False(rig.Services.Store.HasKey("application"));
    }

    [Fact]
    public void A_reopened_panel_shows_a_setting_changed_elsewhere_meanwhile()
    {
        var rig = new SettingsRig();
        rig.Open();
        rig.Host.Click(rig.Find("Close"));
        Assert.False(rig.Screen.ActiveInHierarchy);

        // Changed while the panel is closed, so the toggle is right only if opening reads the
        // setting again.
        rig.Store.SetValue("mute-music", "True");
        rig.Open();

        Assert.False(rig.Toggle("Music Toggle").IsOn);
    }

    [Fact]
    public void The_music_toggle_mutes_the_playing_track_at_once_and_unmutes_it()
    {
        var rig = new SettingsRig();
        rig.Do(() => rig.Sound.PlayMusic("Menu", true, 0.5f));
        rig.Host.Advance(0.1);
        // The player is taken before any click, so the checks below concern the track already
        // playing and not a restarted one.
        var track = SoundRig.PlayerOf(rig.Sound.CurrentMusic);
        rig.Open();

        rig.Host.Click(rig.Toggle("Music Toggle"));
        Assert.True(track.Mute);
        rig.Host.Click(rig.Toggle("Music Toggle"));
        Assert.False(track.Mute);
    }

    [Fact]
    public void The_effects_toggle_mutes_every_fixed_effect_at_once_and_effects_requested_afterwards()
    {
        var rig = new SettingsRig();
        var fixedEffect = (MemoryAudioPlayer)rig.Effect.audioSource!;
        Assert.False(fixedEffect.Mute);
        rig.Open();

        rig.Host.Click(rig.Toggle("Sound-Effects Toggle"));
        Assert.True(fixedEffect.Mute);
        // Requested while muted, so the new player must pick up the mute at its start. Single also
        // fails if the sound was played twice.
        rig.Do(() => rig.Sound.PlaySound("Clear Line", 0.5f));
        rig.Host.Advance(0.1);
        Assert.True(rig.Audio.Players.Single(p => p.Clip.Path == "Audio/Sounds/Clear Line").Mute);

        rig.Host.Click(rig.Toggle("Sound-Effects Toggle"));
        Assert.False(fixedEffect.Mute);
    }

    [Fact]
    public void A_fixed_effect_hidden_while_the_effects_are_muted_comes_back_muted()
    {
        var rig = new SettingsRig();
        var fixedEffect = (MemoryAudioPlayer)rig.Effect.audioSource!;
        // Hidden before the mute, so the effect is inactive when the change is made and must have
        // it when it returns.
        rig.Effect.SetActive(false);
        rig.Open();

        rig.Host.Click(rig.Toggle("Sound-Effects Toggle"));
        rig.Effect.SetActive(true);

        Assert.True(fixedEffect.Mute);
        Assert.True(fixedEffect.IsPlaying);
    }

    /// <summary>
    /// The ratios are width to height: 1536 / 2048 = 0.75 hides the toggle, while 0.68 and 1080 /
    /// 1920 = 0.5625 show it. The limit therefore lies between 0.68 and 0.75. Without a motor the
    /// toggle is hidden even at 0.5625.
    /// </summary>
    [Theory]
    [InlineData(1536f / 2048f, true, false)]
    [InlineData(1080f / 1920f, true, true)]
    [InlineData(0.68f, true, true)]
    [InlineData(1080f / 1920f, false, false)]
    [InlineData(16f / 9f, false, false)]
    public void The_vibration_toggle_is_hidden_on_wide_screens_and_without_a_motor_and_the_others_never(float aspect, bool motor, bool vibrationShown)
    {
        var rig = new SettingsRig(aspect: aspect, vibrationMotor: motor);

        rig.Open();

        Assert.Equal(vibrationShown, rig.Toggle("Vibration Toggle").ActiveInHierarchy);
        Assert.True(rig.Toggle("Sound-Effects Toggle").ActiveInHierarchy);
        Assert.True(rig.Toggle("Music Toggle").ActiveInHierarchy);
        // Hidden or not, it still showed the stored setting, and left it as it was.
        Assert.True(rig.Toggle("Vibration Toggle").IsOn);
        // The lower-case text is the first-run value. A rewrite by the hidden toggle would show up
        // as a different text, and a missing key as an empty one.
        Assert.Equal("true", rig.Store.GetString("vibration", ""));
    }

    /// <summary>
    /// Any name other than the first two maps to the music setting, so a misspelt toggle name would
    /// quietly check that one.
    /// </summary>
    private static string Key(string toggle) => toggle switch
    {
        "Vibration Toggle" => "vibration",
        "Sound-Effects Toggle" => "mute-sfx",
        _ => "mute-music",
    };
}
