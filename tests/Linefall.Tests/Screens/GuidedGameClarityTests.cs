using Linefall.Engine.Ui;
using Linefall.Engine.Services;
using Linefall.Screens.Motion;
using Linefall.Tests.Support;

namespace Linefall.Tests.Screens;

/// <summary>What the guided game tells the player: the Bomb's hint beside the bubble, a word on a wrong step, each hint once the last move has landed.</summary>
public class GuidedGameClarityTests
{
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    // 16:9 landscape put the hint in the gap over the board, where the bubble sits.
    [Theory]
    [InlineData(16f / 9)]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void The_bombs_hint_is_never_under_the_guides_bubble(float aspect)
    {
        var services = GuidedGame.Services() with { Display = new FixedDisplay(aspect) };
        var game = GuidedGame.AtTurn(4, services);

        GuidedGame.Play(game, "B:Bomb");
        game.Advance(0.1);

        var motion = (BoardMotion)game.Hub.Hooks.Motion;
        var hint = Assert.IsType<RectF>(motion.BombHintRect);
        var bubble = GuidedGame.Guided(game).Guide.Bubble;
        Assert.True(bubble.ActiveInHierarchy);
        Assert.False(Overlap(hint, bubble.WorldRect), $"hint {hint} under the bubble {bubble.WorldRect}");
        Assert.True(game.Scene.Canvas.WorldRect.Contains(hint.Center));
    }

    // The Bomb on the wrong piece, and a piece sent to the wrong cell: both taken back, with a word why.
    [Theory]
    [InlineData(4, "B:Bomb T26")]
    [InlineData(0, "T47 T46")]
    public void A_wrong_step_is_taken_back_with_a_word_why(int turn, string steps)
    {
        var game = GuidedGame.AtTurn(turn);
        var explanations = new ExplanationSpy();
        game.Hub.Hooks.Explanations = explanations;

        GuidedGame.Play(game, steps);
        game.Advance(0.1);

        Assert.Equal(["Guide-Wrong-Step"], explanations.Shown);
        game.Advance(GuidedGame.TurnShown + 1);
        Assert.Equal(turn, GuidedGame.Guided(game).CurrentTurn);
    }

    // A press on a piece the turn holds still said nothing: a word while a hand shows the step, none while a move lands.
    [Theory]
    [InlineData(0, "T0", true)]
    [InlineData(4, "T0", true)]
    [InlineData(0, "T47 T45 T0", false)]
    public void A_press_on_a_held_piece_says_to_follow_the_hand_while_the_hand_shows(int turn, string steps, bool told)
    {
        var game = GuidedGame.AtTurn(turn);
        var explanations = new ExplanationSpy();
        game.Hub.Hooks.Explanations = explanations;
        var board = game.BoardPicture();

        GuidedGame.Play(game, steps);

        Assert.Equal(told ? ["Guide-Wrong-Step"] : [], explanations.Shown);
        if (told)
            Assert.Equal(board, game.BoardPicture());
        game.Advance(GuidedGame.TurnShown + 1);
        Assert.Equal(told ? turn : turn + 1, GuidedGame.Guided(game).CurrentTurn);
    }

    [Fact]
    public void The_next_hint_shows_only_once_the_move_has_landed()
    {
        var game = GuidedGame.AtTurn(0);
        var guided = GuidedGame.Guided(game);

        GuidedGame.Play(game, GuidedGame.Steps[0]);
        var settledAt = -1.0;
        var shownAt = -1.0;
        for (var t = 0.0; t < 2 && shownAt < 0; t += 1.0 / 60)
        {
            game.Advance(1.0 / 60);
            if (settledAt < 0 && game.Field.IsSettled)
                settledAt = t;
            if (guided.Guide.Bubble.Scale > 0 || guided.Guide.Hand.ActiveSelf)
                shownAt = t;
        }

        Assert.Equal(1, guided.CurrentTurn);
        Assert.True(settledAt > 0.2, $"the move settled at {settledAt:0.00} s");
        Assert.True(shownAt >= settledAt, $"the hint showed at {shownAt:0.00} s, the move settled at {settledAt:0.00} s");
    }
}
