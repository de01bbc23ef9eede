/*
 * Tests the music player's cross-fade: how tracks start, replace each other and end. Each test
 * asks a SoundRig for tracks by name and advances the host in frames of SoundRig.Frame, because
 * volumes move frame by frame. It then reads the current and the fading track and the volume of
 * their players. At most two tracks exist at once, one rising and one falling, and a track that is
 * done is destroyed along with its player.
 */
using Linefall.Engine.Services;
using Linefall.Engine.Time;

namespace Linefall.Tests.Audio;

public class MusicTests
{
    /// <summary>
    /// Allows for float rounding, as the expected volumes are computed in double.
    /// </summary>
    private const double Tolerance = 1e-5;

    [Fact]
    public void The_first_track_starts_at_its_volume_with_no_fade()
    {
        var rig = new SoundRig();

        rig.Do(s => s.PlayMusic("Menu", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        // A further second would show any drift away from the requested volume.
        rig.Host.Advance(1);

        var menu = rig.Sound.CurrentMusic;
        Assert.Equal("Menu (Music Track)", menu?.Name);
        var player = SoundRig.PlayerOf(menu);
        Assert.Equal((AudioGroup.Music, 0.5f, true, false, true), (player.Group, player.Volume, player.Loop, player.Mute, player.IsPlaying));
        Assert.Null(rig.Sound.FadingMusic);
    }

    [Fact]
    public void A_second_track_fades_in_while_the_first_fades_out_until_it_is_gone()
    {
        // At 2 per second and frames of 0.1 s each frame moves a fifth of the way: after n frames the
        // old track is at 0.5 × 0.8^n and the new one at 0.5 × (1 − 0.8^n); 0.5 × 0.8^11 is the first below 0.05.
        var rig = new SoundRig();
        rig.Do(s => s.PlayMusic("Menu", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        var menu = rig.Sound.CurrentMusic!;
        rig.Do(s => s.PlayMusic("Gameplay Theme", true, 0.5f));

        // Frame 10 leaves the old track at 0.5 × 0.8^10 ≈ 0.054, still above 0.05, so it must
        // survive the whole loop.
        for (var n = 1; n <= 10; n++)
        {
            rig.Host.Advance(SoundRig.Frame);
            var game = SoundRig.PlayerOf(rig.Sound.CurrentMusic);
            Assert.Equal("Gameplay Theme (Music Track)", rig.Sound.CurrentMusic!.Name);
            Assert.Same(menu, rig.Sound.FadingMusic);
            Assert.Equal(0.5 * Math.Pow(0.8, n), SoundRig.PlayerOf(menu).Volume, Tolerance);
            Assert.Equal(0.5 * (1 - Math.Pow(0.8, n)), game.Volume, Tolerance);
        }

        // Frame 11 takes it to about 0.043, below 0.05, so its volume is set to 0 and the track is
        // removed.
        rig.Host.Advance(SoundRig.Frame);
        Assert.True(menu.IsDestroyed);
        Assert.True(SoundRig.PlayerOf(menu).IsDisposed);
        Assert.Equal(0f, SoundRig.PlayerOf(menu).Volume);
        Assert.Null(rig.Sound.FadingMusic);
        Assert.Equal(["Gameplay Theme (Music Track)"], rig.Objects);
        // About 0.457: the fade ends with the old track, so the new one stops short of the
        // requested 0.5.
        var reached = 0.5 * (1 - Math.Pow(0.8, 11));
        Assert.Equal(reached, SoundRig.PlayerOf(rig.Sound.CurrentMusic).Volume, Tolerance);

        // The fade is over: the new track stays where it got to.
        rig.Host.Advance(2);
        Assert.Equal(reached, SoundRig.PlayerOf(rig.Sound.CurrentMusic).Volume, Tolerance);
    }

    [Fact]
    public void The_fade_follows_the_frame_length_and_never_overshoots()
    {
        // A frame of 0.8 s would move past the end; it moves exactly the whole way (t is limited to 1): the old track is gone at once.
        var rig = new SoundRig();
        rig.Do(s => s.PlayMusic("Menu", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        var menu = rig.Sound.CurrentMusic!;
        rig.Do(s => s.PlayMusic("Gameplay Theme", true, 0.8f));

        // One single frame of 0.8 s; Advance would split the time into shorter frames. At 2 per
        // second the step would be 1.6, which is limited to 1.
        rig.Host.Runner.Frame(FrameClock.ToTicks(0.8));

        Assert.True(menu.IsDestroyed);
        // Compared without tolerance, since a whole step lands exactly on the target.
        Assert.Equal(0.8f, SoundRig.PlayerOf(rig.Sound.CurrentMusic).Volume);
    }

    [Fact]
    public void A_third_track_during_a_fade_removes_the_oldest_at_once()
    {
        var rig = new SoundRig();
        // Adds a third clip, so that a request can arrive while two tracks are already in play.
        rig.Audio.Add("Audio/Music/Third", 4f);
        rig.Do(s => s.PlayMusic("Menu", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        var menu = rig.Sound.CurrentMusic!;
        rig.Do(s => s.PlayMusic("Gameplay Theme", true, 0.5f));
        // After three frames Menu is at 0.5 × 0.8³ = 0.256, so it is still fading out when the
        // third track is asked for.
        rig.Host.Advance(SoundRig.Frame * 3);
        var theme = rig.Sound.CurrentMusic!;

        rig.Do(s => s.PlayMusic("Third", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);

        Assert.True(menu.IsDestroyed);
        Assert.Same(theme, rig.Sound.FadingMusic);
        Assert.Equal(["Gameplay Theme (Music Track)", "Third (Music Track)"], rig.Objects);
        // The theme had reached 0.5 × (1 − 0.8³) = 0.244 and now falls from there; the new track starts rising.
        Assert.Equal(0.244 * 0.8, SoundRig.PlayerOf(theme).Volume, Tolerance);
        // The first fifth of the way from 0 to 0.5.
        Assert.Equal(0.1, SoundRig.PlayerOf(rig.Sound.CurrentMusic).Volume, Tolerance);
    }

    /// <summary>
    /// An unknown name and an empty one behave alike: no new track and no fade.
    /// </summary>
    [Theory]
    [InlineData("No Such Track")]
    [InlineData("")]
    public void A_request_with_no_track_leaves_the_music_playing(string name)
    {
        var rig = new SoundRig();
        rig.Do(s => s.PlayMusic("Menu", true, 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        var menu = rig.Sound.CurrentMusic;

        rig.Do(s => s.PlayMusic(name, true, 0.2f));
        rig.Host.Advance(1);

        Assert.Same(menu, rig.Sound.CurrentMusic);
        Assert.Null(rig.Sound.FadingMusic);
        Assert.Equal(0.5f, SoundRig.PlayerOf(menu).Volume);
        // The requested volume is kept in the settings even though no track started, while the
        // playing track stays at 0.5.
        Assert.Equal(0.2f, rig.Sound.Settings.MusicVolume);
    }

    [Fact]
    public void After_a_track_that_does_not_loop_has_ended_the_next_starts_at_full_volume()
    {
        var rig = new SoundRig();
        rig.Do(s => s.PlayMusic("Menu", false, 0.5f));
        rig.Host.Advance(SoundRig.Frame);
        var menu = rig.Sound.CurrentMusic!;

        // Ends the clip by hand; the next frame notices it and removes the track, leaving no
        // current music.
        SoundRig.PlayerOf(menu).End();
        rig.Host.Advance(SoundRig.Frame);
        Assert.True(menu.IsDestroyed);
        Assert.Null(rig.Sound.CurrentMusic);
        rig.Do(s => s.PlayMusic("Gameplay Theme", true, 0.6f));
        rig.Host.Advance(SoundRig.Frame);

        // With nothing left to fade out, the next track is treated like a first one and starts at
        // its full 0.6.
        Assert.Equal(0.6f, SoundRig.PlayerOf(rig.Sound.CurrentMusic).Volume);
        Assert.Null(rig.Sound.FadingMusic);
    }
}
