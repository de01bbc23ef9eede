/*
 * Plays the scripted first game through GameHost with simulated taps, drags and button presses,
 * and moves its time on by hand with Advance. The tests start either from a new game or from a
 * chosen turn reached through GuidedGame.AtTurn, then compare the board, the score, the booster
 * counts, the guide's hand and the cells that take a press with what the script allows. Time
 * matters throughout: a turn is ready for input only after GuidedGame.TurnShown has passed, so
 * steps and waits must alternate. QuietMove looks for a harmless move once the script has ended.
 */
using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Store;

namespace Linefall.Tests.Screens;

public partial class TutorialGuidedGameTests
{
    /// <summary>
    /// The totals run on from turn to turn, so a wrong figure in one turn also upsets the later
    /// ones. Turns 0 to 3 earn points and boosters; turns 4, 5 and 6 spend the Bomb, the Remove and
    /// the Dynamite without changing the score of 340. The Dynamite, for example, takes 18 pieces
    /// down to 11.
    /// </summary>
    [Fact]
    public void The_seven_turns_teach_a_line_a_drag_and_three_boosters_then_the_game_goes_on()
    {
        var game = GuidedGame.NewGame();
        var guided = GuidedGame.Guided(game);
        Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
        game.Advance(GuidedGame.TurnShown);

        // turn, score after it, boosters (Dynamite, Bomb, Remove) after it, pieces left after it
        (int Turn, int Score, (int, int, int) Boosters, int Pieces)[] expected =
        [
            (0, 20, (0, 0, 0), 37),
            (1, 40, (0, 0, 0), 33),
            (2, 190, (1, 0, 1), 26),
            (3, 340, (1, 1, 1), 19),
            (4, 340, (1, 0, 1), 18),
            (5, 340, (1, 0, 0), 18),
            (6, 340, (0, 0, 0), 11),
        ];
        foreach (var (turn, score, boosters, pieces) in expected)
        {
            Assert.Equal(turn, guided.CurrentTurn);
            Assert.True(game.Hub.IsTutorial, $"turn {turn}");
            GuidedGame.Play(game, GuidedGame.Steps[turn]);
            // The counts below are read only after this wait, when the turn's effects have settled
            // and the next turn is ready for its own step.
            game.Advance(GuidedGame.TurnShown);
            Assert.Equal(score, game.Hub.TotalScore);
            Assert.Equal(boosters, GuidedGame.Counts(game));
            Assert.Equal(pieces, game.Cells.Count(c => c.HasDomino));
        }

        // The default of 1 makes the check strict: a key that was not written would read as 1 and
        // fail, so the end of the script must have stored 0.
        Assert.Equal(0, game.Services.Store.GetInt(SaveKeys.Tutorial, 1));
        Assert.False(game.Hub.IsTutorial);
        Assert.False(guided.IsRunning);
        Assert.DoesNotContain(game.Cells, c => c.TutorialBlock);
        Assert.False(guided.Guide.Pirate.ActiveSelf);
        Assert.False(guided.Guide.Hand.ActiveSelf);
        Assert.Equal(1, guided.Chest!.Opacity);
        // The set holds three because the Remove used in turn 5 shortened it; the list of waiting
        // pieces has to agree with the number.
        Assert.Equal(3, game.Hub.NextCellsCount);
        Assert.Equal(3, game.Field.NextSet.Count);
    }

    [Fact]
    public void After_the_guided_game_a_move_that_clears_nothing_drops_the_next_set_and_the_chest_opens()
    {
        // Turns count from 0, so the length of Steps is the index just past the last turn, where
        // ordinary play begins.
        var game = GuidedGame.AtTurn(GuidedGame.Steps.Length);
        var pieces = game.Cells.Count(c => c.HasDomino);
        var (from, to) = QuietMove(game);

        game.TapCell(from);
        game.TapCell(to);
        game.Advance(1.2);

        // The move itself keeps the number of pieces, so the three extra ones can come only from
        // the dropped set.
        Assert.Equal(pieces + 3, game.Cells.Count(c => c.HasDomino));
        game.Click(GuidedGame.Guided(game).Chest!);
        Assert.True(game.Hub.PlayerInterface!.Parts.GetBonusScreen.ActiveSelf);
        Assert.False(GuidedGame.Windows(game).IsWindowShown);
    }

    /// <summary>
    /// The four straight directions must stay first: QuietMove takes them with [..4] as the ways a
    /// piece may step, and uses all eight to look for pieces of the same colour.
    /// </summary>
    private static readonly System.Numerics.Vector2[] s_around =
        [Directions.Up, Directions.Down, Directions.Left, Directions.Right, Directions.UpLeft, Directions.UpRight, Directions.DownLeft, Directions.DownRight];

