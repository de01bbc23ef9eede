/*
 * Feeds LayoutCheck.TextProblems one hand-made label per row, then a real settings row whose
 * Russian text is too long for one line. Both tests pass the same estimated measure to the check.
 */
using System.Numerics;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Layout;

/// <summary>The layout check's text-fits rule, and what the game does with a text longer than its box.</summary>
public class TextRuleTests
{
    /// <summary>
    /// One line at size 44 is 44 high, so it passes a box of 60 and fails one of 40. More than one
    /// line fails at 80, whether the break comes from wrapping or from a newline in the text.
    /// </summary>
    [Theory]
    // text, font size, box, wraps → the problem reported (null: none)
    [InlineData("Records", 44, 300, 60, false, null)]
    [InlineData("Statistics and records", 44, 300, 60, false, "wide in a box 300 wide")]
    [InlineData("Records", 44, 300, 40, false, "is 44 high in a box 40 high")]
    [InlineData("Statistics and records", 44, 300, 140, true, null)]
    [InlineData("Statistics and records", 44, 300, 80, true, "high in a box 80 high")]
    [InlineData("Two\nlines", 44, 300, 80, false, "high in a box 80 high")]
    public void The_check_reports_a_label_whose_text_does_not_fit_its_box(string text, float size, float width, float height, bool wraps, string? problem)
    {
        var host = new HeadlessHost(_ => { });
        var canvas = host.Scene.Canvas;
        canvas.SizeDelta = new Vector2(1000, 1000);
        var label = canvas.Add(new Label("Words", text) { FontSize = size, Wrap = wraps });
        label.SizeDelta = new Vector2(width, height);

        var problems = LayoutCheck.TextProblems(canvas, EstimatedTextMeasure.Instance);

        if (problem is null)
            Assert.Empty(problems);
        else
            Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_setting_too_long_for_its_row_in_a_narrow_window_at_150_percent_breaks_onto_a_second_line_of_its_own_size()
    {
        var (_, game) = ScreenStates.Each(360f / 640f, 150, "ru-RU").First(s => s.Name == "Settings Screen");
        var name = game.Scene.Canvas.SelfAndDescendants().OfType<Label>().Single(l => l.Name == "Interface-Size" && l.ActiveInHierarchy);

        Assert.Equal("Размер интерфейса", name.Text);
        // Text keeps the translation as loaded, while ShownText carries the line break put in to
        // make it fit.
        Assert.Equal("Размер\nинтерфейса", name.ShownText);
        // An unchanged size shows that the text was broken and not shrunk.
        Assert.Equal(44, name.FontSize);
        // The label itself is the root here, so other texts on the screen cannot fail this test.
        Assert.Empty(LayoutCheck.TextProblems(name, EstimatedTextMeasure.Instance));
    }
}
