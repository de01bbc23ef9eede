/*
 * Checks sound in the complete game rather than in the small SoundRig scene. Start builds a
 * GameHost on in-memory services, registers the rig's cues and tracks, and advances a tenth of a
 * second so that the menu music is already playing. The tests then click controls, tap the board,
 * write settings or reload the scene, and read the result from the players that MemoryAudio has
 * collected.
 */
using Linefall.Audio;
using Linefall.Engine.Services;
using Linefall.Hosting;

namespace Linefall.Tests.Audio;

public class SceneSoundTests
{
    private static (GameHost Game, MemoryAudio Audio) Start(string? stored = null)
    {
        var services = PlatformServices.InMemory();
        var audio = SoundRig.AddAll((MemoryAudio)services.Audio);
        // The settings text has to be in the store before GameHost is built, because the first
        // track must already obey it.
        if (stored is not null)
            services.Store.SetString("application", stored);
        var game = new GameHost(services);
        game.Advance(0.1);
        return (game, audio);
    }

    /// <summary>
    /// SoundManager.Instance is read inside Within, so that it is looked up with this game's scene
    /// current.
    /// </summary>
    private static SoundManager Sound(GameHost game) => game.Within(() => SoundManager.Instance!);

    [Theory]
    [InlineData("Settings Button")]
    [InlineData("Vibration Toggle")]
    [InlineData("Music Toggle")]
    [InlineData("Close")]
    [InlineData("Feedback")]
    [InlineData("No")]
    [InlineData("OK")]
    public void Menu_and_settings_controls_play_the_click_cue(string control)
    {
        var (game, audio) = Start();
        // Many of these controls sit in panels that are closed at the start, so inactive objects
        // are searched too.
        var button = game.Scene.FindObjectsOfType<Linefall.Engine.Ui.Button>(includeInactive: true).First(b => b.Name == control);
        // Shown as its panel would be.
        for (var node = (Linefall.Engine.Scene.SceneObject)button; node is not null; node = node.Parent)
            node.SetActive(true);

        game.Within(button.Click);
        game.Advance(0.1);

        // The menu music has a player as well, so the effects group is picked out before asking
        // for a single one.
        var click = Assert.Single(audio.Players, p => p.Group == AudioGroup.Effects);
        Assert.Equal(("Audio/Sounds/Click", 0.3f), (click.Clip.Path, click.Volume));
    }

    [Fact]
    public void Playing_pieces_on_the_board_plays_no_click()
    {
        var (game, audio) = Start();
        game.NewGame();
        game.Advance(0.5);
        game.TapCell(game.Cells.First(c => c.HasDomino).Index);
        game.Advance(0.1);

        Assert.DoesNotContain(audio.Players, p => p.Clip.Path == "Audio/Sounds/Click");
    }

    [Fact]
    public void The_game_starts_the_menu_music_through_the_hub()
    {
        var (game, audio) = Start();

        Assert.Same(Sound(game), game.Hub.Hooks.Sound);
        var menu = Assert.Single(audio.Players);
        Assert.Equal(("Audio/Music/Menu", AudioGroup.Music, true, 0.5f, false), (menu.Clip.Path, menu.Group, menu.Loop, menu.Volume, menu.Mute));
        Assert.Equal("Menu (Music Track)", Sound(game).CurrentMusic?.Name);
    }

    [Theory]
    [InlineData("mute-sfx^False@mute-music^True", true, false)]
    [InlineData("mute-sfx^True@mute-music^False", false, true)]
    public void Stored_mutes_apply_from_the_first_sound(string stored, bool musicMuted, bool effectsMuted)
    {
        var (game, audio) = Start(stored);

        game.Within(() =>
        {
            game.Hub.Hooks.Sound.PlaySound("Move", 1f);
        });
        game.Advance(0.1);

        Assert.Equal(musicMuted, audio.Players.Single(p => p.Group == AudioGroup.Music).Mute);
        Assert.Equal(effectsMuted, audio.Players.Single(p => p.Group == AudioGroup.Effects).Mute);
    }

    [Fact]
    public void The_music_toggle_mutes_the_playing_track_through_the_store()
    {
        var (game, audio) = Start();

        game.Store.SetValue("mute-music", "True");

        Assert.True(audio.Players.Single().Mute);
    }

    [Fact]
    public void A_restart_keeps_the_volumes_takes_the_mutes_from_the_store_again_and_frees_the_old_sounds()
    {
        var (game, audio) = Start();
        var settings = Sound(game).Settings;
        // SetMuteSounds goes straight to the manager and leaves the store untouched, so the stored
        // false can be seen to replace it after the reload.
        game.Within(() =>
        {
            game.Hub.Hooks.Sound.PlaySound("Move", 0.25f);
            game.Hub.Hooks.Sound.SetMuteSounds(true);
        });
        // No frame has passed since PlaySound, so the effect has no player yet and Single finds
        // the menu track.
        var oldMenu = audio.Players.Single();

        game.Runner.Reload();
        game.Settle();

        // The settings object outlives the scene, which is why the volume of 0.25 is still there.
        Assert.Same(settings, Sound(game).Settings);
        // The reloaded store sets the mutes again from what is stored ("mute-sfx" false).
        Assert.Equal((0.25f, false), (settings.SoundsVolume, settings.MuteSounds));
        Assert.True(oldMenu.IsDisposed);
    }
}
