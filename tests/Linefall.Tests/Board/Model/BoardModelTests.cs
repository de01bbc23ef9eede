/*
 * Checks BoardModel directly, with no running game or clock. FromPicture turns text into a board,
 * one character per cell, row by row. Wave fills a buffer with step counts and Route walks back
 * over those same counts, so the wave has to run first. In the same way FindLines fills a LineSet,
 * from which LineScore.Of works out the points and Clear empties the cells. The buffers and the
 * LineSet belong to the caller.
 */
using Linefall.Board.Model;

namespace Linefall.Tests.Board.Model;

/// <summary>The rules on the plain board: a picture in, the wave, the route, the lines and their score out.</summary>
public class BoardModelTests
{
    [Fact]
    public void The_wave_counts_steps_over_empty_cells_and_stops_at_pieces_and_the_border()
    {
        var board = BoardModel.FromPicture(
            "R.G...." +
            "..G...." +
            "GGG...." +
            "......." +
            "......." +
            "......." +
            "......Y");
        // The wave writes one count per cell into this buffer and returns how many cells it
        // reached, the start included.
        Span<int> steps = stackalloc int[BoardModel.CellCount];

        var reached = board.Wave(0, steps);

        // The red piece's pocket: itself and three empty cells, walled off by the greens.
        Assert.Equal(4, reached);
        // The start has count 0 and its right neighbour 1. Cell 2 holds a green piece, so it keeps
        // the Unreached mark.
        Assert.Equal((0, 1, BoardModel.Unreached), (steps[0], steps[1], steps[2]));
        Assert.Equal((1, 2), (steps[7], steps[8]));
        Assert.Equal(BoardModel.Unreached, steps[48]);
    }

    [Fact]
    public void From_an_open_corner_every_empty_cell_is_as_many_steps_away_as_its_row_and_column()
    {
        var board = BoardModel.FromPicture("R" + new string('.', 48));
        Span<int> steps = stackalloc int[BoardModel.CellCount];

        // With nothing in the way the wave reaches all 49 cells. Cell 48, for example, lies 48 / 7
        // + 48 % 7 = 6 + 6 = 12 steps from the corner.
        Assert.Equal(BoardModel.CellCount, board.Wave(0, steps));
        for (var i = 0; i < BoardModel.CellCount; i++)
            Assert.Equal(i / 7 + i % 7, steps[i]);
    }

    public static TheoryData<string, int, int, int[]> Routes => new()
    {
        // name, board, from, to, route (target first)
        { "straight along the row", 0, 3, [3, 2, 1, 0] },
        { "down first, as the search prefers up and down to left and right", 0, 8, [8, 1, 0] },
        { "around a piece, over the top as up comes first", 23, 25, [25, 18, 17, 16, 23] },
    };

    /// <summary>
    /// At each cell the walk takes a neighbour whose count is one lower, trying up first. From 8
    /// both 1 (up) and 7 (left) have count 1, so the route goes over 1. From 25 the piece on 24
    /// bars the direct way, and the path over the top takes four steps, which makes five cells.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void The_route_goes_back_from_the_target_to_the_piece_by_the_counts(string name, int from, int to, int[] route)
    {
        var board = BoardModel.FromPicture(
            "......." +
            "......." +
            "......." +
            "...G..." +
            "......." +
            "......." +
            ".......");
        board[from] = 0;
        Span<int> steps = stackalloc int[BoardModel.CellCount];
        board.Wave(from, steps);
        Span<int> found = stackalloc int[BoardModel.CellCount];

        // Route fills the buffer from the target on and returns the length; only that many entries
        // belong to the route.
        var length = BoardModel.Route(steps, to, found);

        Assert.True(route.AsSpan().SequenceEqual(found[..length]), $"{name}: {string.Join(",", found[..length].ToArray())}");
    }

