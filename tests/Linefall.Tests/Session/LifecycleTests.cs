/*
 * Checks when the game writes its save, what goes into it, and what outlives a pause, a restart or
 * a return to the menu. Tests act on the hub inside Within, then look at game.Store, which holds
 * values in memory, or at the platform store, which receives the save as one text. InGame sets up
 * a settled board and removes the platform copy, so text found there afterwards was written by the
 * action under test.
 */
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Session;

public class LifecycleTests
{
    private static GameHost InGame(bool tutorialPending = false, PlatformServices? services = null)
    {
        var game = new GameHost(services);
        game.Hub.Hooks.Tutorial = new TutorialStub(tutorialPending);
        Assert.True(game.LoadBoard(Boards.With('R', 10, 20)));
        game.Advance(1.05);
        // The load saved the game once it settled; start each check from no saved game and nothing on disk.
        game.Store.SetValue(SaveKeys.LastMap, SaveKeys.Empty);
        game.Services.Store.DeleteKey(SaveKeys.Application);
        return game;
    }

    /// <summary>
    /// The marker tells a save that was not written from one that holds text; after InGame it is
    /// what a check sees until something writes.
    /// </summary>
    private static string Persisted(GameHost game) => game.Services.Store.GetString(SaveKeys.Application, "<absent>");

