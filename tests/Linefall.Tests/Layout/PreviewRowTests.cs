/*
 * Checks the row that shows the coming pieces: its caption, and the level counter that stands
 * apart from it. The tests take the "game" state from ScreenStates, find nodes by name in the
 * canvas tree and compare their world rectangles.
 */
using Linefall.Engine.Ui;
using Linefall.Screens;

namespace Linefall.Tests.Layout;

/// <summary>The next pieces under their caption, and the level counter in a place of its own that says what it counts.</summary>
public class PreviewRowTests
{
    [Theory]
    [InlineData(400, 1000)]
    [InlineData(600, 600)]
    [InlineData(1280, 720)]
    public void The_next_set_is_captioned_and_the_level_counter_stands_apart_with_its_caption(int width, int height)
    {
        var (_, game) = ScreenStates.Each(width, height).First(s => s.Name == "game");
        var parts = game.Hub.PlayerInterface!.Parts;
        var nodes = game.Scene.Canvas.SelfAndDescendants().OfType<UiNode>().Where(n => n.ActiveInHierarchy).ToList();
        var next = (Label)nodes.Single(n => n.Name == "Next-Pieces");
        var grid = nodes.Single(n => n.Name == "Next Set").WorldRect;
        var caption = (Label)nodes.Single(n => n.Name == "Scoring-Moves-To-Next-Level");
        // SetText holds several labels, of which just one may be active; that one shows the count.
        var count = Assert.Single(parts.SetText, l => l.ActiveInHierarchy);

        Assert.Equal("Next", next.Text);
        // The caption must end above the row, within half a unit, and share its left edge to less
        // than one unit.
        Assert.True(next.WorldRect.Bottom <= grid.Y + 0.5f && MathF.Abs(next.WorldRect.X - grid.X) < 1, $"'Next' {next.WorldRect} is not over the row {grid}");
        Assert.Equal("clearing moves to the next level", caption.Text);
        Assert.Equal("Level Counter", count.ParentNode!.Name);
        Assert.False(LayoutCheck.Overlap(count.WorldRect, grid), $"the count {count.WorldRect} is in the row {grid}");
        Assert.False(LayoutCheck.Overlap(count.WorldRect, caption.WorldRect));
        Assert.True(caption.WorldRect.X >= count.WorldRect.Right, "the caption follows the count");
    }

    [Fact]
    public void A_set_that_fills_the_preview_hides_the_counter_with_its_caption()
    {
        var (_, game) = ScreenStates.Each(9f / 16f).First(s => s.Name == "game");
        // Puts a set of six into the preview directly, without playing a move.
        game.Within(() => game.Hub.PlayerInterface!.UpdateNextCells(game.Field.GetDominoSet(6)));
        game.Advance(0.1);

        // Searched without a filter on active nodes, because the counter must be found while it is
        // hidden.
        var counter = game.Scene.Canvas.SelfAndDescendants().OfType<UiNode>().Single(n => n.Name == "Level Counter");
        Assert.False(counter.ActiveInHierarchy);
    }
}
