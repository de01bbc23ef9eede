using Linefall.Board.Model;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board.Model;

/// <summary>The one undo step and the snapshots of the game model alone.</summary>
public class GameModelUndoTests
{
    [Fact]
    public void Undo_after_a_move_that_dropped_a_set_brings_back_the_board_the_set_and_the_score_and_is_used_up()
    {
        var rig = ModelRig.Load(Boards.With('Y', 0, 30), next: [1, 2, 3], score: 70);
        rig.Model.Boosters.Set(BonusType.Bomb, 2);
        var before = rig.Model.Picture();
        rig.Move(0, 4);
        rig.Advance(1);
        rig.Model.Boosters.Adjust(BonusType.Bomb, -1);
        Assert.NotEqual(before, rig.Model.Picture());

        rig.Model.Moves.Take(4);
        rig.Told.Clear();
        Assert.True(rig.Model.Saves.Undo());

        // A piece taken on the board the undo replaced is taken no more.
        Assert.False(rig.Model.Taken.IsSelected);
        Assert.Equal(before, rig.Model.Picture());
        Assert.Equal([1, 2, 3], rig.Model.NextSet.Select(d => d.type));
        Assert.Equal(70, rig.Model.Score.TotalScore);
        // The booster buttons take the count back; the Undo count itself is not in the step.
        Assert.Equal(["restored 2 Bomb", "restored 0 Remove", "restored 0 Dynamite"], rig.Told.Where(t => t.StartsWith("restored", StringComparison.Ordinal)));
        Assert.Null(rig.Model.Store.ReadUndoStep());
        Assert.False(rig.Model.Saves.Undo());
    }

    [Theory]
    // A yellow moves from the corner (48 to 47) and clears nothing; the drop lays its first pieces on the first
    // empty cells, and a red row completes while the set is still announced.
    [InlineData("the first dropped piece completes the row", "RRR....", new[] { 0, 1, 2 })]
    [InlineData("the first two dropped pieces complete it", "RR.....", new[] { 0, 0, 1 })]
    public void The_undo_step_taken_when_dropped_pieces_complete_a_line_keeps_the_whole_announced_set(string why, string topRow, int[] next)
    {
        var rig = ModelRig.Load(Boards.Rows(topRow + new string('.', 41) + "Y"), next: next);

        rig.Move(48, 47);
        rig.Advance(0.3 + 0.1 * next.Length + GameModel.LineCheckDelay);

        Assert.True(rig.Model.Score.TotalScore == 20, why);
        var step = rig.Model.Store.ReadUndoStep()!;
        Assert.True(step.Next.Count(t => t >= 0) == rig.Model.Score.NextCellsCount, $"{why}: {string.Join(",", step.Next)}");
    }

    [Fact]
    public void A_snapshot_records_the_taken_piece_on_its_cell_and_a_load_puts_every_piece_back_with_its_check()
    {
        var rig = ModelRig.Load(Boards.With('G', 8, 40), next: [4, 3, 2, 1], score: 300, level: 2, combinations: 11, nextCount: 4);
        rig.Model.Moves.Take(40);

        var snapshot = rig.Model.Saves.Snapshot();
        var again = new ModelRig();
        again.Model.Saves.Load(snapshot);

        Assert.Equal(Boards.With('G', 8, 40), again.Model.Picture());
        Assert.Equal((300, 2, 11, 4), (again.Model.Score.TotalScore, again.Model.Score.CurrentLevel, again.Model.Score.TotalCountOfCombination, again.Model.Score.NextCellsCount));
        Assert.Equal([4, 3, 2, 1], again.Model.NextSet.Select(d => d.type));
        Assert.False(again.Model.IsSettled);
        again.Advance(GameModel.LineCheckDelay);
        Assert.True(again.Model.IsSettled);
    }
}
