/*
 * Checks that undo brings back the board, coming set, score and booster counts from before a move,
 * and that a missing or unreadable step changes nothing. Tests load a known board, play with Move,
 * let game time pass with Advance, then call Undo and compare with what they noted first. The step
 * lives in the store under SaveKeys.UndoMap: a move writes it, and a successful undo leaves
 * SaveKeys.Empty there.
 */
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Store;
using Linefall.Tests.Records;
using Linefall.Tests.Support;

namespace Linefall.Tests.Field;

public class UndoTests
{
    /// <summary>
    /// Plays a move as a drag: Action on the source cell, then Action on the target while
    /// TargetDragCell names it. The field is cleared afterwards so that the next move starts
    /// without a target left over. Callers must Advance before they read the outcome.
    /// </summary>
    private static void Move(Linefall.Hosting.GameHost game, int from, int to) => game.Within(() =>
    {
        game.Cell(from).Action();
        game.Hub.TargetDragCell = game.Cell(to);
        game.Cell(to).Action();
        game.Hub.TargetDragCell = null;
    });

    /// <summary>
    /// True when LoadUndoMap returned a map, false when there was no step it could load.
    /// </summary>
    private static bool Undo(Linefall.Hosting.GameHost game) => game.Within(() => game.Field.LoadUndoMap() is not null);

    [Fact]
    public void Undo_after_a_move_that_cleared_nothing_brings_back_the_board_and_set_before_it()
    {
        var (game, _) = Boards.Start(Boards.With('Y', 0, 30), score: 40);
        // Loads the same board again with a fixed next set, so the set that undo must bring back
        // is known.
        game.LoadBoard(Boards.With('Y', 0, 30), next: [1, 2, 3], score: 40);
        game.Advance(1.1);
        var before = game.BoardPicture();

        Move(game, 0, 20);
        game.Advance(1.0);
        // Two pieces on the board and the three dropped from the set make 5, which also shows that
        // nothing was cleared.
        Assert.Equal(5, game.Cells.Count(c => c.HasDomino));

        Assert.True(Undo(game));
        game.Advance(0.35);
        Assert.Equal(before, game.BoardPicture());
        Assert.Equal([1, 2, 3], game.Field.NextSet.Select(d => d.type));
        Assert.Equal(40, game.Hub.TotalScore);
        Assert.Equal(SaveKeys.Empty, game.Store.GetString(SaveKeys.UndoMap, ""));

        // The step is spent until the next move takes a new one.
        game.Advance(2.0);
        Assert.Equal(SaveKeys.Empty, game.Store.GetString(SaveKeys.UndoMap, ""));
        Move(game, 0, 27);
        Assert.NotEqual(SaveKeys.Empty, game.Store.GetString(SaveKeys.UndoMap, ""));
    }

    [Fact]
    public void Undo_after_a_line_takes_back_the_clear_and_its_points()
    {
        var (game, _) = Boards.Start(Boards.With('R', 0, 1, 2, 40));
        var before = game.BoardPicture();
        // The piece from cell 40 joins those in cells 0 to 2, and the row of four scores 20.
        Move(game, 40, 3);
        game.Advance(0.35);
        Assert.Equal(20, game.Hub.TotalScore);

        Assert.True(Undo(game));
        game.Advance(0.35);

        Assert.Equal(before, game.BoardPicture());
        Assert.Equal(0, game.Hub.TotalScore);
        Assert.Equal(0, game.Hub.TotalCountOfCombination);
    }

