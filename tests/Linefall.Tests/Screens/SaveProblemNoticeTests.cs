/*
 * Checks that a store which cannot save leads to one notice per run, using a fake store whose
 * failure can be switched on while the game is advancing.
 */
using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Screens;

namespace Linefall.Tests.Screens;

public sealed class SaveProblemNoticeTests
{
    /// <summary>
    /// Switching CannotSave raises no event, so the notice has to appear from time passing alone.
    /// </summary>
    private sealed class FailingStore : KeyValueEntries, IStoreHealth
    {
        public bool CannotSave { get; set; }
    }

    private static bool Shown(GameHost game) => game.Within(() => SceneContext.Use<SaveProblemNotice>().IsShown);

    [Fact]
    public void The_player_is_told_once_per_run_that_the_game_cannot_be_saved()
    {
        var store = new FailingStore();
        var game = new GameHost(PlatformServices.InMemory() with { Store = store });
        game.Advance(2);
        Assert.False(Shown(game));

        store.CannotSave = true;
        game.Advance(1.05);
        Assert.True(Shown(game));
        game.Advance(SaveProblemNotice.ShownSeconds);
        Assert.False(Shown(game));

        // Still failing, after a reload too: once is enough, the log says the rest.
        game.Advance(5);
        // The store object survives the reload still failing, so a notice that forgot it had been
        // shown would appear again.
        game.Scene.RequestReload();
        game.Advance(3);
        Assert.False(Shown(game));
    }
}
