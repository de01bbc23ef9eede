/*
 * Plays moves on prepared boards in a hosted game and checks what the motion layer draws over the
 * cells while the tests step the time themselves. Taps, presses and clicks start an effect,
 * Advance moves it on, and the checks read the BoardMotion behind the hub's hooks and the active
 * nodes of its layer. While a piece travels, is lifted or grows back, its cell already holds it at
 * opacity 0 and the layer draws a copy, so both sides have to be checked. Waits around a line are
 * built from Cell.LineCheckDelay plus a frame, to land just after the clearing.
 */
using System.Numerics;
using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Engine.Ui;
using Linefall.Hosting;
using Linefall.Screens.Motion;
using Linefall.Tests.Support;
using Linefall.Themes;

namespace Linefall.Tests.Screens;

public class BoardMotionTests
{
    private const double Frame = 1.0 / 60;

    // A red at the far corner whose way to the centre completes a row of four there.
    private const string RedRow = ".......\n.......\n.......\nRRR....\n.......\n.......\n......R";

    /// <summary>
    /// The cast fails the test at once if the host has hooked up some other kind of motion.
    /// </summary>
    private static BoardMotion Motion(GameHost game) => (BoardMotion)game.Hub.Hooks.Motion;

    /// <summary>
    /// Takes only the layer's direct children that are active, so a node left in the layer but
    /// switched off counts as gone.
    /// </summary>
    private static List<UiNode> Shown(GameHost game) =>
        game.Scene.Canvas.FindChild<UiNode>("Board Motion Layer")!.Children.OfType<UiNode>().Where(n => n.ActiveSelf).ToList();

    /// <summary>
    /// Turns a drawn position into a board index by measuring the distance to all 49 cells; on a
    /// tie the lower index wins.
    /// </summary>
    private static int NearestCell(GameHost game, Vector2 point) =>
        Enumerable.Range(0, 49).MinBy(i => Vector2.Distance(game.Cell(i).GetPosition(), point));

    // A move that cleared nothing and dropped a set, taken back: the moved piece and the dropped ones leave, the piece grows back where it was.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Undo_plays_the_board_back_to_where_it_was_unless_motion_is_reduced(bool reduced)
    {
        var (game, _) = Boards.Start("G......");
        // Has to be set before the undo is clicked, since the setting decides whether copies are
        // played or the end is shown directly.
        Motion(game).Reduced = reduced;
        game.TapCell(0);
        game.TapCell(6);
        game.Advance(1.5);
        // One piece on the board is the moved G, now at cell 6; the others were dropped after the
        // move.
        var dropped = game.Cells.Count(c => c.HasDomino) - 1;
        var undo = game.Hub.ButtonOf(BonusType.Undo)!;
        undo.Count = 1;

        game.Click(undo.Button);

        var back = game.Cell(0);
        Assert.True(back.HasDomino);
        Assert.False(game.Cell(6).HasDomino);
        // With reduced motion the board is already in its final state in the same instant as the
        // click, so no time is advanced here.
        if (reduced)
        {
            Assert.Empty(Shown(game));
            Assert.Equal(1, back.Domino.Opacity);
            return;
        }
        // The piece back on its cell and the moved and dropped pieces leaving, as copies over the board.
        Assert.Equal(0, back.Domino.Opacity);
        // One copy grows back on cell 0, one leaves cell 6, and one leaves for each dropped piece:
        // with three dropped that makes five.
        Assert.Equal(1 + 1 + dropped, Shown(game).Count);
        // The extra frame carries the clock past the end of the rewind, when the copies must be
        // gone and the real piece visible again.
        game.Advance(MotionTimes.Normal.RewindSeconds + Frame);
        Assert.Empty(Shown(game));
        Assert.Equal(1, back.Domino.Opacity);
    }

