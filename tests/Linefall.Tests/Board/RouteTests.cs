/*
 * Checks how a selected piece finds its way over the board of a running game, and what the player
 * sees of it. Select acts on the piece's cell, which works out the reachable cells; Preview then
 * asks a target cell for its path. That order matters, since the path is read back from the counts
 * made for the selected piece. Paths run from the target back to the piece, and the tests compare
 * them cell by cell to pin down which of several shortest paths is taken.
 */
using System.Numerics;
using Linefall.Hosting;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board;

public class RouteTests
{
    /// <summary>
    /// Cell.Action needs the scene to be entered, which Within does for the length of the call.
    /// </summary>
    private static void Select(GameHost game, int cell) => game.Within(() =>
    {
        game.Cell(cell).Action();
    });

    /// <summary>
    /// False asks for a preview without a move. The indices are copied into an array, target first;
    /// the array is empty when the target cannot be reached or is taken.
    /// </summary>
    private static int[] Preview(GameHost game, int target) => game.Within(() =>
    {
        game.Cell(target).GeneratePathMap(false);
        return game.Cell(target).PathList.Select(c => c.Index).ToArray();
    });

    [Fact]
    public void On_an_open_board_the_route_has_the_steps_plus_one_cells()
    {
        var (game, _) = Boards.Start(Boards.With('R', 0));
        Select(game, 0);

        var route = Preview(game, 48);

        // From corner to corner it is 6 steps down and 6 right: 12 steps, and 13 cells with both
        // ends.
        Assert.Equal(13, route.Length);
        Assert.Equal(48, route[0]);
        Assert.Equal(0, route[^1]);
        Assert.Equal(13, game.Hub.CurrentWaypointCount);
        // Neighbours on the route must differ by one row or one column, which rules out diagonal
        // steps and jumps.
        Assert.All(route.Zip(route.Skip(1)), p => Assert.Equal(1, Math.Abs(p.First / 7 - p.Second / 7) + Math.Abs(p.First % 7 - p.Second % 7)));
    }

    [Fact]
    public void Diagonal_target_goes_right_then_up_because_down_is_tried_before_left()
    {
        var (game, _) = Boards.Start(Boards.With('G', 24));
        Select(game, 24);

        // From 18 both 25 (down) and 17 (left) are one step from the piece. Down is tried first,
        // so the piece itself goes right to 25 and then up.
        Assert.Equal([18, 25, 24], Preview(game, 18));
    }

    [Fact]
    public void A_wall_is_passed_on_a_shortest_path_preferring_up_down_left_right_from_the_target()
    {
        // The piece at (3,0) and the target at (3,6), a wall down column 3 open only at the top row.
        var (game, _) = Boards.Start(Boards.Rows(
            "......." +
            "...Y..." +
            "...P..." +
            "R..Y..." +
            "...P..." +
            "...Y..." +
            "...P..."));
        Select(game, 21);

        var route = Preview(game, 27);

        Assert.Equal(13, route.Length);
        // The route climbs from 27 to the top row, passes the wall over cell 3, and at 2 turns
        // down because down is tried before left. That makes 3 + 6 + 3 = 12 steps.
        Assert.Equal([27, 20, 13, 6, 5, 4, 3, 2, 9, 16, 23, 22, 21], route);
    }

    [Fact]
    public void An_enclosed_piece_reaches_only_its_own_cell_and_every_empty_cell_is_blocked()
    {
        var (game, _) = Boards.Start(Boards.With('O', 0, 1, 7));
        Select(game, 0);

        // Cell 0 has only two neighbours, 1 and 7, and both are taken. Blocking concerns empty
        // cells; occupied ones are not marked, as the next line checks.
        Assert.All(game.Cells.Where(c => !c.HasDomino && c.Index != 0), c => Assert.True(c.IsBlocked));
        Assert.All(game.Cells.Where(c => c.HasDomino), c => Assert.False(c.IsBlocked));
        Assert.True(game.Cell(0).IsUsed);
    }

    [Fact]
    public void Previewing_on_the_piece_itself_shows_no_mark_and_hides_the_marker()
    {
        var (game, _) = Boards.Start(Boards.With('R', 10));
        Select(game, 10);

        Assert.Equal([10], Preview(game, 10));
        Assert.Equal(1, game.Hub.CurrentWaypointCount);
        Assert.False(game.Cell(10).PathPart.ActiveSelf);
        Assert.False(game.Hub.TargetPosition!.ActiveSelf);
    }

    [Fact]
    public void Previewing_on_another_piece_or_a_blocked_cell_does_nothing()
    {
        var (game, _) = Boards.Start(Boards.With('R', 0, 1, 7, 30));
        Select(game, 0);

        // Cell 30 holds a piece; cell 48 is empty but cut off from the enclosed piece. Both give
        // an empty path.
        Assert.Empty(Preview(game, 30));
        Assert.Empty(Preview(game, 48));
        Assert.Equal(0, game.Hub.CurrentWaypointCount);
    }

    [Fact]
    public void The_preview_marks_the_route_in_the_piece_colour_and_the_target_at_half_alpha()
    {
        var (game, _) = Boards.Start(Boards.With('P', 0));
        Select(game, 0);
        var route = Preview(game, 2);

        Assert.Equal([2, 1, 0], route);
        Assert.True(game.Cell(2).PathPart.ActiveSelf && game.Cell(1).PathPart.ActiveSelf);
        // The piece's own cell belongs to the route but gets no mark.
        Assert.False(game.Cell(0).PathPart.ActiveSelf);
        Assert.Equal(game.Hub.CurrentGameplaySkin.PurpleColor, game.Cell(1).PathPart.Color);
        var marker = game.Hub.TargetPosition!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(0.5f, marker.Alpha);
        Assert.True(Vector2.Distance(game.Cell(2).GetPosition(), marker.WorldPivot) < 0.01f);
    }

    [Fact]
    public void Stale_counts_end_the_search_with_a_log_line_and_move_nothing()
    {
        var (game, _) = Boards.Start(Boards.With('R', 0));
        Select(game, 0);
        // Cells 1 and 7 are the only neighbours of the piece on 0. With their counts overwritten,
        // the counts no longer fall step by step from 8 back to the piece.
        game.Cell(1).Counter = 5;
        game.Cell(7).Counter = 5;
        game.Cell(2).Counter = 6;
        game.Cell(9).Counter = 6;

        game.Within(() =>
        {
            // True asks for the move itself, so a piece arriving on 8 would show that the broken
            // search was acted on.
            game.Cell(8).GeneratePathMap(true);
        });

        Assert.Contains("FATAL ERROR", game.Log);
        Assert.False(game.Cell(8).HasDomino);
        Assert.Equal(0, game.Cell(0).PieceType);
    }
}
