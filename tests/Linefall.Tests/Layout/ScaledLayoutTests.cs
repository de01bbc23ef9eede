/*
 * Checks the layout at interface sizes up to 150 percent, over windows from narrow to very wide.
 * One test asks LayoutCheck for overlaps and controls out of bounds in each screen state; the
 * others measure the board's share of the canvas and the scale of the menu button. BoardShare and
 * MenuButton do that measuring on a game taken from ScreenStates.
 */
using Linefall.Engine.Ui;

namespace Linefall.Tests.Layout;

/// <summary>The larger interface sizes: texts and panels grow, and still nothing overlaps or leaves the window.</summary>
public class ScaledLayoutTests
{
    /// <summary>
    /// Each entry is window width, window height and interface size in percent.
    /// </summary>
    public static TheoryData<int, int, int> Cases => new()
    {
        { 360, 640, 150 }, { 400, 1000, 150 }, { 600, 600, 125 }, { 1080, 1920, 150 }, { 1280, 720, 150 }, { 1920, 1080, 125 }, { 800, 480, 150 },
        { 360, 480, 125 }, { 360, 480, 150 }, { 640, 480, 150 }, { 600, 600, 150 }, { 3840, 480, 150 }, { 360, 2160, 150 }, { 360, 1080, 125 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_lays_out_without_overlap_at_a_larger_interface_size(int width, int height, int percent)
    {
        var problems = new List<string>();
        foreach (var (name, game) in ScreenStates.Each(width, height, percent))
            problems.AddRange(LayoutCheck.Problems(game.Scene.Canvas).Select(p => $"{name}: {p}"));

        Assert.True(problems.Count == 0, $"{width}×{height} at {percent} %:\n" + string.Join("\n", problems));
    }

    [Theory]
    // window, interface size → the least share of the canvas's shorter side the board takes, and the least scale the
    // rows around it are drawn at (the interface size where the window has room for it)
    [InlineData(600, 600, 100, 0.6, 1)]
    [InlineData(600, 600, 125, 0.6, 1.1)]
    [InlineData(600, 600, 150, 0.6, 1.1)]
    [InlineData(480, 480, 150, 0.6, 1)]
    [InlineData(360, 480, 150, 0.6, 1.1)]
    [InlineData(640, 480, 150, 0.6, 1.2)]
    [InlineData(1024, 768, 150, 0.6, 1.2)]
    [InlineData(900, 1000, 150, 0.6, 1.3)]
    [InlineData(600, 1000, 150, 0.6, 1.3)]
    [InlineData(1080, 1920, 150, 0.6, 1.5)]
    [InlineData(400, 1000, 150, 0.9, 1.5)]
    [InlineData(1280, 720, 125, 0.9, 1.25)]
    [InlineData(1280, 720, 150, 0.8, 1.5)]
    [InlineData(2560, 1080, 150, 0.8, 1.1)]
    [InlineData(3840, 480, 150, 0.8, 1)]
    public void The_board_keeps_a_fair_share_of_the_window_at_every_interface_size(int width, int height, int percent, double share, double rows)
    {
        var (_, game) = ScreenStates.Each(width, height, percent).First(s => s.Name == "game");

        Assert.InRange(BoardShare(game), share, 1);
        // The menu button's scale stands for the rows around the board. At 600×600 and 125 percent
        // it must lie between 1.1 and 1.251; the extra 0.001 absorbs rounding.
        Assert.InRange(MenuButton(game).Scale, rows, percent / 100.0 + 0.001);
    }

    [Theory]
    [InlineData(600, 600)]
    [InlineData(1280, 720)]
    [InlineData(400, 1000)]
    [InlineData(360, 640)]
    [InlineData(640, 480)]
    public void The_guided_games_board_at_150_percent_keeps_60_percent_or_what_100_percent_leaves_it(int width, int height)
    {
        var at100 = BoardShare(ScreenStates.Each(width, height, 100).First(s => s.Name == "guided game").Game);
        var at150 = BoardShare(ScreenStates.Each(width, height, 150).First(s => s.Name == "guided game").Game);

        // A board with a share of 0.8 at 100 percent must keep at least 0.595, while one that had
        // only 0.5 must keep 0.495. The 0.005 is tolerance.
        Assert.InRange(at150, Math.Min(0.6, at100) - 0.005, 1);
    }

    /// <summary>
    /// Board width divided by the shorter canvas side, so 540 on a 600 by 1000 canvas gives 0.9.
    /// Single makes it fail unless exactly one visible control has a path with that prefix, whose
    /// trailing space is part of the match.
    /// </summary>
    private static double BoardShare(Hosting.GameHost game)
    {
        var canvas = game.Scene.Canvas.LocalSize;
        var board = LayoutCheck.VisibleControls(game.Scene.Canvas).Single(c => c.Path.StartsWith("Canvas/Game Screen/Board/Board ", StringComparison.Ordinal)).Rect;
        return board.Width / MathF.Min(canvas.X, canvas.Y);
    }

    /// <summary>
    /// Only the active button counts; Single throws if there is none or more than one.
    /// </summary>
    private static Button MenuButton(Hosting.GameHost game) =>
        game.Scene.Canvas.SelfAndDescendants().OfType<Button>().Single(b => b.Name == "Menu-Button" && b.ActiveInHierarchy);
}
