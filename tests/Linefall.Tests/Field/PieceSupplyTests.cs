/*
 * Checks how sets of pieces are drawn, announced and dropped. A drop places its pieces one every
 * 0.1 s, starting at once, and a fresh next set is announced at 0.4 s while a long drop may still
 * be running. The tests step the clock in tenths and compare the board, the input flag and the
 * previews recorded by the hooks. Most clear the recorded previews after setup, so that only the
 * announcement under test is counted.
 */
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Tests.Support;

namespace Linefall.Tests.Field;

public class PieceSupplyTests
{
    /// <summary>
    /// Copies the in-memory services with only the random source replaced. The values are used up
    /// in the order the game draws them, so an added or reordered draw shifts the meaning of all
    /// that follow.
    /// </summary>
    private static PlatformServices WithRandom(params int[] values) =>
        PlatformServices.InMemory() with { Random = new ScriptedRandom(values) };

    [Fact]
    public void A_new_game_drops_three_pieces_a_tenth_apart_and_announces_a_set_at_0_4()
    {
        // Types of the first set, then the cell drawn at each step, then the types of the next set.
        var game = new GameHost(WithRandom(0, 1, 2, 0, 0, 0, 3, 4, 3));
        var hooks = HookRecorder.AttachTo(game.Hub);
        game.NewGame();

        var timeline = new List<(int Pieces, bool Input, int Previews)>();
        for (var step = 0; step <= 5; step++)
        {
            // Sampling comes before advancing, so entry n shows the state at n × 0.1 s and entry 0
            // the state right after NewGame.
            timeline.Add((game.Cells.Count(c => c.HasDomino), game.Hub.CanToNextClick, hooks.Previews.Count));
            game.Advance(0.1);
        }

        Assert.Equal([(1, false, 0), (2, false, 0), (3, false, 0), (3, true, 0), (3, true, 1), (3, true, 1)], timeline);
        // All three cell draws are 0, yet the pieces fill cells 0, 1 and 2: a draw counts among
        // the cells still empty.
        Assert.Equal("RGY....", game.BoardPicture()[..7]);
        Assert.Equal([3, 4, 3], hooks.Previews[0]);
        Assert.Equal([3, 4, 3], game.Field.NextSet.Select(d => d.type));
    }

    [Fact]
    public void A_drop_of_six_takes_the_set_announced_before_it_even_after_the_new_one_arrives()
    {
        var (game, hooks) = Boards.Start(Boards.Empty);
        game.LoadBoard(Boards.Empty, next: [4, 3, 2, 1, 0, 4], nextCount: 6);
        game.Advance(0.6);
        hooks.Previews.Clear();

        game.Within(() =>
        {
            game.Field.AddDominosSet(6, false);
        });
        var counts = new List<int>();
        for (var step = 0; step < 7; step++)
        {
            counts.Add(game.Cells.Count(c => c.HasDomino));
            // At 0.4 s the new set is announced with five pieces down and the sixth still to come,
            // so the drop must keep hold of its own set.
            if (step == 4)
                Assert.Single(hooks.Previews);
            // Input stays locked for 0.1 s per piece, here until 0.6 s.
            Assert.Equal(step >= 6, game.Hub.CanToNextClick);
            game.Advance(0.1);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 6], counts);
        Assert.Equal([0, 1, 2, 3, 4, 4], game.Cells.Where(c => c.HasDomino).Select(c => c.PieceType).Order());
    }

    [Fact]
    public void A_drop_onto_too_few_empty_cells_places_what_fits()
    {
        var (game, _) = Boards.Start(Boards.Patterned(10, 40));
        game.Within(() =>
        {
            // The size goes in before GenerateNextSet, which takes no count of its own.
            game.Hub.NextCellsCount = 4;
            game.Field.GenerateNextSet();
            game.Field.AddDominosSet(4, false);
        });
        game.Advance(0.39);
        Assert.False(game.Hub.CanToNextClick);
        game.Advance(0.01);

        // Input returns after 4 × 0.1 s although only two pieces found room, so the lock follows
        // the count asked for and not the pieces placed.
        Assert.True(game.Hub.CanToNextClick);
        Assert.Equal(49, game.Cells.Count(c => c.HasDomino));
    }

    [Fact]
    public void An_all_empty_next_set_drops_nothing_and_a_new_set_comes_0_4_s_later()
    {
        var (game, hooks) = Boards.Start(Boards.With('R', 0));
        game.LoadBoard(Boards.With('R', 0), next: [-1, -1, -1, -1, -1, -1]);
        game.Advance(0.6);
        // Entries of -1 stand for no piece and are left out on loading, so six of them give an
        // empty set and not six blank pieces.
        Assert.Empty(game.Field.NextSet);
        hooks.Previews.Clear();

        game.Within(() =>
        {
            game.Field.AddDominosSet(3, false);
        });
        game.Advance(0.4);

        Assert.Equal(1, game.Cells.Count(c => c.HasDomino));
        Assert.Single(hooks.Previews);
        Assert.Equal(3, game.Field.NextSet.Count);
    }

    /// <summary>
    /// A negative count is treated as zero and gives an empty set instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(-2, 0)]
    public void Random_sets_hold_the_count_asked_of_valid_pieces(int count, int expected)
    {
        var game = new GameHost();
        var set = game.Within(() => game.Field.GetDominoSet(count));

        Assert.Equal(expected, set.Count);
        Assert.All(set, d => Assert.InRange(d.type, 0, 4));
        Assert.All(set, d => Assert.Equal(game.Hub.CurrentGameplaySkin.IconOf(d.type), d.Graphic));
    }

    /// <summary>
    /// One piece is taken off, but never below three: five become four, while three stay three. The
    /// preview is announced once in both cases, even when the size did not change.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 4)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    public void Removing_trims_the_set_to_no_fewer_than_three(int[] set, int after)
    {
        var (game, hooks) = Boards.Start(Boards.Empty);
        game.LoadBoard(Boards.Empty, next: set, nextCount: set.Length);
        game.Advance(0.6);
        hooks.Previews.Clear();

        game.Within(() =>
        {
            game.Field.ResetNextCells();
        });

        Assert.Equal(after, game.Field.NextSet.Count);
        Assert.Single(hooks.Previews);
    }

    [Fact]
    public void The_guided_game_refuses_drops()
    {
        var (game, hooks) = Boards.Start(Boards.Empty);
        game.Hub.Hooks.Tutorial = new TutorialStub(true);
        hooks.Previews.Clear();

        game.Within(() =>
        {
            game.Field.AddDominosSet(3, false);
        });
        // A whole second is well past the 0.4 s announcement, so a drop or preview that was merely
        // delayed would be caught too.
        game.Advance(1);

        Assert.Equal(0, game.Cells.Count(c => c.HasDomino));
        Assert.Empty(hooks.Previews);
        Assert.True(game.Hub.CanToNextClick);
    }
}
