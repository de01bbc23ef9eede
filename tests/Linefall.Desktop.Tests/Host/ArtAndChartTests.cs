using Linefall.Desktop.Art;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Ui;
using Linefall.Hosting;

namespace Linefall.Desktop.Tests.Host;

public class ArtAndChartTests
{
    /// <summary>Every sprite that any image of the scene names, or that a theme can switch to, has its painter.</summary>
    [Fact]
    public void Every_sprite_the_game_names_has_art()
    {
        var game = new GameHost();
        var named = game.Scene.FindObjectsOfType<Image>(includeInactive: true).Select(i => i.Sprite).OfType<string>()
            .Concat(Themes.Themes.AllSkins.SelectMany(s => Enumerable.Range(0, 5).Select(t => s.IconOf(t)!)))
            .Concat(Themes.Themes.Backdrops.SelectMany(b => new[] { Themes.Themes.BackdropSprites(b).Menu, Themes.Themes.BackdropSprites(b).Game }))
            .Distinct().Order().ToList();

        var missing = named.Where(s => !ArtCache.Knows(s)).ToList();
        Assert.True(missing.Count == 0, "No art for: " + string.Join(", ", missing));
    }

    private static (byte R, byte G, byte B) At(byte[] rgba, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    [Fact]
    public void A_bar_chart_draws_its_bars_in_the_series_colour_as_high_as_their_values()
    {
        var chart = new Chart("Lines", ChartKind.Bars);
        chart.SetData([10, 0, 5, 0], ["4", "5", "6", "7"]);
        chart.SetColors(Rgba.White, new Rgba(1, 1, 1, 0.1f), Rgba.FromHex("#FF0000"), Rgba.Black);
        const int Width = 400, Height = 300;

        var pixels = ChartPainter.Rasterize(chart, Width, Height);

        // The height of red in each pixel column: two bars (the empty ones draw nothing), the first twice the second.
        var heights = new int[Width];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = At(pixels, Width, x, y);
                if (r > 200 && g < 60 && b < 60)
                    heights[x]++;
            }
        }
        var bars = new List<int>();
        for (var x = 0; x < Width; x++)
        {
            if (heights[x] > 0 && (x == 0 || heights[x - 1] == 0))
                bars.Add(0);
            if (heights[x] > 0)
                bars[^1] = Math.Max(bars[^1], heights[x]);
        }
        Assert.Equal(2, bars.Count);
        Assert.InRange(bars[0] / (double)bars[1], 1.9, 2.1);
    }

    [Fact]
    public void The_axis_numbers_follow_the_chosen_language()
    {
        // German groups thousands with a dot, English with a comma: the two pictures must differ.
        var pictures = new[] { "en-US", "de-DE" }.Select(culture =>
        {
            var chart = new Chart("Scores", ChartKind.Line);
            chart.SetData([1200, 3400, 2800]);
            chart.SetNumberCulture(culture);
            return ChartPainter.Rasterize(chart, 300, 200);
        }).ToList();

        Assert.NotEqual(pictures[0], pictures[1]);
    }
}