    /// <summary>
    /// Steps is the length of the route in cells. On the seven-wide board 48 is row 6, column 6 and
    /// 24 is row 3, column 3, so the way takes 3 + 3 = 6 steps; from 0 to 48 it takes 6 + 6 = 12.
    /// </summary>
    [Theory]
    [InlineData(RedRow, 48, 24, 6)]
    [InlineData("G......", 0, 6, 6)]
    [InlineData("G......", 0, 1, 1)]
    [InlineData("G......\n.......\n.......\n.......\n.......\n.......\n.......", 0, 48, 12)]
    public void A_moved_piece_travels_its_route_cell_by_cell_and_lands_before_the_line_check(string board, int from, int to, int steps)
    {
        var (game, _) = Boards.Start(board);
        game.TapCell(from);
        game.TapCell(to);

        var visited = new List<int>();
        // Stays at -1 if the piece doesn't land within the loop, which then fails the range check
        // below.
        var landedAt = -1.0;
        // Samples the copy once a frame up to the line check. The half frame taken off the limit
        // keeps rounding in the summed t from adding one frame too many.
        for (var t = 0.0; t < Cell.LineCheckDelay - Frame / 2; t += Frame)
        {
            var ghost = Motion(game).Travel.Travelling;
            if (ghost is not null)
            {
                Assert.Equal(0f, game.Cell(to).Domino.Opacity);
                var at = NearestCell(game, ghost.WorldRect.Center);
                // Several frames fall on the same cell, so only a change is recorded and the list
                // counts cells, not frames.
                if (visited.Count == 0 || visited[^1] != at)
                    visited.Add(at);
            }
            else if (landedAt < 0)
            {
                landedAt = t;
            }
            game.Advance(Frame);
        }

        // The lower bound of one frame also rules out a piece that jumps to its target without
        // travelling, as that would give a landing at 0.
        Assert.InRange(landedAt, Frame, Cell.LineCheckDelay);
        Assert.Equal(1f, game.Cell(to).Domino.Opacity);
        Assert.Equal(from, visited[0]);
        Assert.Equal(to, visited[^1]);
        // One cell at a time, each beside the last, and as many as the route is long.
        Assert.All(visited.Zip(visited.Skip(1)), p => Assert.Equal(1, Math.Abs(p.First / 7 - p.Second / 7) + Math.Abs(p.First % 7 - p.Second % 7)));
        // The starting cell is in the list too, hence one more than the steps.
        Assert.Equal(steps + 1, visited.Count);
    }

    [Fact]
    public void The_next_press_cuts_a_travel_short_and_the_piece_shows_on_its_target()
    {
        var (game, _) = Boards.Start(RedRow);
        game.TapCell(48);
        game.TapCell(24);
        // Two frames are too few for the six steps to cell 24, so the press below comes in
        // mid-travel.
        game.Advance(2 * Frame);
        Assert.NotNull(Motion(game).Travel.Travelling);

        // Cell 40 is empty and off the row being completed, so the press itself moves no other
        // piece.
        game.PressCell(40);
        game.Advance(Frame);

        Assert.Null(Motion(game).Travel.Travelling);
        Assert.Equal(1f, game.Cell(24).Domino.Opacity);
    }

    [Fact]
    public void Cleared_pieces_flash_with_their_points_and_everything_has_settled_a_second_later()
    {
        var (game, _) = Boards.Start(RedRow);
        game.TapCell(48);
        game.TapCell(24);
        game.Advance(Cell.LineCheckDelay + Frame);

        var shown = Shown(game);
        // The sprite name separates the copies of pieces from other images the effect may show in
        // the layer.
        var copies = shown.OfType<Image>().Where(i => i.Sprite is { } s && s.StartsWith("piece-", StringComparison.Ordinal)).ToList();
        // Sorted first, because the order of the children in the layer is no part of what is
        // checked.
        Assert.Equal([21, 22, 23, 24], copies.Select(c => NearestCell(game, c.WorldRect.Center)).Order());
        Assert.Contains(shown.OfType<Label>(), l => l.Text == "+20");
        // The cells are emptied at the line check itself; what still flashes over them is only
        // copies.
        Assert.All(Enumerable.Range(21, 4), i => Assert.False(game.Cell(i).HasDomino));

        game.Advance(1.0);
        Assert.Empty(Shown(game));
        Assert.False(game.Scene.Tweens.IsAnimating);
    }

    [Fact]
    public void With_reduced_motion_every_effect_shows_its_end_at_once()
    {
        var (game, _) = Boards.Start(RedRow, services: null);
        // Set before the first tap, so that the travel, the line and the points all run under it.
        Motion(game).Reduced = true;
        game.TapCell(48);
        game.TapCell(24);

        Assert.Null(Motion(game).Travel.Travelling);
        Assert.Equal(1f, game.Cell(24).Domino.Opacity);
        game.Advance(Cell.LineCheckDelay + Frame);
        // Reduced motion leaves out the floating points as well, so no label may appear after the
        // line has cleared.
        Assert.DoesNotContain(Shown(game), n => n is Label);
        game.Advance(0.2);
        Assert.False(game.Scene.Tweens.IsAnimating);
    }

    [Fact]
    public void A_taken_piece_is_lifted_off_its_cell_and_put_back_when_let_go()
    {
        var (game, _) = Boards.Start(Boards.With('P', 10));
        game.TapCell(10);
        game.Advance(Frame);

        Assert.Same(game.Cell(10), Motion(game).Travel.Lifted);
        Assert.Equal(0f, game.Cell(10).Domino.Opacity);
        // Asks for exactly one image with the cell's own sprite in plain white, so a tinted image
        // with the same sprite isn't taken for the lifted piece.
        var lifted = Shown(game).OfType<Image>().Single(i => i.Sprite == game.Cell(10).Domino.Sprite && i.Color == Rgba.White);
        Assert.True(lifted.Scale > 1);

        // A second tap on the same cell lets the piece go without a move.
        game.TapCell(10);
        game.Advance(Frame);

        Assert.Null(Motion(game).Travel.Lifted);
        Assert.Equal(1f, game.Cell(10).Domino.Opacity);
        Assert.Empty(Shown(game));
    }

