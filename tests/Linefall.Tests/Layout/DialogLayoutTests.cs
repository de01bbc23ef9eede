/*
 * Checks how dialogs and notices sit over the screen beneath them, in several window shapes.
 * ScreenStates supplies named game states, and LayoutCheck turns the canvas of each into the list
 * of controls still visible, which the tests filter by path and compare by rectangle. Offending
 * controls are gathered over all states before the assertion, so one failure names them all.
 */
namespace Linefall.Tests.Layout;

public class DialogLayoutTests
{
    public static TheoryData<float> Shapes => [9f / 16f, 1f, 16f / 9f];

    /// <summary>A dialog dims the whole screen under it: no control of that screen (the settings gear, the calendar's chest) is drawn over its dim layer.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_dialog_dims_every_control_under_it(float aspect)
    {
        var lit = new List<string>();
        foreach (var (name, game) in ScreenStates.Each(aspect))
        {
            // Only a state with exactly one active dim layer bearing its own name is examined; the
            // others are passed over.
            var layers = ScreenStates.DimLayers(game.Scene.Canvas).Where(l => l.Name == name && l.ActiveInHierarchy).ToList();
            if (layers.Count != 1)
                continue;
            var path = LayoutCheck.PathOf(layers[0]);
            // VisibleControls drops what was drawn before a covering layer, so a control left here
            // with a path outside the dim layer was drawn after it and shows undimmed. Decorations
            // are exempt.
            lit.AddRange(LayoutCheck.VisibleControls(game.Scene.Canvas)
                .Where(c => !c.Decoration && !c.Path.StartsWith(path, StringComparison.Ordinal))
                .Select(c => $"{name}: {c.Path}"));
        }

        Assert.True(lit.Count == 0, "lit over a dialog:\n" + string.Join("\n", lit));
    }

    [Theory]
    [InlineData("the share notice over the result", "Game Over Screen Panel")]
    [InlineData("the share notice over the daily challenge", "Daily Panel")]
    public void The_share_notice_shows_in_the_panel_that_shared_under_its_buttons(string state, string panelName)
    {
        foreach (var aspect in new[] { 9f / 16f, 1f, 16f / 9f })
        {
            var (_, game) = ScreenStates.Each(aspect).First(s => s.Name == state);
            var controls = LayoutCheck.VisibleControls(game.Scene.Canvas);
            var notice = Assert.Single(controls, c => c.Path.EndsWith("/Share Notice", StringComparison.Ordinal));
            // The last part of the surface's path is the name of the panel that holds the notice.
            Assert.Equal(panelName, notice.Surface?.Path.Split('/')[^1]);
            // Y grows downwards, so the greatest Bottom is the lowest edge. The notice's own nodes
            // and the slots are left out, as they are not controls it must stay below.
            var lowest = controls.Where(c => c.Surface == notice.Surface && c.Path.Contains("/Share Notice", StringComparison.Ordinal) is false && !c.Path.EndsWith("Slot", StringComparison.Ordinal)).Max(c => c.Rect.Bottom);
            Assert.True(notice.Rect.Y >= lowest, $"the notice at {notice.Rect} is not under the panel's controls, which reach {lowest}");
            Assert.Empty(LayoutCheck.Problems(game.Scene.Canvas));
        }
    }

    [Theory]
    [MemberData(nameof(ScreenLayoutTests.WindowSizes), MemberType = typeof(ScreenLayoutTests))]
    public void The_save_problem_notice_covers_no_control_of_the_game_the_menu_or_a_dialog(int width, int height)
    {
        var covered = new List<string>();
        foreach (var (name, game) in ScreenStates.Each(width, height).Where(s => s.Name.StartsWith("the save-problem notice", StringComparison.Ordinal)))
        {
            var controls = LayoutCheck.VisibleControls(game.Scene.Canvas);
            var notice = Assert.Single(controls, c => c.Path.EndsWith("/Save Problem Notice", StringComparison.Ordinal));
            Assert.True(LayoutCheck.Problems(game.Scene.Canvas).Count == 0, string.Join("\n", LayoutCheck.Problems(game.Scene.Canvas)));
            // Controls within the notice lie under its path and are skipped, since they overlap it
            // by design. Overlap needs more than half a unit in both directions, so touching edges
            // pass.
            covered.AddRange(controls
                .Where(c => !c.Decoration && !c.Path.StartsWith(notice.Path, StringComparison.Ordinal) && LayoutCheck.Overlap(c.Rect, notice.Rect))
                .Select(c => $"{name}: {c.Path}"));
        }

        Assert.True(covered.Count == 0, $"{width}×{height}, under the notice:\n" + string.Join("\n", covered));
    }
}
