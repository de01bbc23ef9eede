/*
 * Checks how a single cell finds its neighbours, shows and hides its piece, and repairs itself,
 * and then which values a new session hub starts with. Boards have 49 cells, with row index / 7
 * and column index % 7. Cell calls that start game work run inside game.Within, and time moves
 * only through Advance, so each animation can be stopped at an exact moment.
 */
using System.Numerics;
using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board;

public class CellTests
{
    /// <summary>
    /// The expected count is the block without the cell itself: 9 - 1 = 8 inside the board, 6 - 1 =
    /// 5 at an edge, 4 - 1 = 3 in a corner.
    /// </summary>
    [Theory]
    [InlineData(24, 8)]
    [InlineData(0, 3)]
    [InlineData(6, 3)]
    [InlineData(42, 3)]
    [InlineData(48, 3)]
    [InlineData(3, 5)]
    public void Same_colour_neighbours_are_found_in_eight_directions_but_not_past_the_border(int cell, int expected)
    {
        // A 3 x 3 block of one colour around the cell, cut by the border; no run reaches four.
        var block = Enumerable.Range(0, 49).Where(i => Math.Abs(i / 7 - cell / 7) <= 1 && Math.Abs(i % 7 - cell % 7) <= 1).ToArray();
        var (game, _) = Boards.Start(Boards.With('R', block));

        var found = game.Within(() => game.Cell(cell).GetNeighbourscells(Vector2.Zero));

        Assert.Equal(expected, found.Count);
        Assert.All(found, n => Assert.True(n.cell!.HasDomino));
    }

    /// <summary>
    /// Around row 2, column 3 the cell above is green and the one below is empty, so those two
    /// directions drop out and six remain. The comparison is ordered, so changing the search order
    /// of the directions fails here.
    /// </summary>
    [Fact]
    public void Neighbours_come_in_the_fixed_order_and_only_of_the_same_colour()
    {
        var (game, _) = Boards.Start(Boards.Rows(
            "......." +
            "..RGR.." +
            "..RRR.." +
            "..R.R.." + new string('.', 21)));

        var found = game.Within(() => game.Cell(2, 3).GetNeighbourscells(Vector2.Zero));

        Vector2[] expected = [Directions.Right, Directions.Left, Directions.UpRight, Directions.UpLeft, Directions.DownRight, Directions.DownLeft];
        Assert.Equal(expected, found.Select(n => n.direction));
    }

    /// <summary>
    /// Cell 18 lies up and to the right of cell 24, direction (1, 1). A difference of 0.000004
    /// still matches and 0.0001 does not. The vector is not normalised: (0.5, 0.5) points the same
    /// way but finds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(2f, 0f, false)]
    [InlineData(1f, 1.000004f, true)]
    [InlineData(1f, 1.0001f, false)]
    [InlineData(0.5f, 0.5f, false)]
    public void Direction_lookup_uses_the_same_direction_test(float x, float y, bool found)
    {
        var (game, _) = Boards.Start(Boards.With('R', 24, 18));

        var n = game.Within(() => game.Cell(24).GetNeighbourCell(new Vector2(x, y)));

        Assert.Equal(found, n is not null);
        if (found)
            Assert.Same(game.Cell(18), n!.cell);
    }

    /// <summary>
    /// Cell 25 still holds its red piece, so the empty result comes from cell 24 having lost its
    /// own colour.
    /// </summary>
    [Fact]
    public void A_removed_record_finds_no_neighbours()
    {
        var (game, _) = Boards.Start(Boards.With('R', 24, 25));
        game.Within(() =>
        {
            game.Cell(24).ResetThisDomino(false);
        });

        Assert.Empty(game.Within(() => game.Cell(24).GetNeighbourscells(Vector2.Zero)));
    }

    [Fact]
    public void Showing_takes_a_tenth_of_a_second_and_hiding_at_once_is_immediate()
    {
        var (game, _) = Boards.Start(Boards.Empty);
        game.Place(10, DominoType.Green);
        var piece = game.Cell(10).Domino;
        Assert.Equal(0, piece.Scale);

        game.Advance(0.05);
        Assert.InRange(piece.Alpha, 0.1f, 0.99f);
        // 0.05 + 0.06 = 0.11 s, just past the tenth of a second the show takes.
        game.Advance(0.06);
        Assert.Equal((1f, 1f), (piece.Scale, piece.Alpha));

        game.Within(() =>
        {
            game.Cell(10).ResetThisDomino(false);
        });
        // No time passes between the removal and this check, so the hiding cannot depend on an
        // animation.
        Assert.Equal((0f, 0f), (piece.Scale, piece.Alpha));
        Assert.False(game.Cell(10).HasDomino);
        Assert.Equal(DominoTypes.None, piece.Data!.type);
        // Removal clears the type in the piece's record, but SaveInt keeps the last colour;
        // HasDomino is what tells that the cell is empty.
        Assert.Equal((int)DominoType.Green, game.Cell(10).SaveInt);
    }

