using Linefall.Engine.Scene;
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Screens;

namespace Linefall.Tests.Screens;

public sealed class SaveProblemNoticeTests
{
    private sealed class FailingStore : KeyValueEntries, IStoreHealth
    {
        public bool CannotSave { get; set; }

        /// <summary>How many more writes fail; a flush is a write while one is owed.</summary>
        public int FailuresLeft { get; set; } = int.MaxValue;

        public override void Flush()
        {
            base.Flush();
            if (CannotSave && --FailuresLeft <= 0)
                CannotSave = false;
        }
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

    // A write that failed once (a file pulled away mid-write) stayed owed until the next change; a crash before it lost the move.
    [Fact]
    public void A_failed_save_is_tried_again_within_a_second_and_once_it_works_nothing_is_said()
    {
        var store = new FailingStore();
        var game = new GameHost(PlatformServices.InMemory() with { Store = store });
        game.Advance(2);
        var flushes = store.FlushCount;

        store.CannotSave = true;
        store.FailuresLeft = 1;
        game.Advance(1.05);

        Assert.False(store.CannotSave);
        Assert.Equal(flushes + 1, store.FlushCount);
        Assert.False(Shown(game));
        game.Advance(5);
        Assert.Equal(flushes + 1, store.FlushCount);
    }
}
