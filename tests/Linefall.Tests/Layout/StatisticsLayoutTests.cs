/*
 * Checks that the statistics dialog moves its two charts according to the window's shape, and that
 * its panel takes enough of the width.
 */
using Linefall.Engine.Ui;

namespace Linefall.Tests.Layout;

public class StatisticsLayoutTests
{
    [Theory]
    // window → whether the charts stand beside the figures, and the least share of the window's width the panel takes
    [InlineData(1280, 720, true, 0.6)]
    [InlineData(1920, 1080, true, 0.6)]
    [InlineData(600, 600, true, 0.8)]
    [InlineData(400, 1000, false, 0.8)]
    [InlineData(1080, 1920, false, 0.8)]
    public void The_statistics_lay_their_charts_beside_the_figures_in_a_wide_window_and_under_them_in_a_tall_one(int width, int height, bool beside, double share)
    {
        var (_, game) = ScreenStates.Each(width, height).First(s => s.Name == "Statistics Screen");
        // Hidden screens stay in the same tree, so only active nodes are kept; Single then fails
        // if a name is missing or shown twice.
        var nodes = game.Scene.Canvas.SelfAndDescendants().OfType<UiNode>().Where(n => n.ActiveInHierarchy).ToList();
        var panel = nodes.Single(n => n.Name == "Statistics Panel").WorldRect;
        var figures = nodes.Single(n => n.Name == "Games-Played Value").WorldRect;
        var charts = nodes.Where(n => n is Chart).Select(n => n.WorldRect).ToList();

        Assert.InRange(panel.Width / game.Scene.Canvas.LocalSize.X, share, 1);
        Assert.Equal(2, charts.Count);
        // A chart stands beside the figures when it starts right of the games-played value's right
        // edge. Both charts must agree with the row.
        Assert.All(charts, chart => Assert.Equal(beside, chart.X > figures.Right));
    }
}
