using System.Globalization;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Layout;

/// <summary>Texts and charts are drawn no smaller than 12 pixels, in every window the game allows.</summary>
public class TextSizeTests
{
    private const float Smallest = 12;

    public static TheoryData<int, int, int> Sizes()
    {
        var sizes = new TheoryData<int, int, int>();
        foreach (var (width, height) in ScreenStates.WindowSizes)
        {
            foreach (var percent in Themes.Themes.UiScales)
                sizes.Add(width, height, percent);
        }
        return sizes;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_text_and_chart_is_at_least_12_pixels(int width, int height, int percent)
    {
        var small = new List<string>();
        foreach (var (name, game) in ScreenStates.Each(width, height, percent))
            small.AddRange(SmallTexts(game.Scene.Canvas, height).Select(s => $"{name}: {s}"));
        Assert.True(small.Count == 0, $"{width}×{height} at {percent} %:\n" + string.Join("\n", small.Distinct()));
    }

    /// <summary>Every shown text and chart drawn under 12 pixels in a window <paramref name="height"/> pixels high, one line each.</summary>
    public static IEnumerable<string> SmallTexts(UiNode canvas, int height)
    {
        // Window pixels per canvas unit.
        var pixels = height / canvas.LocalSize.Y;
        foreach (var node in canvas.SelfAndDescendants().OfType<UiNode>())
        {
            if (!node.ActiveInHierarchy || node.EffectiveOpacity <= 0.002f)
                continue;
            var size = node switch
            {
                Label { Text.Length: > 0 } label => label.FontSize,
                Chart chart => chart.FontSize,
                _ => 0,
            };
            var drawn = size * node.WorldTransform.Scale * pixels;
            if (size > 0 && drawn < Smallest - 0.05f)
                yield return string.Create(CultureInfo.InvariantCulture, $"{node.Name} {drawn:0.0} px");
        }
    }
}