    [Fact]
    public void The_armed_bomb_rides_on_the_pointer_with_its_hint_and_blasts_the_piece_it_is_dropped_on()
    {
        var (game, _) = Boards.Start(Boards.With('Y', 30));
        // The booster needs a count of one before its button is clicked to arm it.
        game.Within(() => game.Hub.SetCount(BonusType.Bomb, 1));
        game.Click(game.Hub.BonusBomb!.Button);
        game.Advance(Frame);
        Assert.True(Motion(game).BombShown);
        var hint = game.Hub.Hooks.Translate(Banners.BombHintKey);
        Assert.Contains(Shown(game), n => n is Label l && l.Text == hint);

        // Press and release are separate here because the burst must show while the pointer is
        // still down, before the piece is destroyed.
        game.PressCell(30);
        Assert.Contains(Shown(game), n => n is Image { Sprite: "burst" });
        game.ReleaseCell(30);
        game.Advance(Frame);

        Assert.False(Motion(game).BombShown);
        Assert.False(game.Cell(30).HasDomino);
        game.Advance(1);
        Assert.Empty(Shown(game));
    }

    [Fact]
    public void The_tenth_scoring_move_raises_a_level_banner_once_the_line_has_gone()
    {
        var game = new GameHost();
        // Nine combinations are already counted, so the single line made below is the tenth and
        // takes the game to level 2.
        Assert.True(game.LoadBoard(RedRow, combinations: 9));
        game.Advance(1.05);
        game.TapCell(48);
        game.TapCell(24);
        game.Advance(Cell.LineCheckDelay + Frame);

        var caption = game.Hub.Hooks.Translate("Current-Level-Text");
        var banner = Assert.Single(Shown(game).OfType<Label>(), l => l.Text.StartsWith(caption, StringComparison.Ordinal));
        Assert.Equal(caption + " 2", banner.Text);
        // The banner exists as soon as the line clears but is still invisible, leaving the moment
        // to the points; half a second later it must have faded in.
        Assert.Equal(0f, banner.Opacity);
        game.Advance(0.5);
        Assert.True(banner.Opacity > 0.5f);
        Assert.Equal(2, game.Hub.CurrentLevel);
    }

    [Theory]
    // what shows over the board → the role of its words
    [InlineData("points", TextRole.Score)]
    [InlineData("level", TextRole.Score)]
    [InlineData("notice", TextRole.Info)]
    [InlineData("long notice", TextRole.Info)]
    [InlineData("bomb", TextRole.Info)]
    public void The_words_over_the_board_keep_the_size_of_their_role_and_fit_their_plates(string shown, TextRole role)
    {
        var game = new GameHost();
        Assert.True(game.LoadBoard(RedRow, combinations: 9));
        game.Advance(1.05);
        var motion = Motion(game);
        switch (shown)
        {
            case "points" or "level":
                game.TapCell(48);
                game.TapCell(24);
                // The same move raises both texts. One frame after the check the points are
                // visible, while the banner needs the half second to fade in.
                game.Advance(Cell.LineCheckDelay + (shown == "level" ? 0.5 : Frame));
                break;
            case "notice" or "long notice":
                // The long notice joins one sentence three times, to test the fit with far more
                // text than the short one.
                var text = shown == "notice" ? "There is no move to take back." : string.Join(' ', Enumerable.Repeat("A booster that cannot act says why.", 3));
                game.Within(() => motion.Notice(text));
                game.Advance(0.3);
                break;
            default:
                game.Within(() => game.Hub.SetCount(BonusType.Bomb, 1));
                game.Click(game.Hub.BonusBomb!.Button);
                game.Advance(Frame);
                break;
        }

        // Labels still at opacity 0 are left out, such as a level banner waiting for its turn.
        var labels = Shown(game).OfType<Label>().Where(l => l.Opacity > 0).ToList();
        var expected = shown switch
        {
            "points" => "+20",
            "level" => game.Hub.Hooks.Translate("Current-Level-Text") + " 2",
            "bomb" => game.Hub.Hooks.Translate(Banners.BombHintKey),
            _ => null,
        };
        // A notice must be the only visible label; the other cases look for their exact text, as
        // other words may be visible at the same time.
        var label = expected is null ? Assert.Single(labels) : Assert.Single(labels, l => l.Text == expected);
        Assert.Equal(TextRoles.Size(role), label.FontSize);
        Assert.Empty(Layout.LayoutCheck.TextProblems(label, game.Services.TextMeasure));
    }
}
