/*
 * Follows a sound effect from request to removal. PlaySound starts a load, the player appears on a
 * child object of the SoundManager once the load is done, and that object goes away with its
 * player and clip when the sound ends. Time moves only when a test advances the rig's host, so the
 * moments of loading and ending can be worked out in frames of 0.1 s.
 */
using Linefall.Audio;
using Linefall.Engine.Services;

namespace Linefall.Tests.Audio;

public class SoundEffectTests
{
    public static TheoryData<string, float> CueTable => new()
    {
        { "Move", 1f },
        { "Clear Line", 0.5f },
        { "New Level", 0.5f },
        { "New Booster", 0.5f },
        { "Dynamite Booster", 0.5f },
        { "Remove Booster", 0.5f },
        { "Undo Booster", 0.5f },
        { "Bomb Booster", 0.5f },
        { "End Game", 0.5f },
        { "Move", 0.3f },
    };

    [Theory]
    [MemberData(nameof(CueTable))]
    public void A_cue_plays_its_effect_once_on_an_object_of_its_own(string cue, float volume)
    {
        var rig = new SoundRig();

        rig.Do(s => s.PlaySound(cue, volume));
        rig.Host.Advance(SoundRig.Frame);

        var player = rig.Player("Audio/Sounds/" + cue);
        Assert.Equal((AudioGroup.Effects, volume, false, false, true, 1), (player.Group, player.Volume, player.Loop, player.Mute, player.IsPlaying, player.Plays));
        Assert.Equal([cue + " (Sound Effect)"], rig.Objects);
    }

    [Fact]
    public void An_effect_takes_the_volume_of_the_latest_request_when_it_is_ready()
    {
        var rig = new SoundRig();
        rig.Audio.HoldLoads = true;

        rig.Do(s => s.PlaySound("Move", 1f));
        rig.Do(s => s.PlaySound("Clear Line", 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        Assert.Empty(rig.Audio.Players);
        // The volume is shared and read when a load finishes, not kept with the request. Both
        // loads finish after the second request, so Move plays at 0.5 although it was asked for at
        // 1.
        rig.Audio.CompleteLoads();
        rig.Host.Advance(SoundRig.Frame);

        Assert.Equal([("Audio/Sounds/Move", 0.5f), ("Audio/Sounds/Clear Line", 0.5f)], rig.Audio.Players.Select(p => (p.Clip.Path, p.Volume)));
    }

    [Theory]
    [InlineData("its length has passed", false)]
    [InlineData("the device says it ended", true)]
    public void An_effect_object_removes_itself_when_its_sound_ends(string how, bool deviceEnds)
    {
        var rig = new SoundRig();
        rig.Do(s => s.PlaySound("Move", 1f));
        rig.Host.Advance(SoundRig.Frame);
        var player = rig.Player("Audio/Sounds/Move");
        Assert.NotEmpty(rig.Objects);

        if (deviceEnds)
        {
            // The device reports the end before the 0.3 s are over, and one frame is then enough
            // for the object to go.
            player.End();
            rig.Host.Advance(SoundRig.Frame);
        }
        else
        {
            // Ready at the end of the first frame (0.1 s), so due at 0.4 s.
            rig.Host.Advance(SoundRig.EffectSeconds - SoundRig.Frame);
            Assert.NotEmpty(rig.Objects);
            rig.Host.Advance(SoundRig.Frame);
        }

        Assert.False(rig.Objects.Any(), how);
        Assert.True(player.IsDisposed);
        // The clip is freed along with the player, so a repeated cue loads a clip of its own.
        Assert.True(((MemoryAudioClip)player.Clip).IsDisposed);
    }

    [Fact]
    public void Effects_that_overlap_each_have_an_object_and_leave_in_turn()
    {
        var rig = new SoundRig();
        rig.Do(s => s.PlaySound("Move", 1f));
        rig.Host.Advance(SoundRig.Frame);
        rig.Do(s => s.PlaySound("Move", 1f));
        rig.Host.Advance(SoundRig.Frame);

        Assert.Equal(["Move (Sound Effect)", "Move (Sound Effect)"], rig.Objects);
        // The first effect is ready at 0.1 s and due at 0.4 s, the second ready at 0.2 s and due
        // at 0.5 s. The clock stands at 0.2 s here, so this step ends the first and the next one
        // ends the second.
        rig.Host.Advance(0.2);
        Assert.Single(rig.Objects);
        rig.Host.Advance(0.1);
        Assert.Empty(rig.Objects);
    }

    [Theory]
    [InlineData("No Such Cue", 1)]
    [InlineData("", 0)]
    public void A_missing_or_empty_name_plays_nothing(string name, int lookups)
    {
        var rig = new SoundRig();

        rig.Do(s => s.PlaySound(name, 0.7f));
        rig.Host.Advance(SoundRig.Frame);

        // An unknown name is looked up once and not found, while an empty name never reaches the
        // audio service.
        Assert.Equal(lookups, rig.Audio.Requested.Count);
        Assert.Empty(rig.Audio.Players);
        Assert.Empty(rig.Objects);
        // The requested volume is stored even when nothing plays.
        Assert.Equal(0.7f, rig.Sound.Settings.SoundsVolume);
    }

    [Fact]
    public void A_button_with_a_sound_plays_it_at_its_volume()
    {
        var rig = new SoundRig();
        var button = new Linefall.Engine.Ui.Button("Settings");
        rig.Host.Scene.Add(button);
        var ui = SoundManagerComponentUI.On(button, "Move");

        button.Click();
        // The name is read at the time of the click, so the second click is silent and one player
        // remains. No volume is passed in this test, so 0.3 is the component's own default.
        ui.m_soundName = "";
        button.Click();
        rig.Host.Advance(SoundRig.Frame);

        Assert.Equal([("Audio/Sounds/Move", 0.3f)], rig.Audio.Players.Select(p => (p.Clip.Path, p.Volume)));
    }
}
