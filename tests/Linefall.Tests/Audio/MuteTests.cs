/*
 * Checks how the stored mute settings reach sounds, with each test running on its own SoundRig.
 * Writing a mute key to the rig's store passes the value through the store's hooks to
 * SoundManager. Music mutes reach the current track at once, while an effect keeps the mute it was
 * given when it became ready. A SoundManagerComponent stands apart from those two: it owns its
 * player and takes up a changed setting when UpdateMute is called.
 */
using Linefall.Audio;
using Linefall.Engine.Services;

namespace Linefall.Tests.Audio;

public class MuteTests
{
    [Fact]
    public void Muting_music_mutes_the_current_track_at_once_but_not_one_fading_out()
    {
        var rig = new SoundRig();
        rig.Do(s => s.PlayMusic("Menu", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        rig.Do(s => s.PlayMusic("Gameplay Theme", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);

        // The second PlayMusic has made Gameplay Theme the current track and left Menu as the
        // fading one, so two live players can be told apart here.
        rig.Store.SetValue("mute-music", "True");

        Assert.True(SoundRig.PlayerOf(rig.Sound.CurrentMusic).Mute);
        Assert.False(SoundRig.PlayerOf(rig.Sound.FadingMusic).Mute);
    }

    [Fact]
    public void A_track_started_while_music_is_muted_starts_muted_and_unmuting_brings_it_back()
    {
        // Stored settings are name^value pairs joined by @, and they are in place before the first
        // track is requested.
        var rig = new SoundRig("mute-sfx^false@mute-music^True@vibration^true");

        rig.Do(s => s.PlayMusic("Menu", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        var menu = SoundRig.PlayerOf(rig.Sound.CurrentMusic);
        Assert.True(menu.Mute);

        rig.Store.SetValue("mute-music", "False");
        Assert.False(menu.Mute);
    }

    [Fact]
    public void Muting_effects_applies_only_to_effects_requested_afterwards()
    {
        var rig = new SoundRig();
        rig.Do(s => s.PlaySound("Move", 1f));
        rig.Host.Advance(SoundRig.Frame);

        rig.Store.SetValue("mute-sfx", "True");
        rig.Do(s => s.PlaySound("Clear Line", 0.5f));
        rig.Host.Advance(SoundRig.Frame);

        Assert.False(rig.Player("Audio/Sounds/Move").Mute);
        Assert.True(rig.Player("Audio/Sounds/Clear Line").Mute);
    }

    [Fact]
    public void An_effect_takes_the_mute_in_force_when_its_load_is_done()
    {
        var rig = new SoundRig();
        // Holding the load lets the setting change between the request and the moment the player
        // is made, which shows that the later value wins.
        rig.Audio.HoldLoads = true;
        rig.Do(s => s.PlaySound("Move", 1f));
        rig.Store.SetValue("mute-sfx", "True");
        rig.Audio.CompleteLoads();
        rig.Host.Advance(SoundRig.Frame);

        Assert.True(rig.Player("Audio/Sounds/Move").Mute);
    }

    [Theory]
    [InlineData("mute-sfx^True", true)]
    [InlineData("mute-sfx^false", false)]
    [InlineData("mute-sfx^maybe", false)]
    public void A_sound_of_its_own_follows_the_effects_setting(string stored, bool muted)
    {
        // A value that is not a boolean, such as "maybe", counts as not muted.
        var rig = new SoundRig(stored);
        var component = new SoundManagerComponent("Audio/Sounds/Move", AudioGroup.Effects, loop: true, volume: 0.8f);
        rig.Host.Scene.Add(component);

        var player = (MemoryAudioPlayer)component.audioSource!;
        Assert.Equal((AudioGroup.Effects, true, 0.8f, muted, true), (player.Group, player.Loop, player.Volume, player.Mute, player.IsPlaying));

        // The store now holds the opposite value, yet the player keeps its old mute until
        // UpdateMute. With "True" stored, it stays muted after "False" is written and is unmuted
        // by the call.
        rig.Store.SetValue("mute-sfx", muted ? "False" : "True");
        Assert.Equal(muted, player.Mute);
        component.UpdateMute();
        Assert.Equal(!muted, player.Mute);
    }

    [Fact]
    public void A_sound_of_its_own_stops_while_hidden_and_is_freed_with_its_object()
    {
        var rig = new SoundRig();
        var component = rig.Host.Scene.Add(new SoundManagerComponent("Audio/Sounds/Move", loop: true));
        var player = (MemoryAudioPlayer)component.audioSource!;

        component.SetActive(false);
        Assert.False(player.IsPlaying);
        component.SetActive(true);
        // Two plays: one when the component was added to the scene, one when it was made active
        // again.
        Assert.Equal((true, 2), (player.IsPlaying, player.Plays));
        component.Destroy();
        Assert.True(player.IsDisposed);
    }

    [Fact]
    public void A_sound_of_its_own_that_is_missing_is_silence()
    {
        var rig = new SoundRig();
        var component = rig.Host.Scene.Add(new SoundManagerComponent("Audio/Sounds/Nowhere"));

        // With no clip there is no audio source, so both the mute update and a frame must cope
        // with null.
        component.UpdateMute();
        rig.Host.Advance(SoundRig.Frame);

        Assert.Null(component.audioSource);
        Assert.Empty(rig.Audio.Players);
    }
}
