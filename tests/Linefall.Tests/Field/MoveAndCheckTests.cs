/*
 * Plays moves and dynamite on prepared boards and checks what follows: scoring, the reward for a
 * streak, the drop of the next set and the end of the game. Boards.Start or a seeded host sets up
 * the position, Move or a direct call inside Within acts on it, and Advance runs the clock to the
 * moment when a check or a drop is due. Many expectations therefore depend on the 0.3 s between a
 * move and its line check.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Hosting;
using Linefall.Tests.Support;

namespace Linefall.Tests.Field;

public class MoveAndCheckTests
{
    /// <summary>
    /// Picks up the piece at the origin and puts it down on the target in one call, with no frame
    /// between. The drag target is set only around the second action and cleared after it, so that
    /// it does not carry over into a later move.
    /// </summary>
    private static void Move(GameHost game, int from, int to) => game.Within(() =>
    {
        game.Cell(from).Action();
        game.Hub.TargetDragCell = game.Cell(to);
        game.Cell(to).Action();
        game.Hub.TargetDragCell = null;
    });

    [Fact]
    public void A_move_keeps_the_colour_in_a_new_record_and_empties_the_origin_at_once()
    {
        var (game, hooks) = Boards.Start(Boards.With('Y', 0));
        // Held on to before the move, because afterwards the cell no longer leads to this record.
        var oldRecord = game.Cell(0).Domino.Data;

        Move(game, 0, 20);

        Assert.Equal((int)DominoType.Yellow, game.Cell(20).PieceType);
        Assert.NotSame(oldRecord, game.Cell(20).Domino.Data);
        Assert.Equal(DominoTypes.None, oldRecord!.type);
        Assert.False(game.Cell(0).HasDomino);
        Assert.Equal(2, hooks.Sounds.Count(s => s == ("Move", 1f)));
        Assert.False(game.Hub.IsSelected);
        Assert.All(game.Cells, c => Assert.False(c.IsBlocked || c.PathPart.ActiveSelf));
    }

    [Fact]
    public void A_move_that_clears_nothing_brings_the_next_set_0_3_s_later()
    {
        var (game, _) = Boards.Start(Boards.With('Y', 0));
        // Set to a streak of two so that the fall to 0 after a move without a line can be seen.
        game.Hub.countRoundsWithComb = 2;
        Move(game, 0, 20);

        game.Advance(0.29);
        Assert.Equal(1, game.Cells.Count(c => c.HasDomino));
        game.Advance(0.01);

        // The first piece of the set lands with the check at 0.3 s; the others follow, which is
        // why clicks are still closed here and the count reaches 1 + 3 = 4 only 0.3 s later.
        Assert.Equal(2, game.Cells.Count(c => c.HasDomino));
        Assert.False(game.Hub.CanToNextClick);
        Assert.Equal(0, game.Hub.countRoundsWithComb);
        game.Advance(0.3);
        Assert.Equal(4, game.Cells.Count(c => c.HasDomino));
    }

    [Fact]
    public void Three_scoring_moves_in_a_row_earn_a_remove()
    {
        // The bottom row holds the fourth piece for each of the three lines: cell 42 goes to 3, 44
        // to 17 and 46 to 31.
        var (game, hooks) = Boards.Start(Boards.Rows(
            "RRR...." + "......." + "GGG...." + "......." + "YYY...." + "......." + "R.G.Y.."));
        var rounds = new List<int>();
        foreach (var (from, to) in new[] { (42, 3), (44, 17), (46, 31) })
        {
            Move(game, from, to);
            // Just past the 0.3 s check, so each line is cleared and counted before the next move.
            game.Advance(0.35);
            rounds.Add(game.Hub.countRoundsWithComb);
        }

        // The third scoring move pays out the reward and starts the count again at 0. Each line of
        // four brings 20 points, 60 in all.
        Assert.Equal([1, 2, 0], rounds);
        Assert.Equal(60, game.Hub.TotalScore);
        Assert.Equal(1, hooks.Awarded(BonusType.Remove));
        Assert.Contains("RewardRemove", hooks.Events);
        Assert.Equal(0, game.Cells.Count(c => c.HasDomino));
    }

    [Fact]
    public void Dynamite_on_three_pieces_clears_them_all_and_a_set_drops_at_once()
    {
        var (game, _) = Boards.Start(Boards.With('R', 0, 20, 40));
        game.Within(() =>
        {
            game.Field.UseDynamite();
        });

        // No time has passed since the blast, so this one piece is the first of the new set.
        Assert.Equal(1, game.Cells.Count(c => c.HasDomino));
        Assert.False(game.Hub.CanToNextClick);
        Assert.All(new[] { 0, 20, 40 }, i => Assert.Equal(DominoTypes.None, game.Cell(i).Domino.Data!.type));
    }

    [Fact]
    public void Dynamite_on_twenty_pieces_removes_exactly_seven_any_of_them_and_drops_nothing()
    {
        var removedEver = new HashSet<int>();
        for (var seed = 1; seed <= 40; seed++)
        {
            // Twenty cells with no two side by side in a row: 0, 2 … 12, then 15, 17 … 27, then
            // 28, 30 … 38.
            var filled = Enumerable.Range(0, 20).Select(i => i * 2 + (i / 7 % 2)).ToArray();
            var (game, _) = Boards.Start(Boards.With('R', filled), services: Linefall.Engine.Services.PlatformServices.InMemory(seed));
            Assert.Equal(20, game.Cells.Count(c => c.HasDomino));
            game.Within(() =>
            {
                game.Field.UseDynamite();
            });
            Assert.Equal(13, game.Cells.Count(c => c.HasDomino));
            Assert.True(game.Hub.CanToNextClick);
            removedEver.UnionWith(filled.Where(i => !game.Cell(i).HasDomino));
        }
        // Seven are taken per seed, so a cell the choice could never reach would leave this count
        // below 20 after forty seeds.
        Assert.Equal(20, removedEver.Count);
    }

    [Fact]
    public void The_game_ends_once_when_the_49th_cell_fills()
    {
        var (game, _) = Boards.Start(Boards.Patterned(47, 48));
        var over = new GameOverSpy();
        game.Hub.Hooks.GameOver = over;

        game.Place(47, DominoType.Red);
        game.Advance(1.0);
        Assert.Equal(0, over.Shown);
        game.Place(48, DominoType.Red);
        // A second placement on a full board, while the end may still be under way, must not show
        // the end again.
        game.Advance(0.1);
        game.Place(47, DominoType.Red);
        game.Advance(2.0);

        Assert.Equal(1, over.Shown);
    }

    [Fact]
    public void A_full_board_ends_the_game_even_while_a_piece_is_picked_up()
    {
        var (game, _) = Boards.Start(Boards.Patterned(48));
        var over = new GameOverSpy();
        game.Hub.Hooks.GameOver = over;
        game.Place(48, DominoType.Yellow);
        // The lifted piece still counts as filling its cell, so selecting it must not put off the
        // end.
        game.Within(() =>
        {
            game.Cell(0).Action();
        });
        Assert.True(game.Hub.IsSelected);

        game.Advance(1.0);

        Assert.Equal(1, over.Shown);
    }

    [Fact]
    public void A_drop_never_lands_on_the_picked_up_piece()
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            var (game, _) = Boards.Start(Boards.Patterned(0, 1, 2, 3, 4), services: Linefall.Engine.Services.PlatformServices.InMemory(seed));
            game.Within(() =>
            {
                game.Cell(10).Action();
            });
            var picked = game.Cell(10).PieceType;
            game.Within(() =>
            {
                // As many pieces as there are free cells, 0 to 4, are dropped while cell 10 is
                // held; the seeds vary the draw.
                game.Field.AddDominosSet(5, false);
            });
            game.Advance(0.6);

            Assert.Equal(picked, game.Cell(10).PieceType);
            // The colour alone could match by chance if a new piece had landed there, so the hold
            // is checked as well.
            Assert.True(game.Cell(10).IsHoldingSelectedPiece);
        }
    }
}
