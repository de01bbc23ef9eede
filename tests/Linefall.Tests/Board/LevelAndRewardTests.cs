/*
 * Checks what scoring leads to: the level and the size of the next set rise after every ten
 * scoring placements, and undos are earned per 900 points. ScoreOnce makes one scoring placement
 * and leaves its row empty again, so the tests can repeat it to reach any count. Results are read
 * from the hub, the store and the recording hooks.
 */
using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Screens;
using Linefall.Store;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board;

public class LevelAndRewardTests
{
    // Clears a row of four in row 6 (cells 42-45) with dropped pieces: one scoring placement.
    private static void ScoreOnce(Linefall.Hosting.GameHost game)
    {
        foreach (var i in new[] { 42, 43, 44 })
            game.Place(i, DominoType.Purple);
        // The first three pieces have their checks while no line is complete, so only the check of
        // the fourth piece scores.
        game.Advance(Cell.LineCheckDelay);
        game.Place(45, DominoType.Purple);
        game.Advance(Cell.LineCheckDelay);
    }

    [Fact]
    public void Every_ten_scoring_placements_raise_the_level_and_the_set_size_up_to_six()
    {
        var (game, hooks) = Boards.Start(Boards.Empty);
        var seen = new List<(int Combos, int Level, int NextCount, int ToNext)>();
        for (var n = 1; n <= 41; n++)
        {
            ScoreOnce(game);
            seen.Add((game.Hub.TotalCountOfCombination, game.Hub.CurrentLevel, game.Hub.NextCellsCount, game.Hub.countToNextLevel));
        }

        // Index 8 holds the state after the ninth placement. The tenth raises the level and leaves
        // the countdown at 0, and the eleventh shows 9. The set size grows from 3 to 6 by the
        // thirtieth and stays there while the level goes on rising.
        Assert.Equal((9, 1, 3, 1), seen[8]);
        Assert.Equal((10, 2, 4, 0), seen[9]);
        Assert.Equal((11, 2, 4, 9), seen[10]);
        Assert.Equal((20, 3, 5, 0), seen[19]);
        Assert.Equal((30, 4, 6, 0), seen[29]);
        Assert.Equal((40, 5, 6, 0), seen[39]);
        Assert.Equal((41, 5, 6, 9), seen[40]);
        Assert.Equal(["Level2", "Level3", "Level4", "Level5"], hooks.Events.Where(e => e.StartsWith("Level", StringComparison.Ordinal)));
        Assert.Equal(4, hooks.Sounds.Count(s => s == ("New Level", 0.5f)));
        Assert.Equal(6, game.Field.NextSet.Count);
    }

    /// <summary>
    /// The rise itself leaves 0 in the hub; the next check, even of a piece that scores nothing,
    /// starts the countdown again at 10.
    /// </summary>
    [Fact]
    public void The_check_after_a_rise_shows_ten_to_go()
    {
        var (game, _) = Boards.Start(Boards.Empty);
        for (var n = 0; n < 10; n++)
            ScoreOnce(game);
        Assert.Equal(0, game.Hub.countToNextLevel);

        game.Place(0, DominoType.Red);
        game.Advance(Cell.LineCheckDelay);

        Assert.Equal(10, game.Hub.countToNextLevel);
    }

    [Theory]
    // scoring placements → the number shown after the next set (moves to the next level)
    [InlineData(9, "1")]
    [InlineData(10, "10")]
    [InlineData(11, "9")]
    [InlineData(20, "10")]
    public void The_preview_shows_the_moves_to_the_next_level_at_once_after_a_rise(int placements, string shown)
    {
        var (game, _) = Boards.Start(Boards.Empty);
        game.Within(() =>
        {
            // The real player interface replaces the recording screen hooks, because the test
            // reads the text of its labels.
            game.Hub.Hooks.Screen = game.Hub.PlayerInterface!;
            return 0;
        });
        for (var n = 0; n < placements; n++)
            ScoreOnce(game);

        // Only active labels count, and exactly one must be showing. After ten placements it reads
        // 10, although the hub's own countdown stands at 0 right after a rise.
        var counts = game.Hub.PlayerInterface!.Parts.SetText.Where(l => l.ActiveSelf).Select(l => l.Text);
        Assert.Equal([shown], counts);
    }

    /// <summary>
    /// The stored number is how many 900-point steps have been rewarded. 1900 points hold two steps
    /// and 1050 hold one; with 2 already stored, reaching 1900 again after an undo awards nothing.
    /// </summary>
    [Theory]
    [InlineData(850, "0", 2, "2")]  // 850 + 1050 = 1900: two steps in one check
    [InlineData(0, "0", 1, "1")]    // 1050
    [InlineData(850, "2", 0, "2")]  // both steps already rewarded before an undo
    public void Every_900_points_earn_an_undo_once(int startScore, string undoParam, int awarded, string storedAfter)
    {
        // Cell 24 joins a full row of seven (21 to 27) with a column of six (3 to 38), which
        // together bring 1050 points.
        var (game, hooks) = Boards.Start(Boards.With('O', 21, 22, 23, 25, 26, 27, 3, 10, 17, 31, 38), startScore);
        game.Store.SetValue(SaveKeys.UndoParam, undoParam);

        game.Place(24, DominoType.Orange);
        game.Advance(Cell.LineCheckDelay);

        Assert.Equal(startScore + 1050, game.Hub.TotalScore);
        Assert.Equal(awarded, hooks.Awarded(BonusType.Undo));
        // The event is sent once per check that awards something, even when that check gives two
        // undos.
        Assert.Equal(awarded > 0 ? 1 : 0, hooks.Events.Count(e => e == "RewardUndo"));
        Assert.Equal(storedAfter, game.Store.GetString(SaveKeys.UndoParam, ""));
    }

    [Fact]
    public void A_piece_removed_before_its_check_scores_nothing_but_the_check_still_runs()
    {
        var (game, hooks) = Boards.Start(Boards.With('R', 0, 1, 2));
        game.Place(3, DominoType.Red);
        game.Advance(0.1);
        game.Within(() =>
        {
            game.Cell(3).ResetThisDomino(false);
        });
        // 0.1 + 0.2 s reaches the check of the removed piece.
        game.Advance(0.2);

        Assert.Equal(0, game.Hub.TotalScore);
        // A single score text of 0 proves that the check ran; the three reds stay because no
        // fourth piece completes their line.
        Assert.Equal([0], hooks.ScoreTexts);
        Assert.Equal("RRR....", game.BoardPicture()[..7]);
    }
}
