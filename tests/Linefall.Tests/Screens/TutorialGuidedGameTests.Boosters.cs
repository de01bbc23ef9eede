/*
 * Plays the booster turns of the guided game and presses boosters when it is not their turn.
 * AtTurn brings a game to a turn counted from 0, where 4 is the bomb, 5 the remove and 6 the
 * dynamite. The tests then click buttons or tap cells, let the guide's delays pass and compare the
 * turn, board, booster counts and hands. A wrong use has to leave the turn, board and counts as
 * they were, or the rest of the script could not be played.
 */
using Linefall.Board.Model;
using Linefall.Screens;

namespace Linefall.Tests.Screens;

// The booster turns of the guided game, and boosters pressed out of their turn.
public partial class TutorialGuidedGameTests
{
    [Fact]
    public void The_bomb_turn_points_at_the_button_then_the_target_and_cancelling_repeats_it()
    {
        var game = GuidedGame.AtTurn(4);
        var guided = GuidedGame.Guided(game);
        var bomb = GuidedGame.Button(game, BonusType.Bomb);
        Assert.True(GuidedGame.HandOf(bomb).ActiveSelf);
        // No cell is open until the bomb is armed, so the button is the only way on.
        Assert.Empty(GuidedGame.Unlocked(game));

        game.Click(bomb.Button);
        Assert.True(game.Hub.IsBombSelected);
        Assert.False(GuidedGame.HandOf(bomb).ActiveSelf);
        // The button's own hand has gone; the guide's free hand now stands at the target, cell 25,
        // moved by a fixed offset.
        Assert.Equal(game.Cell(25).GetPosition() + NewTutorial.HandOffset, guided.Guide.Hand.WorldPivot);
        Assert.Equal([25], GuidedGame.Unlocked(game));

        game.Advance(0.15);
        // A second press on the armed bomb cancels it.
        game.Click(bomb.Button);
        Assert.False(game.Hub.IsBombSelected);
        Assert.False(GuidedGame.Windows(game).IsDarkened);
        // The button's hand returns only after its delay; the 0.05 is a margin.
        game.Advance(NewTutorial.HandDelay + 0.05);
        Assert.True(GuidedGame.HandOf(bomb).ActiveSelf);
        // Arming costs nothing: the bomb is counted off when it is used, as the second try shows.
        Assert.Equal(1, bomb.Count);
        Assert.Equal(4, guided.CurrentTurn);

        game.Click(bomb.Button);
        game.TapCell(25);
        game.Advance(GuidedGame.TurnShown);
        Assert.Equal(5, guided.CurrentTurn);
        Assert.Equal(0, bomb.Count);
        Assert.False(game.Cell(25).HasDomino);
    }

    [Fact]
    public void An_armed_bomb_released_on_another_cell_is_taken_back_with_the_board()
    {
        var game = GuidedGame.AtTurn(4);
        var board = game.BoardPicture();
        game.Click(GuidedGame.Button(game, BonusType.Bomb).Button);

        // Cell 26 lies beside the target and is not the one the turn asks for.
        game.TapCell(26);
        // Both delays have to pass: one before the turn is repeated, one before its hand shows.
        game.Advance(NewTutorial.RepeatDelay + NewTutorial.HandDelay + 0.05);

        Assert.Equal(board, game.BoardPicture());
        Assert.False(game.Hub.IsBombSelected);
        Assert.Equal(1, GuidedGame.Button(game, BonusType.Bomb).Count);
        Assert.Equal(4, GuidedGame.Guided(game).CurrentTurn);
    }

    [Fact]
    public void The_remove_turn_shows_its_hand_and_the_arrow_and_using_it_advances()
    {
        var game = GuidedGame.AtTurn(5);
        var guided = GuidedGame.Guided(game);
        var remove = GuidedGame.Button(game, BonusType.Remove);

        Assert.True(GuidedGame.HandOf(remove).ActiveSelf);
        Assert.True(guided.Guide.Arrow.ActiveSelf);
        var rect = remove.Button.WorldRect;
        // The arrow's pivot sits halfway along the button's edge at rect.Y.
        Assert.Equal(new System.Numerics.Vector2(rect.Center.X, rect.Y), guided.Guide.Arrow.WorldPivot);

        // This booster needs no target, so one press finishes the turn.
        game.Click(remove.Button);

        Assert.Equal(6, guided.CurrentTurn);
        Assert.False(guided.Guide.Arrow.ActiveSelf);
        Assert.False(GuidedGame.HandOf(remove).ActiveSelf);
        Assert.Equal(3, game.Hub.NextCellsCount);
    }

    /// <summary>
    /// Each booster is pressed before its own turn has come: 3 is still a move, 4 is the bomb's
    /// turn and 5 the remove's.
    /// </summary>
    public static TheoryData<int, string> BoostersOutOfTurn => new()
    {
        // the turn, the booster pressed in it
        { 3, "Dynamite" },
        { 3, "Remove" },
        { 4, "Remove" },
        { 4, "Dynamite" },
        { 5, "Dynamite" },
    };

    [Theory]
    [MemberData(nameof(BoostersOutOfTurn))]
    public void A_booster_used_out_of_its_turn_is_taken_back_so_its_own_turn_can_still_be_played(int turn, string booster)
    {
        var game = GuidedGame.AtTurn(turn);
        var board = game.BoardPicture();
        var counts = GuidedGame.Counts(game);
        var setSize = game.Hub.NextCellsCount;

        GuidedGame.Play(game, "B:" + booster);
        game.Advance(NewTutorial.RepeatDelay + NewTutorial.HandDelay + 0.05);

        Assert.Equal(turn, GuidedGame.Guided(game).CurrentTurn);
        Assert.Equal(board, game.BoardPicture());
        Assert.Equal(counts, GuidedGame.Counts(game));
        Assert.Equal(setSize, game.Hub.NextCellsCount);
        // Plays on from the same turn to the end; from turn 3 that is steps 3 to 6. A booster lost
        // to the early press would be missing in its own turn and leave the guided game
        // unfinished.
        for (var t = turn; t < GuidedGame.Steps.Length; t++)
        {
            GuidedGame.Play(game, GuidedGame.Steps[t]);
            game.Advance(GuidedGame.TurnShown);
        }
        Assert.False(game.Hub.IsTutorial);
    }

    [Fact]
    public void A_bomb_armed_out_of_its_turn_is_disarmed_at_once_and_spends_nothing()
    {
        var game = GuidedGame.AtTurn(0);
        var bomb = GuidedGame.Button(game, BonusType.Bomb);
        // Set by hand so that there is a bomb to arm, and to lose, at turn 0.
        bomb.Count = 1;

        game.Click(bomb.Button);
        // Cell 47 is the piece that turn 0 ("47-45") asks for, so an ordinary press completes the
        // first half of the turn.
        game.TapCell(47);

        // The press picked the turn's piece as usual instead of blowing it away.
        Assert.False(game.Hub.IsBombSelected);
        Assert.Equal(1, bomb.Count);
        Assert.Equal((int)DominoType.Red, game.Cell(47).PieceType);
        Assert.True(game.Hub.IsSelected);
        Assert.True(GuidedGame.Guided(game).LeftComplete);
    }
}
