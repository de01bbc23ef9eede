/*
 * Gives the records tests a shared setup of in-memory services with a manual clock, and steps to
 * drive a game. Services comes first, Game opens a host over its result, and the extension methods
 * then act on that host.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Records;
using Linefall.Store;

namespace Linefall.Tests.Records;

/// <summary>A game past its guided first game, with its records keeper at hand.</summary>
internal static class RecordsRig
{
    /// <summary>
    /// Tests that pass no date rely on 24 December 2026, 09:00 UTC, in their expected dates and
    /// streaks.
    /// </summary>
    public static PlatformServices Services(int seed = 1, DateTime? now = null)
    {
        var services = PlatformServices.InMemory(seed) with
        {
            SystemClock = new ManualSystemClock(now ?? new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc)),
        };
        services.Store.SetInt(SaveKeys.Tutorial, 0);
        return services;
    }

    public static GameHost Game(PlatformServices services)
    {
        var game = new GameHost(services);
        game.Advance(0.02);
        return game;
    }

    /// <summary>
    /// The keeper is looked up inside Within, so that it is the one of this host when a test has
    /// several.
    /// </summary>
    public static RecordsKeeper Keeper(this GameHost game) => game.Within(() => RecordsKeeper.TryUse!);

    /// <summary>
    /// Within expects a result, so the action is wrapped to return a 0 that is dropped.
    /// </summary>
    public static void Do(this GameHost game, Action action) => game.Within(() =>
    {
        action();
        return 0;
    });

    /// <summary>Fills the last empty cell of a board one piece short of full, ending the game.</summary>
    public static void EndOnFullBoard(this GameHost game, int score)
    {
        Assert.True(game.LoadBoard(Support.Boards.Patterned(48), score: score));
        game.Advance(1.05);
        game.Place(48, DominoType.Yellow);
        game.Advance(1.0);
        // The last chance may still be on offer here; callers who want the final end screen
        // decline it.
        Assert.True(game.Hub.GameOver!.IsShowing);
    }

    /// <summary>Makes the first move the board allows: the first piece to an empty neighbouring cell.</summary>
    public static void FirstMove(this GameHost game)
    {
        var size = game.Hub.MapSize;
        for (var from = 0; from < size * size; from++)
        {
            if (!game.Cell(from).IsOccupied)
                continue;
            foreach (var to in new[] { from + 1, from - 1, from + size, from - size })
            {
                // Cells are numbered row by row, so a sideways step must stay in its row: at size
                // 7, cells 6 and 7 differ by one but lie in rows 0 and 1.
                if (to < 0 || to >= size * size || game.Cell(to).IsOccupied || (Math.Abs(to - from) == 1 && to / size != from / size))
                    continue;
                game.TapCell(from);
                game.TapCell(to);
                game.Advance(1.5);
                return;
            }
        }
        throw new InvalidOperationException("No move on this board.");
    }

    public static string NextSet(this GameHost game) =>
        string.Concat(game.Field.NextSet.Select(d => GameHost.PieceLetters[d.type]));
}
