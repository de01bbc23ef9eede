/*
 * Checks the geometry of the game's screens in windows of many shapes. Most tests take a named
 * state from ScreenStates.Each, a lazy sequence of running games, and measure its canvas through
 * LayoutCheck, either as the rectangles of the visible controls or as a list of problems. The
 * booster test sets up a turn through GuidedGame instead. The tests that call Place build tiny
 * canvases by hand, so that LayoutCheck itself is held to known good and bad layouts.
 */
using System.Numerics;
using Linefall.Board.Model;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Tests.Screens;

namespace Linefall.Tests.Layout;

public class ScreenLayoutTests
{
    /// <summary>
    /// Turns the shared size list into theory rows, so each window size runs and fails as a test
    /// case of its own.
    /// </summary>
    public static TheoryData<int, int> WindowSizes()
    {
        var sizes = new TheoryData<int, int>();
        foreach (var (width, height) in ScreenStates.WindowSizes)
            sizes.Add(width, height);
        return sizes;
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Every_screen_lays_out_without_overlap_inside_the_window(int width, int height)
    {
        // Problems are gathered over all states before the assert, so one failure lists every bad
        // screen. AddRange reads each canvas at once, which matters because the next step of the
        // walk may change the same game.
        var problems = new List<string>();
        foreach (var (name, game) in ScreenStates.Each(width, height))
            problems.AddRange(LayoutCheck.Problems(game.Scene.Canvas).Select(p => $"{name}: {p}"));

        Assert.True(problems.Count == 0, $"{width}×{height}:\n" + string.Join("\n", problems));
    }

    [Theory]
    // window → the least share of the canvas's shorter side the board takes
    [InlineData(400, 1000, 0.9)]
    [InlineData(360, 480, 0.6)]
    [InlineData(600, 600, 0.6)]
    [InlineData(1280, 720, 0.9)]
    [InlineData(2560, 1080, 0.9)]
    public void The_game_fills_the_window_with_its_board_and_rows_from_top_to_bottom(int width, int height, double boardShare)
    {
        // First stops the lazy walk at this state, so the later screens are not built and the game
        // stays as it was yielded.
        var (_, game) = ScreenStates.Each(width, height).First(s => s.Name == "game");
        var canvas = game.Scene.Canvas.LocalSize;
        var controls = LayoutCheck.VisibleControls(game.Scene.Canvas);
        // Single also guards the path: the test fails if no visible control, or more than one,
        // starts with it.
        var board = controls.Single(c => c.Path.StartsWith("Canvas/Game Screen/Board/Board ", StringComparison.Ordinal)).Rect;
        var top = controls.Min(c => c.Rect.Y);
        var bottom = controls.Max(c => c.Rect.Bottom);

        // Both lengths are in canvas units, so the share does not depend on how the canvas is
        // scaled to the window.
        Assert.InRange(board.Width / MathF.Min(canvas.X, canvas.Y), boardShare, 1);
        // No quarter of the window left empty under the boosters.
        Assert.InRange((bottom - top) / canvas.Y, 0.85, 1);
    }

    [Theory]
    // window → the least share of the window's height the menu's controls span
    [InlineData(3840, 2160, 0.7)]
    [InlineData(1920, 1080, 0.7)]
    [InlineData(1280, 720, 0.7)]
    [InlineData(2560, 1080, 0.7)]
    [InlineData(1080, 1920, 0.7)]
    [InlineData(600, 600, 0.7)]
    public void The_menu_fills_the_window_from_top_to_bottom(int width, int height, double share)
    {
        foreach (var state in new[] { "menu", "menu with a saved game" })
        {
            var (_, game) = ScreenStates.Each(width, height).First(s => s.Name == state);
            // The slashes on both sides pick what lies inside the column, not the column node
            // itself.
            var column = LayoutCheck.VisibleControls(game.Scene.Canvas).Where(c => c.Path.Contains("/Menu Column/", StringComparison.Ordinal)).ToList();
            // Measured from the top of the highest control to the bottom of the lowest, so gaps
            // between controls count as filled.
            var span = column.Max(c => c.Rect.Bottom) - column.Min(c => c.Rect.Y);

            Assert.InRange(span / game.Scene.Canvas.LocalSize.Y, share, 1);
        }
    }

    [Fact]
    public void The_walk_finds_the_dialogs_and_the_controls_of_each()
    {
        // ToList runs the whole walk, so this also proves that every state can be brought up. Help
        // cards count from 0, so card 6 needs at least seven of them.
        var names = ScreenStates.Each(9f / 16f).Select(s => s.Name).ToList();
        Assert.Contains("Settings Screen", names);
        Assert.Contains("Daily Rewards Screen", names);
        Assert.Contains("Game Over Screen", names);
        Assert.Contains("help card 6", names);

        // A second walk builds fresh games and stops while the settings are still showing; going
        // on would hide them for the next dialog.
        var (_, settings) = ScreenStates.Each(9f / 16f).First(s => s.Name == "Settings Screen");
        var controls = LayoutCheck.VisibleControls(settings.Scene.Canvas).Select(c => c.Path).ToList();
        Assert.Contains(controls, p => p.EndsWith("/Settings Options", StringComparison.Ordinal));
        // The game screen lies under the dim layer.
        Assert.DoesNotContain(controls, p => p.Contains("/Game Screen/", StringComparison.Ordinal));
    }

    [Theory]
    // the guided game's turns that point at a booster, in a tall and a wide window
    [InlineData(4, 9f / 16f)]
    [InlineData(5, 9f / 16f)]
    [InlineData(6, 9f / 16f)]
    [InlineData(5, 16f / 9f)]
    public void The_guided_games_hand_on_a_booster_leaves_its_count_in_sight(int turn, float aspect)
    {
        var game = GuidedGame.AtTurn(turn, GuidedGame.Services() with { Display = new FixedDisplay(aspect) });
        // Keeps the boosters whose hand is showing on this turn; the others have no hand that
        // could cover a count.
        var shown = Enum.GetValues<BonusType>().Select(t => GuidedGame.Button(game, t).Button)
            .Where(b => GuidedGame.HandOf(game.Hub.ButtonOf(BonusTypeOf(b))!).ActiveInHierarchy).ToList();

        // Without this the loop below would pass on a turn that shows no hand at all.
        Assert.NotEmpty(shown);
        foreach (var button in shown)
        {
            var hand = button.FindChild<UiNode>("Hand")!.WorldRect;
            var badge = button.FindChild<UiNode>("Badge")!.WorldRect;
            Assert.False(LayoutCheck.Overlap(hand, badge), $"{button.Name}: the hand {hand} covers the count {badge}");
        }
    }

    /// <summary>
    /// A booster's button is named "Bonus " followed by the enum member's name, so cutting the
    /// prefix gives the text to parse.
    /// </summary>
    private static BonusType BonusTypeOf(Button button) => Enum.Parse<BonusType>(button.Name["Bonus ".Length..]);

    /// <summary>
    /// At x = 99 the second button spans 99 to 199 and shares one unit with the first; at 100 they
    /// only touch, which is allowed. At (350, 250) it ends at 450 × 350, past the 400 × 300 canvas,
    /// and at x = -1 it starts one unit outside.
    /// </summary>
    [Theory]
    // a second button at (x, y) beside a 100 × 100 one at the origin; the canvas is 400 × 300
    [InlineData(50, 50, "overlaps")]
    [InlineData(99, 0, "overlaps")]
    [InlineData(350, 250, "leaves the canvas")]
    [InlineData(-1, 150, "leaves the canvas")]
    [InlineData(100, 0, null)]
    [InlineData(0, 100, null)]
    public void The_check_reports_overlaps_and_controls_off_the_canvas(float x, float y, string? problem)
    {
        var host = new HeadlessHost(_ => { });
        var canvas = host.Scene.Canvas;
        canvas.SizeDelta = new Vector2(400, 300);
        Place(canvas.Add(new Button("A")), 0, 0);
        Place(canvas.Add(new Button("B")), x, y);

        var problems = LayoutCheck.Problems(canvas);

        if (problem is null)
            Assert.Empty(problems);
        else
            Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_dim_layer_covers_what_is_below_it_and_its_panel_must_hold_its_controls()
    {
        var host = new HeadlessHost(_ => { });
        var canvas = host.Scene.Canvas;
        canvas.SizeDelta = new Vector2(400, 300);
        Place(canvas.Add(new Button("Under")), 0, 0);
        var dim = canvas.Add(new Image("Dim") { RaycastTarget = true });
        // Filling the canvas is part of what makes this a dim layer; Under shares the panel's
        // corner and would otherwise count as an overlap.
        dim.Stretch();
        var panel = dim.Add(new Image("Panel", "panel"));
        Place(panel, 0, 0);
        // Place makes every node 100 × 100, so the size is cut afterwards. At 50 wide, Inside ends
        // before Sticking Out starts at 60, which leaves the panel's edge (60 + 100 > 100) as the
        // only problem.
        Place(panel.Add(new Button("Inside")), 0, 0).SizeDelta = new Vector2(50, 50);
        Place(panel.Add(new Button("Sticking Out")), 60, 0);

        var problems = LayoutCheck.Problems(canvas);

        Assert.Equal(["Canvas/Dim/Panel/Sticking Out [60,0 100×100] leaves its panel Canvas/Dim/Panel [0,0 100×100]"], problems);
    }

    /// <summary>
    /// Puts a 100 × 100 node with its top left corner at (x, y), counted from the parent's top left
    /// with y growing downwards. Anchors and offsets count y upwards, hence the 1 in pivot and
    /// anchor and the negated y.
    /// </summary>
    private static UiNode Place(UiNode node, float x, float y)
    {
        node.Pivot = new Vector2(0, 1);
        node.Place(new Vector2(0, 1), new Vector2(x, -y), new Vector2(100, 100));
        return node;
    }
}