    [Theory]
    // A yellow moves from the corner beside it (48 to 47), clearing nothing; the set drops where the script says,
    // in order among the empty cells, and its first piece's check completes a red row while the set is still announced.
    [InlineData("the first dropped piece completes the row", "RRR....", new[] { 0, 1, 2 }, new[] { 0 })]
    [InlineData("the first dropped piece completes it with the second", "RR.....", new[] { 0, 0, 1 }, new[] { 0, 0 })]
    public void Undo_after_dropped_pieces_completed_a_line_brings_back_a_whole_next_set(string why, string topRow, int[] next, int[] drops)
    {
        // The board text is 7 + 41 + 1 = 49 cells, which puts the yellow piece in cell 48. With
        // "RRR...." the first drop goes to the first empty cell, 3, and completes the row; with
        // "RR....." the two drops fill cells 2 and 3.
        var game = new Linefall.Hosting.GameHost();
        var picture = Boards.Rows(topRow + new string('.', 41) + "Y");
        Assert.True(game.LoadBoard(picture, next: next));
        game.Advance(1.05);
        // The scripted source takes the place that decides where pieces drop, and fixed seeds make
        // the other draws repeat on each run.
        game.Field.Dice = new GameDice(new SeededRandom(1), new ScriptedRandom(drops), new SeededRandom(2), new SeededRandom(3), new SeededRandom(4), new SeededRandom(5));

        Move(game, 48, 47);
        game.Advance(2);
        Assert.True(game.Hub.TotalScore == 20, why);

        Assert.True(Undo(game));
        game.Advance(0.5);
        // The counter and the set itself must agree after the undo; a set restored only in part
        // would show up here.
        Assert.True(game.Hub.NextCellsCount == game.Field.NextSet.Count, $"{why}: {game.Field.NextSet.Count} pieces to come, {game.Hub.NextCellsCount} counted");
        // Counted before the next move, so that the growth of the board can be compared with the
        // size of a set.
        var pieces = game.Cells.Count(c => c.HasDomino);
        game.FirstMove();
        Assert.True(pieces + game.Hub.NextCellsCount == game.Cells.Count(c => c.HasDomino), $"{why}: the next move did not drop a whole set");
    }

    [Fact]
    public void Undo_restores_the_booster_counts_of_the_snapshot_but_not_the_undo_count()
    {
        var (game, hooks) = Boards.Start(Boards.With('G', 0));
        hooks.Counts[BonusType.Bomb] = 3;
        hooks.Counts[BonusType.Undo] = 2;
        Move(game, 0, 5);
        game.Advance(0.35);
        // Changes both counts after the step was taken: the undo must bring the bombs back from 2
        // to 3 but leave the undo count at 1, or undoing would refund itself.
        hooks.Counts[BonusType.Bomb] = 2;
        hooks.Counts[BonusType.Undo] = 1;

        Assert.True(Undo(game));

        Assert.Equal(3, hooks.Counts[BonusType.Bomb]);
        Assert.Equal(1, hooks.Counts[BonusType.Undo]);
    }

    [Fact]
    public void A_reward_after_the_move_survives_the_undo()
    {
        var (game, hooks) = Boards.Start(Boards.With('G', 0));
        Move(game, 0, 5);
        game.Advance(0.35);
        hooks.Counts[BonusType.Remove] = 1;
        // Brings the stored step up to date with the present counts; the undo then restores the
        // rewarded count of 1 rather than the one from before the move.
        game.Within(() =>
        {
            game.Field.UpdateLastUndoMap();
        });

        Assert.True(Undo(game));

        Assert.Equal(1, hooks.Counts[BonusType.Remove]);
    }

    /// <summary>
    /// The cases are no stored text, the empty marker, JSON without a usable board, and JSON whose
    /// property name is a lone surrogate escape.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Empty")]
    [InlineData("{\"map\":{}}")]
    [InlineData("{\"\\udc00\":0}")]
    public void With_nothing_to_undo_nothing_changes(string? stored)
    {
        var (game, hooks) = Boards.Start(Boards.With('P', 8, 16), score: 100);
        if (stored is not null)
            game.Store.SetValue(SaveKeys.UndoMap, stored);
        hooks.Counts[BonusType.Bomb] = 4;
        var before = game.BoardPicture();

        Assert.False(Undo(game));
        // Updating the step must be just as harmless as undoing when there is none to update.
        game.Within(() =>
        {
            game.Field.UpdateLastUndoMap();
        });

        Assert.Contains("Fatal Error in load Undo", game.Log);
        Assert.Equal(before, game.BoardPicture());
        Assert.Equal(100, game.Hub.TotalScore);
        Assert.Equal(4, hooks.Counts[BonusType.Bomb]);
        // A text that is no undo step is kept aside, so Undo is no longer offered for it.
        var unreadable = stored is not (null or SaveKeys.Empty);
        // The key ends at the empty marker in each of the four cases; only the two unreadable
        // texts are also expected under UnreadableUndoMap, unchanged.
        Assert.Equal(unreadable ? SaveKeys.Empty : stored ?? SaveKeys.Empty, game.Store.GetString(SaveKeys.UndoMap, ""));
        Assert.Equal(unreadable ? stored : "", game.Services.Store.GetString(SaveKeys.UnreadableUndoMap, ""));
    }
}