    [Fact]
    public void Hiding_with_the_animation_empties_the_cell_at_once_and_fades_over_a_tenth()
    {
        var (game, _) = Boards.Start(Boards.With('P', 5));
        var cell = game.Cell(5);
        game.Within(() =>
        {
            cell.ResetThisDomino(true);
        });
        // The cell is free for the rules before the fade has begun; only the picture lags behind.
        Assert.False(cell.HasDomino);
        Assert.Equal(1f, cell.Domino.Alpha);

        game.Advance(0.11);
        Assert.Equal(0f, cell.Domino.Alpha);
    }

    /// <summary>
    /// Removed 0.02 s into its show, the piece still runs that animation to the end and stands
    /// fully visible on an empty cell. Only the repair, which comes round every second, brings the
    /// alpha back to 0.
    /// </summary>
    [Fact]
    public void The_self_repair_hides_a_piece_removed_while_it_was_still_appearing()
    {
        var (game, _) = Boards.Start(Boards.Empty);
        game.Place(7, DominoType.Yellow);
        game.Advance(0.02);
        game.Within(() =>
        {
            game.Cell(7).ResetThisDomino(false);
        });
        game.Advance(0.1);
        Assert.Equal(1f, game.Cell(7).Domino.Alpha);

        game.Advance(1.0);
        Assert.Equal(0f, game.Cell(7).Domino.Alpha);
        Assert.False(game.Cell(7).HasDomino);
    }

    // The record is emptied behind the cell's back: the piece still counts as there until the repair.
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, 1.0)]
    [InlineData(1.25, 2.0)]
    public void The_self_repair_runs_in_the_first_frame_and_then_every_second(double faultAt, double repairAt)
    {
        var game = new GameHost();
        Assert.True(game.LoadBoard(Boards.With('R', 10)));
        // Repair times are counted from the moment the board is loaded: a fault at 0.5 s waits
        // until 1.0 s, one at 1.25 s until 2.0 s.
        var start = game.Now;
        var cell = game.Cell(10);
        game.Advance(faultAt);
        cell.Domino.Data!.type = DominoTypes.None;

        var untilRepair = start + repairAt - game.Now;
        if (untilRepair > 0)
        {
            // Stops a millisecond short to prove that the repair does not come early; the single
            // frame after it must then carry it out.
            game.Advance(untilRepair - 0.001);
            Assert.True(cell.HasDomino);
        }
        game.Advance(1.0 / 60);

        Assert.False(cell.HasDomino);
        // A piece still appearing finishes its show first; a settled one is hidden by the repair.
        if (faultAt > 0)
            Assert.Equal(0f, cell.Domino.Alpha);
    }

    [Fact]
    public void Showing_a_piece_again_removes_the_selection_tint()
    {
        var (game, _) = Boards.Start(Boards.With('O', 9));
        var cell = game.Cell(9);
        cell.SelectCurrentCell(true);
        Assert.Equal(cell.SelectedColor, cell.Domino.Color);

        game.Within(() =>
        {
            // Activating a piece that is already shown also resets its colour to white, which
            // clears the tint of the selection.
            cell.Domino.Activate(true, false);
        });
        Assert.Equal(Rgba.White, cell.Domino.Color);
    }
}

/// <summary>
/// Pins the hub's state before any board is loaded, so a changed starting value or limit is noticed
/// here.
/// </summary>
public class SessionStateTests
{
    [Fact]
    public void A_fresh_hub_starts_with_its_creation_values()
    {
        var hub = new GameHost().Hub;

        Assert.Equal(
            (7, true, true, true, 1, 3, 10, 0, 0, 0),
            (hub.MapSize, hub.CanToNextClick, hub.isFirstClick, hub.IsConnectedOnLastChecking, hub.CurrentLevel, hub.NextCellsCount,
                hub.countToNextLevel, hub.TotalScore, hub.TotalCountOfCombination, hub.countRoundsWithComb));
        // The flags are joined with or, so a single one that starts as true fails the assertion.
        Assert.False(hub.IsGameSession || hub.IsSelected || hub.isSecondClick || hub.isDrag || hub.isDraging
            || hub.isReadyForDrag || hub.isStartDragging || hub.IsBombSelected || hub.isChangingLevel);
        Assert.Null(hub.CurrentSelectedCell);
        Assert.Null(hub.CurrentDragCell);
        Assert.Null(hub.TargetDragCell);
        Assert.Equal(0, hub.CurrentWaypointCount);
    }

    /// <summary>
    /// A value out of range is moved to the nearest limit and not rejected: 2 becomes 3, 9 becomes
    /// 6, and 5 stays.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(9, 6)]
    [InlineData(5, 5)]
    public void The_set_size_stays_within_three_to_six(int written, int stored)
    {
        var hub = new GameHost().Hub;
        hub.NextCellsCount = written;
        Assert.Equal(stored, hub.NextCellsCount);
    }

    /// <summary>
    /// With no tutorial hook attached the query must answer false and not fail, since an ordinary
    /// game never attaches one.
    /// </summary>
    [Fact]
    public void The_tutorial_query_answers_false_until_a_guided_game_is_attached()
    {
        var hub = new GameHost().Hub;
        Assert.False(hub.IsTutorial);

        hub.Hooks.Tutorial = new TutorialStub(true);
        Assert.True(hub.IsTutorial);
    }
}