    /// <summary>
    /// Pausing and regaining focus save, while resuming and losing focus do not. A pending tutorial
    /// stops those saves altogether, but quitting still writes the store and just leaves the board
    /// out. A pause on the menu also writes the store without a board.
    /// </summary>
    public static TheoryData<string, bool, bool, Action<GameHost>, bool, bool> Moments => new()
    {
        // moment, tutorial pending, in a game, what happens, store written, board saved
        { "pause in a game", false, true, g => g.Hub.OnPause(true), true, true },
        { "pause on the menu", false, false, g => g.Hub.OnPause(true), true, false },
        { "resume", false, true, g => g.Hub.OnPause(false), false, false },
        { "focus lost", false, true, g => g.Hub.OnFocus(false), false, false },
        { "focus regained", false, true, g => g.Hub.OnFocus(true), true, true },
        { "pause in the guided game", true, true, g => g.Hub.OnPause(true), false, false },
        { "focus in the guided game", true, true, g => g.Hub.OnFocus(true), false, false },
        { "quit", false, true, g => g.Hub.OnQuit(), true, true },
        { "quit in the guided game", true, true, g => g.Hub.OnQuit(), true, false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_game_is_saved_at_the_right_moments(string moment, bool tutorial, bool inGame, Action<GameHost> act, bool written, bool boardSaved)
    {
        var game = InGame(tutorial);
        game.Hub.IsGameSession = inGame;

        game.Within(() =>
        {
            act(game);
        });

        var persisted = Persisted(game);
        Assert.True(written == (persisted != "<absent>"), moment);
        // A saved board is JSON placed right after its key, whereas the Empty set by InGame gives
        // no match, so a store written without a board is told apart.
        Assert.True(boardSaved == persisted.Contains("Cell-Map-Last^{\"map\"", StringComparison.Ordinal), moment);
    }

    [Fact]
    public void Pausing_disarms_the_bomb_and_after_the_deletion_saves_no_board()
    {
        var game = InGame();
        game.Hub.IsBombSelected = true;
        game.Within(() =>
        {
            // The deletion comes first, so the pause finds a board in play that it must not save
            // again; the store is still written, with the map left at Empty.
            game.Hub.GameOver!.DeleteSaves();
            game.Hub.OnPause(true);
        });

        Assert.False(game.Hub.IsBombSelected);
        Assert.DoesNotContain("mapDominoDataType", Persisted(game));
        Assert.Contains("Cell-Map-Last^Empty", Persisted(game));
    }

    /// <summary>
    /// The larger number wins, so 800 replaces 500 but not 900. Text that is no number loses even
    /// to a score of 1.
    /// </summary>
    [Theory]
    [InlineData("500", 500, "500")]
    [InlineData("500", 800, "800")]
    [InlineData("900", 800, "900")]
    [InlineData("lots", 1, "1")]
    public void The_high_score_only_rises(string stored, int score, string after)
    {
        var game = new GameHost();
        game.Store.SetValue(SaveKeys.HighScore, stored);
        game.Hub.TotalScore = score;

        game.Within(() =>
        {
            game.Hub.UpdateHighScore();
        });

        Assert.Equal(after, game.Store.GetString(SaveKeys.HighScore, ""));
    }

    [Fact]
    public void Restarting_keeps_the_best_score_and_reloads_a_fresh_scene()
    {
        var game = InGame();
        game.Hub.TotalScore = 2500;
        var oldHub = game.Hub;
        var oldCell = game.Cell(10);

        game.Within(() =>
        {
            game.Hub.RestartSession();
        });
        game.Advance(0.02);

        var persisted = Persisted(game);
        Assert.Contains("high-score^2500", persisted);
        // The platform text still says True while the store in memory, read below, says False: the
        // lowered flag has not been written out.
        Assert.Contains("hard-start-session^True", persisted);
        Assert.Equal(2, game.Runner.LoadCount);
        Assert.NotSame(oldHub, game.Hub);
        Assert.True(oldCell.IsDestroyed);
        // The fresh menu starts the new game at once and lowers the flag.
        Assert.Equal(0, game.Hub.TotalScore);
        Assert.False(game.Store.GetBool(SaveKeys.HardStartSession, ""));
        Assert.True(game.Hub.IsGameSession);
        Assert.Equal(1, game.Cells.Count(c => c.HasDomino));
    }

    /// <summary>
    /// Unlike RestartSession, ReloadScene leaves the same hub in use, so an armed bomb has to be
    /// put away on it and does not vanish with an old scene.
    /// </summary>
    [Fact]
    public void Back_to_the_menu_saves_the_game_clears_the_board_and_keeps_the_hub()
    {
        var game = InGame();
        var hub = game.Hub;
        hub.IsBombSelected = true;

        game.Within(() =>
        {
            hub.ReloadScene();
        });

        Assert.Same(hub, game.Hub);
        Assert.False(hub.IsBombSelected);
        Assert.All(game.Field.AllCells, c => Assert.True(c.IsDestroyed));
        Assert.Contains("Cell-Map-Last^{\"map\"", Persisted(game));
    }

    [Fact]
    public void The_review_key_of_the_platform_store_asks_once_at_start()
    {
        var services = PlatformServices.InMemory();
        services.Store.SetInt("in-app-review", 1);
        var prompts = new HookRecorder();
        var first = new GameHost(services, scene =>
        {
            Linefall.Scene.LinefallScene.Build(scene);
            Linefall.Session.Manager.Use.Hooks.Screen = prompts;
        });
        first.Advance(0.02);

        Assert.False(services.Store.HasKey("in-app-review"));
        Assert.Equal(1, ((KeyValueEntries)services.Store).FlushCount);
        Assert.Equal(1, prompts.Reviews);

        // This host shares the services of the first, so the key is already gone; the flush count
        // staying at 1 shows that a second start writes nothing more.
        var second = new GameHost(services);
        second.Advance(0.02);
        Assert.Equal(1, ((KeyValueEntries)services.Store).FlushCount);
        _ = first;
    }

    [Fact]
    public void Without_a_probe_address_every_probe_says_not_connected_every_five_seconds()
    {
        var game = new GameHost();
        Assert.True(game.Hub.IsConnectedOnLastChecking);
        // 4.99 plus 0.02 passes the five-second mark, so the flag keeps its starting value of true
        // until the first probe.
        game.Advance(4.99);
        Assert.True(game.Hub.IsConnectedOnLastChecking);
        game.Advance(0.02);
        Assert.False(game.Hub.IsConnectedOnLastChecking);
    }
}