    // A piece and an empty neighbour it can move to without touching a piece of its colour.
    private static (int From, int To) QuietMove(GameHost game)
    {
        foreach (var cell in game.Cells.Where(c => c.HasDomino))
        {
            foreach (var d in s_around[..4])
            {
                // The pattern rejects both a null neighbour, which lies off the board, and an
                // occupied one.
                if (cell.AdjacentCell(d) is not { HasDomino: false } target)
                    continue;
                // The moving piece borders its own target and has its own colour, so it must be
                // left out or no target would ever pass.
                var around = s_around.Select(target.AdjacentCell).Where(n => n is not null && !ReferenceEquals(n, cell));
                if (around.All(n => n!.PieceType != cell.PieceType))
                    return (cell.Index, target.Index);
            }
        }
        // Fails loudly when the board offers no such move, so that a changed script is not
        // mistaken for a fault in the drop or the chest.
        throw new InvalidOperationException("No quiet move on the board.");
    }

    [Fact]
    public void The_first_turn_shows_the_character_then_the_hand_over_the_only_cell_that_takes_a_press()
    {
        var game = GuidedGame.NewGame(GuidedGame.Services(translations: "New-Tutorial-0^Tap the red piece"));
        var guided = GuidedGame.Guided(game);
        var guide = guided.Guide;

        // The checks bracket the moments of appearance: nothing at 0.45 s, the character and its
        // text by 0.55 s, the hand by 0.75 s. Cells stay locked until the hand is there.
        game.Advance(0.45);
        Assert.False(guide.Pirate.ActiveSelf);
        Assert.Empty(GuidedGame.Unlocked(game));

        game.Advance(0.1);
        Assert.True(guide.Pirate.ActiveSelf);
        Assert.Equal("Tap the red piece", guide.BubbleText.Text);
        Assert.False(guide.Hand.ActiveSelf);

        game.Advance(0.2);
        Assert.True(guide.Hand.ActiveSelf);
        Assert.Equal(NewTutorial.BubbleScale, guide.Bubble.Scale, 3);
        Assert.Equal(game.Cell(47).GetPosition() + NewTutorial.HandOffset, guide.Hand.WorldPivot);
        Assert.Equal([47], GuidedGame.Unlocked(game));
        Assert.Equal(0, guided.Chest!.Opacity);

        game.TapCell(40);
        Assert.False(game.Hub.IsSelected);

        // A press without a release already selects the piece. The hand moves on to the target,
        // 45, and all 49 cells of the 7 by 7 board open up, which is why a player can still choose
        // a wrong target.
        game.PressCell(47);
        Assert.True(game.Hub.IsSelected);
        Assert.Equal(game.Cell(45).GetPosition() + NewTutorial.HandOffset, guide.Hand.WorldPivot);
        Assert.Equal(49, GuidedGame.Unlocked(game).Length);
    }

    [Fact]
    public void A_finished_turn_saves_the_undo_snapshot_half_a_second_later()
    {
        var game = GuidedGame.AtTurn(0);
        GuidedGame.Play(game, GuidedGame.Steps[0]);
        // Read after the move but before time goes on, so it holds the snapshot stored before this
        // turn's own is written. It must be unchanged at 0.45 s and replaced by 0.55 s.
        var beforeMove = game.Store.GetString(SaveKeys.UndoMap, "");

        game.Advance(0.45);
        Assert.Equal(beforeMove, game.Store.GetString(SaveKeys.UndoMap, ""));
        game.Advance(0.1);

        var saved = Linefall.Field.SnapshotText.TryParse(game.Store.GetString(SaveKeys.UndoMap, ""), out _)!;
        Assert.Equal(20, saved.currentScore);
        // The snapshot shows the board after the turn: 47 is empty because its piece left, and 42
        // to 45 because the finished line was cleared.
        Assert.All(new[] { 42, 43, 44, 45, 47 }, i => Assert.Equal(-1, saved.map.mapDominoDataType[i]));
    }

    /// <summary>
    /// The last column separates steps that really moved the piece, after which the board is put
    /// back, from steps that moved nothing, where only the selection has to be dropped.
    /// </summary>
    public static TheoryData<string, string, bool> WrongSteps => new()
    {
        // name, steps in turn 0 (piece 47 to 45), whether the board had to be restored
        { "tap to another reachable cell", "T47 T46", true },
        { "drag to another reachable cell", "P47 E46 E38 R", true },
        { "tap an unreachable cell", "T47 T34", false },
        { "drag onto a piece", "P47 E46 E40 R", false },
        { "drag off the board", "P47 E46 X R", false },
        { "tap the taken piece again", "T47 T47", false },
        { "press another piece while one is taken", "T47 P40 R", false },
    };

