using System.Globalization;
using Linefall.Engine.Ui;

namespace Linefall.Tests.Layout;

/// <summary>Texts and charts are drawn no smaller than 12 pixels at 100 %, in the windows a player plays in.</summary>
public class TextSizeTests
{
    private const float Smallest = 12;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 600)]
    [InlineData(400, 1000)]
    [InlineData(800, 480)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(1080, 1920)]
    [InlineData(600, 1000)]
    public void Every_text_and_chart_is_at_least_12_pixels_at_100_percent(int width, int height)
    {
        // Canvas units per window pixel: the canvas keeps its area (1440²) at every shape.
        var pixels = MathF.Sqrt(width * height) / 1440;
        var small = new List<string>();
        foreach (var (name, game) in ScreenStates.Each((float)width / height))
        {
            foreach (var node in game.Scene.Canvas.SelfAndDescendants().OfType<UiNode>())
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
                    small.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: {node.Name} {drawn:0.0} px"));
            }
        }
        Assert.True(small.Count == 0, $"{width}×{height}:\n" + string.Join("\n", small.Distinct()));
    }
}
