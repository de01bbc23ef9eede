/*
 * Follows a move from the taken piece to the checks that come after it. ModelRig queues the steps
 * the model says are due and runs them only when Advance passes their time, so the chosen seconds
 * decide which steps a test has seen. Load has already run 1.05 s and emptied Told, which is why a
 * settling told at 1.35 happened 0.3 s after the move.
 */
using Linefall.Board.Model;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board.Model;

/// <summary>A move on the game model alone: a board picture in, the commands, what it told and the board out.</summary>
public class GameModelMoveTests
{
    /// <summary>
    /// Cells 0 to 2 and the corner 48: moving the corner piece to 3 completes four in a row.
    /// </summary>
    private const string RowAndCorner = "RRR....\n.......\n.......\n.......\n.......\n.......\n......R";

    [Fact]
    public void A_move_that_completes_a_row_goes_along_its_route_then_scores_and_clears_with_no_set_dropping()
    {
        var rig = ModelRig.Load(RowAndCorner);

        Assert.Equal(RouteResult.Shown, rig.Move(48, 3));
        // The route is told from the target back to the start, and the piece is on its new cell
        // before any check has run.
        Assert.Equal(
            ["route 3,10,17,24,31,38,45,46,47,48", "placed 3", "removed 48 at once", "moved 3,10,17,24,31,38,45,46,47,48", "field check due 3"],
            rig.Told);
        Assert.Equal("RRRR...", rig.Model.Picture()[..7]);

        rig.Told.Clear();
        rig.Advance(0.3);

        Assert.Equal(["line of 4", "cleared 3,2,1,0 for 20", "removed 3", "removed 2", "removed 1", "removed 0", "checked 3: score 20", "settled at 1.35"], rig.Told);
        Assert.Equal(Boards.Empty, rig.Model.Picture());
        Assert.Equal(20, rig.Model.Score.TotalScore);
        Assert.Equal(1, rig.Model.Score.countRoundsWithComb);
    }

    [Fact]
    public void A_move_that_clears_nothing_drops_the_announced_set_one_piece_a_step_and_settles_when_its_last_check_has_run()
    {
        var rig = ModelRig.Load(Boards.With('G', 0, 30), next: [1, 2, 3]);
        rig.Move(0, 4);

        // The field check finds no line and starts the drop, whose first step runs at once. The G
        // on cell 0 is therefore the first dropped piece, not the one that moved to 4.
        rig.Advance(0.3);
        Assert.False(rig.Model.CanToNextClick);
        Assert.Equal("G...G..", rig.Model.Picture()[..7]);
        // Now 0.6 s after the move: Y and P came at 0.4 and 0.5 s, and clicks are allowed again
        // although the last line checks are still to run.
        rig.Advance(0.3);
        Assert.Equal("GYP.G..", rig.Model.Picture()[..7]);
        Assert.True(rig.Model.CanToNextClick);
        Assert.DoesNotContain(rig.Told, t => t.StartsWith("settled", StringComparison.Ordinal));

        rig.Advance(0.3);

        // The pieces landed 0.3, 0.4 and 0.5 s after the move and were checked 0.3 s later each; the new set came at 0.7 s.
        Assert.Equal(["settled at 1.85"], rig.Told.Where(t => t.StartsWith("settled", StringComparison.Ordinal)));
        Assert.True(rig.Told.IndexOf("landed") < rig.Told.FindIndex(t => t.StartsWith("set ", StringComparison.Ordinal)));
        Assert.Equal(0, rig.Model.Score.countRoundsWithComb);
        Assert.Equal(3, rig.Model.NextSet.Count);
    }

    [Fact]
    public void A_dropped_piece_whose_line_a_quick_move_completes_waits_for_the_moves_check_so_the_line_is_the_moves()
    {
        // Load would run the loaded pieces' checks, and this test needs them pending.
        var rig = new ModelRig();
        rig.Model.Saves.Load(ModelRig.Snapshot(RowAndCorner, [0, 1, 2]));
        rig.Advance(0.1);

        // The loaded pieces are checked at 0.3 s and the move at 0.4 s. The earlier checks must
        // wait for the later one; otherwise the line would count as a drop's and the move would
        // bring a new set.
        rig.Move(48, 3);
        rig.Advance(2);

        Assert.Equal(Boards.Empty, rig.Model.Picture());
        Assert.Equal(20, rig.Model.Score.TotalScore);
        Assert.DoesNotContain(rig.Told, t => t.StartsWith("drop", StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_a_walled_in_piece_marks_every_empty_cell_unreachable_and_a_route_there_is_refused()
    {
        var rig = ModelRig.Load("RG.....\nG......\n.......\n.......\n.......\n.......\n.......");

        rig.Model.Moves.Take(0);

        // 49 cells less the three pieces: the greens on 1 and 7 close the corner in.
        Assert.Equal(46, rig.Told.Count(t => t.StartsWith("blocked", StringComparison.Ordinal)));
        Assert.True(rig.Model.Reach.Used(0));
        Assert.Equal(RouteResult.Refused, rig.Model.Moves.Aim(48));
        Assert.Equal("RG.....", rig.Model.Picture()[..7]);
    }

    [Fact]
    public void Taking_a_piece_and_putting_it_back_leaves_nothing_to_keep_while_a_booster_earned_does()
    {
        var rig = ModelRig.Load(RowAndCorner);

        rig.Model.Moves.Take(48);
        rig.Model.Moves.PutBack();
        Assert.DoesNotContain(rig.Told, t => t.StartsWith("settled", StringComparison.Ordinal));
        Assert.True(rig.Model.Board.Holds(48));

        rig.Model.Boosters.Adjust(Linefall.Board.Model.BonusType.Bomb, 1);
        // Still 1.05, as the clock has not moved since Load.
        Assert.Equal(["settled at 1.05"], rig.Told);
    }

    [Fact]
    public void The_board_fills_up_and_the_lose_check_one_second_after_the_last_piece_landed_ends_the_game()
    {
        var rig = ModelRig.Load(Boards.Patterned(48));
        // Turns the pattern's own letter for the last cell into its type number, so that the piece
        // fills the board without completing a line that would clear it.
        var colour = Boards.Patterned()[^1] switch { 'R' => 0, 'G' => 1, 'Y' => 2, 'P' => 3, _ => 4 };

        rig.Model.Place(48, rig.Model.NewPiece(colour), true, false);
        rig.Advance(0.99);
        Assert.DoesNotContain("game over", rig.Told);
        // The rig counts whole microseconds, so 0.99 and 0.01 add up to exactly the second at
        // which the check is due.
        rig.Advance(0.01);

        Assert.Equal(1, rig.Told.Count(t => t == "game over"));
    }
}