    [Theory]
    [MemberData(nameof(WrongSteps))]
    public void A_step_the_script_does_not_allow_is_undone_and_the_turn_shown_again(string name, string steps, bool restored)
    {
        var game = GuidedGame.AtTurn(0);
        var guided = GuidedGame.Guided(game);

        GuidedGame.Play(game, steps);
        Assert.False(guided.Guide.Hand.ActiveSelf);
        if (restored)
        {
            game.Advance(0.02);
            Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
            Assert.Empty(GuidedGame.Unlocked(game));
            Assert.Contains(game.Log, l => l == "Destroy");
        }
        // A restored turn waits RepeatDelay before it is shown again, and then HandDelay for the
        // hand. The 0.02 s already spent plus 0.03 s gives the same 0.05 s margin as in the other
        // case.
        game.Advance(restored ? NewTutorial.RepeatDelay + NewTutorial.HandDelay + 0.03 : NewTutorial.HandDelay + 0.05);

        Assert.Equal(0, guided.CurrentTurn);
        Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
        Assert.True(guided.Guide.Hand.ActiveSelf, name);
        Assert.Equal([47], GuidedGame.Unlocked(game));
        Assert.True(GuidedGame.IsIdle(game.Hub), name);
        // Alpha is set to 1 before comparing, so only a leftover tint fails here, not a difference
        // in transparency.
        Assert.All(game.Cells, c => Assert.Equal(Rgba.White, c.Domino.Color with { A = 1 }));

        // The right step must still work after the wrong one and bring exactly the usual 20
        // points, so the failed try left nothing in the score.
        GuidedGame.Play(game, GuidedGame.Steps[0]);
        game.Advance(GuidedGame.TurnShown);
        Assert.Equal(1, guided.CurrentTurn);
        Assert.Equal(20, game.Hub.TotalScore);
    }

    [Fact]
    public void A_booster_pressed_out_of_turn_twice_in_a_row_is_taken_back_both_times()
    {
        var game = GuidedGame.AtTurn(3);
        var board = game.BoardPicture();

        // The second round shows that taking back the first press left a state from which the turn
        // can be restored again. The counts return to one Dynamite and one Remove, as they stood
        // when turn 3 began.
        for (var i = 0; i < 2; i++)
        {
            GuidedGame.Play(game, "B:Dynamite");
            game.Advance(NewTutorial.RepeatDelay + NewTutorial.HandDelay + 0.05);
            Assert.Equal(board, game.BoardPicture());
            Assert.Equal((1, 0, 1), GuidedGame.Counts(game));
        }
        Assert.DoesNotContain("Fatal Error in load Undo", game.Log);
        Assert.Equal(3, GuidedGame.Guided(game).CurrentTurn);
    }

    [Fact]
    public void Leaving_for_the_menu_hides_the_guide_and_the_next_new_game_starts_over()
    {
        // Turn 4 is the one that uses the Bomb, so the hand on the Bomb's button has to be hidden
        // as well as the one over the board.
        var game = GuidedGame.AtTurn(4);
        var guided = GuidedGame.Guided(game);

        game.Within(() =>
        {
            game.Hub.ReloadScene();
        });
        game.Advance(0.05);

        Assert.False(guided.Guide.Hand.ActiveSelf);
        Assert.False(GuidedGame.HandOf(GuidedGame.Button(game, BonusType.Bomb)).ActiveSelf);
        Assert.False(guided.Guide.Layer.ActiveInHierarchy);
        Assert.Equal(SaveKeys.Empty, game.Store.GetString(SaveKeys.LastMap, SaveKeys.Empty));

        game.Within(() =>
        {
            game.Hub.MainMenu!.StartNewGame();
        });
        game.Advance(GuidedGame.TurnShown);

        Assert.Equal(GuidedGame.Prepared, game.BoardPicture());
        Assert.Equal(0, guided.CurrentTurn);
        Assert.Equal([47], GuidedGame.Unlocked(game));
        Assert.True(guided.Guide.Layer.ActiveInHierarchy);
    }

    [Fact]
    public void A_turn_without_translation_shows_its_key()
    {
        // Only the key of turn 2 is given a text, so turn 3 finds none and its bubble falls back
        // to the key itself.
        var game = GuidedGame.AtTurn(3, GuidedGame.Services(translations: "New-Tutorial-2^Two lines at once"));

        Assert.Equal("New-Tutorial-3", GuidedGame.Guided(game).Guide.BubbleText.Text);
    }
}