    [Fact]
    public void Counts_that_lead_nowhere_give_no_route()
    {
        Span<int> steps = stackalloc int[BoardModel.CellCount];
        // The target claims five steps, but no neighbour has count 4, so the walk cannot take its
        // first step and the length is 0.
        steps.Fill(BoardModel.Unreached);
        steps[8] = 5;
        Span<int> route = stackalloc int[BoardModel.CellCount];

        Assert.Equal(0, BoardModel.Route(steps, 8, route));
    }

    public static TheoryData<string, string, int, int[], int, bool, int, bool> Lines => new()
    {
        // name, board, placed cell, pieces beside it per axis (row, column, rising, falling), points, clears, bombs, dynamite
        { "three in a row is no line", "RRR....", 2, [2, 0, 0, 0], 0, false, 0, false },
        { "four in a row", "RRRR...", 3, [3, 0, 0, 0], 20, true, 0, false },
        { "a run of another colour does not count", "RRRG...", 3, [0, 0, 0, 0], 0, false, 0, false },
        { "five, placed in the middle", "RRRRR..", 2, [4, 0, 0, 0], 50, true, 0, false },
        { "a full row of seven earns a Bomb", "RRRRRRR", 3, [6, 0, 0, 0], 150, true, 1, false },
        { "a gap breaks the run", ".RGRRR.", 1, [0, 0, 0, 0], 0, false, 0, false },
        { "four on the rising diagonal", "...R..." + "..R...." + ".R....." + "R......", 21, [0, 0, 3, 0], 20, true, 0, false },
        { "four on the falling diagonal", "R......" + ".R....." + "..R...." + "...R...", 24, [0, 0, 0, 3], 20, true, 0, false },
        { "a row and a column crossing earn Dynamite", "...R..." + "...R..." + "...R..." + "RRRR...", 24, [3, 3, 0, 0], 150, true, 0, true },
    };

    /// <summary>
    /// The counts per axis leave out the placed piece, so 3 beside it means a line of four, the
    /// shortest that clears. A run of three is still reported, as 2, but brings no points.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void The_line_search_finds_the_runs_through_the_placed_piece_and_scores_them(
        string name, string picture, int placed, int[] beside, int points, bool clears, int bombs, bool dynamite)
    {
        // The cases write only the rows they need; padding fills the rest of the 49 cells with
        // empty ones.
        var board = BoardModel.FromPicture(picture.PadRight(BoardModel.CellCount, '.'));
        var lines = new LineSet();

        board.FindLines(placed, lines);
        var score = LineScore.Of(lines);

        // The axes are listed in the order the table uses for its expected counts.
        int[] found = [lines.Count(Axis.Row), lines.Count(Axis.Column), lines.Count(Axis.Rising), lines.Count(Axis.Falling)];
        Assert.Equal(beside, found);
        Assert.Equal((points, clears, bombs, dynamite), (score.Points, lines.Clears, score.Bombs, score.Dynamite));
        // The comparison with 0 binds tighter than ==, so this checks that Scores is true exactly
        // when there are points.
        Assert.True(score.Scores == points > 0, name);
    }

    [Fact]
    public void Clearing_empties_the_placed_piece_and_its_lines_and_leaves_short_runs()
    {
        var board = BoardModel.FromPicture(
            "...R..." +
            "...R..." +
            "...R..." +
            ".RRRG.." +
            "....R..");
        var lines = new LineSet();
        // Through 24 the column has four pieces and clears. The row has only three (22, 23, 24)
        // and the falling diagonal two (24, 32), so their other pieces stay.
        board.FindLines(24, lines);

        board.Clear(lines);

        // ToString puts line breaks between the rows; they are removed to compare with one run of
        // 49 characters. The two rows left out of the picture come out empty.
        Assert.Equal(
            "......." + "......." + "......." + ".RR.G.." + "....R.." + "......." + ".......",
            board.ToString().Replace("\n", "", StringComparison.Ordinal));
    }
}
