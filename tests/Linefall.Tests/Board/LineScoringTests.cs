/*
 * Plays one placement on a prepared board in a started game and checks what its lines bring. The
 * tests share one path: Boards builds the picture, Boards.Start returns the game and its hooks,
 * Place puts down the deciding piece, and Advance moves the clock by Cell.LineCheckDelay so that
 * the line check runs. Scores and counts are then read from game.Hub, while rewards, sounds and
 * score texts come from the hooks. Without the Advance the assertions would look at a board whose
 * check is still pending.
 */
using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board;

public class LineScoringTests
{
    // Cell indices: row r, column c is r * 7 + c; the centre is 24.
    public static TheoryData<string, int[], int, int, int, int, int> Lines => new()
    {
        // name, red pieces already on the board, placed cell, points, pieces cleared, bombs, dynamites
        { "three in a row is no line", [0, 1], 2, 0, 0, 0, 0 },
        { "four in a row", [0, 1, 2], 3, 20, 4, 0, 0 },
        { "five in a row, placed in the middle", [0, 1, 3, 4], 2, 50, 5, 0, 0 },
        { "six in a row", [0, 1, 2, 4, 5], 3, 80, 6, 0, 0 },
        { "full row of seven", [0, 1, 2, 4, 5, 6], 3, 150, 7, 1, 0 },
        { "four in a column", [3, 10, 17], 24, 20, 4, 0, 0 },
        { "full column of seven", [3, 10, 17, 31, 38, 45], 24, 150, 7, 1, 0 },
        { "four on the main diagonal", [0, 8, 16], 24, 20, 4, 0, 0 },
        { "four on the other diagonal", [6, 12, 18], 24, 20, 4, 0, 0 },
        { "full diagonal of seven", [0, 8, 16, 32, 40, 48], 24, 150, 7, 1, 0 },
        { "full other diagonal", [6, 12, 18, 30, 36, 42], 24, 150, 7, 1, 0 },
        { "two lines of four crossing", [21, 22, 23, 3, 10, 17], 24, 150, 7, 0, 1 },
        { "full row and full column", [21, 22, 23, 25, 26, 27, 3, 10, 17, 31, 38, 45], 24, 1300, 13, 2, 1 },
        {
            "all four axes full through the centre",
            [21, 22, 23, 25, 26, 27, 3, 10, 17, 31, 38, 45, 0, 8, 16, 32, 40, 48, 6, 12, 18, 30, 36, 42], 24, 10000, 25, 4, 1
        },
        { "a gap breaks the run", [1, 3, 4, 5], 0, 0, 0, 0, 0 },
        { "the gap filled", [1, 3, 4, 5, 0], 2, 80, 6, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_placement_scores_and_clears_its_lines(string name, int[] reds, int placed, int points, int cleared, int bombs, int dynamites)
    {
        var (game, hooks) = Boards.Start(Boards.With('R', reds));
        // Counted before the placement, so the expected total is before + 1 - cleared: full row
        // and column is 12 + 1 - 13 = 0, the broken run 4 + 1 - 0 = 5.
        var before = game.Cells.Count(c => c.HasDomino);

        game.Place(placed, DominoType.Red);
        game.Advance(Cell.LineCheckDelay);

        // The case name is the failure message, since the bare numbers would not tell which board
        // failed.
        Assert.True(points == game.Hub.TotalScore, name);
        Assert.Equal(before + 1 - cleared, game.Cells.Count(c => c.HasDomino));
        Assert.Equal(bombs, hooks.Awarded(BonusType.Bomb));
        Assert.Equal(dynamites, hooks.Awarded(BonusType.Dynamite));
        // A scoring placement counts as one combination and plays one sound however many lines it
        // completes, even with all four axes full.
        Assert.Equal(points > 0 ? 1 : 0, game.Hub.TotalCountOfCombination);
        Assert.Equal(points > 0 ? 1 : 0, hooks.Sounds.Count(s => s == ("Clear Line", 0.5f)));
        if (cleared > 0)
            Assert.False(game.Cell(placed).HasDomino);
    }

    [Fact]
    public void Another_colour_ends_a_run()
    {
        var (game, _) = Boards.Start(Boards.Rows("RRG...." + new string('.', 42)));
        game.Place(3, DominoType.Red);
        game.Advance(Cell.LineCheckDelay);

        Assert.Equal(0, game.Hub.TotalScore);
        // Four pieces in a row, but the green one splits them into runs of two and one, so nothing
        // is cleared.
        Assert.Equal("RRGR...", game.BoardPicture()[..7]);
    }

    [Fact]
    public void Rewards_are_announced_before_the_points_bombs_first()
    {
        var (game, hooks) = Boards.Start(Boards.With('R', 21, 22, 23, 25, 26, 27, 3, 10, 17, 31, 38, 45));
        game.Place(24, DominoType.Red);
        game.Advance(Cell.LineCheckDelay);

        // The row and the column of seven give a Bomb each and their crossing the Dynamite. The
        // Undo comes from the score: 1300 passes one step of 900.
        Assert.Equal(["RewardBomb", "RewardBomb", "RewardDynamite", "RewardUndo"], hooks.Events);
        Assert.Equal(1300, hooks.ScoreTexts.Single());
        Assert.Equal(1, hooks.Awarded(BonusType.Undo));
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    public void A_moved_piece_marks_the_turn_a_dropped_piece_counts_a_round(bool isGenerate, bool comboOnLastTurn, int rounds)
    {
        var (game, _) = Boards.Start(Boards.With('G', 0, 1, 2));
        // isGenerate true stands for a dropped piece, false for one the player moved.
        game.Place(3, DominoType.Green, isGenerate);
        game.Advance(Cell.LineCheckDelay);

        Assert.Equal(20, game.Hub.TotalScore);
        Assert.Equal(comboOnLastTurn, game.Field.ComboOnLastTurn);
        Assert.Equal(rounds, game.Hub.countRoundsWithComb);
    }

    [Fact]
    public void Two_lines_of_dropped_pieces_count_two_rounds()
    {
        var (game, _) = Boards.Start(Boards.With('Y', 21, 22, 23, 3, 10, 17));
        game.Place(24, DominoType.Yellow);
        game.Advance(Cell.LineCheckDelay);

        // Rounds are counted per line here, unlike TotalCountOfCombination, which grows by one per
        // placement.
        Assert.Equal(2, game.Hub.countRoundsWithComb);
    }
}
