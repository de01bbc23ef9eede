using Linefall.Board.Model;
using Linefall.Tests.Support;

namespace Linefall.Tests.Board.Model;

/// <summary>The line check on the game model alone: what a placed piece's lines score and earn, and the level they raise.</summary>
public class GameModelLineTests
{
    public static TheoryData<string, string, int, int, string[]> Lines => new()
    {
        // why, the pieces of the placed colour (red), the cell placed, points, what it earns
        { "three in a row is no line", Rows("RR....."), 2, 0, [] },
        { "a full row of seven earns a Bomb", Rows("RRR.RRR"), 3, 150, ["earned 1 Bomb"] },
        { "a row and a column of four crossing earn Dynamite", Rows("...R...", "...R...", "...R...", "RRR....") , 24, 150, ["earned 1 Dynamite"] },
        { "a full row and a full column earn two Bombs and Dynamite", Rows("...R...", "...R...", "...R...", "RRR.RRR", "...R...", "...R...", "...R..."), 24, 1300, ["earned 1 Bomb", "earned 1 Bomb", "earned 1 Dynamite", "earned 1 Undo"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_placed_piece_scores_its_lines_by_the_table_and_earns_their_boosters(string why, string picture, int placed, int points, string[] earned)
    {
        var rig = ModelRig.Load(picture);

        rig.Model.Place(placed, rig.Model.NewPiece(0), true, false);
        rig.Advance(GameModel.LineCheckDelay);

        Assert.True(rig.Model.Score.TotalScore == points, $"{why}: {rig.Model.Score.TotalScore} points");
        Assert.Equal(earned, rig.Told.Where(t => t.StartsWith("earned", StringComparison.Ordinal)));
        Assert.Equal(points > 0, rig.Model.Picture() == Boards.Empty);
    }

    [Fact]
    public void Every_900_points_earn_an_undo_once_however_the_score_gets_there()
    {
        var rig = ModelRig.Load(Rows("...R...", "...R...", "...R...", "RRR.RRR", "...R...", "...R...", "...R..."), score: 850);
        rig.Model.Store.UndoRewarded = 0;

        rig.Model.Place(24, rig.Model.NewPiece(0), true, false);
        rig.Advance(GameModel.LineCheckDelay);

        // 850 + 1300 = 2150: two steps of 900 in one check.
        Assert.Contains("earned 2 Undo", rig.Told);
        Assert.Equal(2, rig.Model.Store.UndoRewarded);
        Assert.Equal(2, rig.Model.Boosters[BonusType.Undo]);
    }

    [Fact]
    public void The_tenth_scoring_placement_raises_the_level_shows_a_preview_then_the_set_grown_by_one()
    {
        var rig = ModelRig.Load(Rows("RRR...."), combinations: 9, random: new ModelRig.Stream(1, 1, 1, 2, 2, 2, 2));

        rig.Model.Place(3, rig.Model.NewPiece(0), true, false);
        rig.Advance(GameModel.LineCheckDelay);

        var levelUp = rig.Told.SkipWhile(t => t != "line of 4").Skip(1).TakeWhile(t => !t.StartsWith("cleared", StringComparison.Ordinal));
        // The preview is drawn before the new set, from the one stream of a normal game.
        Assert.Equal(["level rising to 2", "set GGG", "level 2", "level reached 2", "set RGY", "set YYYY"], levelUp);
        Assert.Equal((2, 4, 0), (rig.Model.Score.CurrentLevel, rig.Model.Score.NextCellsCount, rig.Model.Score.countToNextLevel));
    }

    [Fact]
    public void A_line_made_by_dropped_pieces_counts_a_round_and_the_third_round_in_a_row_earns_a_remove()
    {
        var rig = ModelRig.Load(Rows("RRR...."));
        rig.Model.Score.countRoundsWithComb = 2;

        rig.Model.Place(3, rig.Model.NewPiece(0), true, false);
        rig.Advance(GameModel.LineCheckDelay);

        Assert.Contains("earned 1 Remove", rig.Told);
        Assert.Equal(0, rig.Model.Score.countRoundsWithComb);
        Assert.False(rig.Model.ComboOnLastTurn);
        // A line of dropped pieces takes the undo step anew, with the board it leaves.
        Assert.Equal(Boards.Empty, BoardModel.Picture(rig.Model.Store.ReadUndoStep()!.Cells));
    }

    private static string Rows(params string[] rows) =>
        string.Join("\n", rows.Concat(Enumerable.Repeat(".......", 7 - rows.Length)));
}
