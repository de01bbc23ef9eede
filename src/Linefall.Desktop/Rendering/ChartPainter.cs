/*
 * Turns a chart's values, colours and number culture into a fresh ScottPlot plot, then renders it
 * at an exact pixel size. Two routes share that plot building, so they draw alike: one paints an
 * off-screen surface and copies its pixels out as straight-alpha bytes, the other paints directly
 * into a texture's own memory. No state is kept between calls; reusing a finished texture is up to
 * the caller.
 */
using System.Globalization;
using Linefall.Engine.Ui;
using ScottPlot;
using SkiaSharp;

namespace Linefall.Desktop.Rendering;

/// <summary>
/// Draws a chart node with ScottPlot onto a Skia surface. The plot holds numbers only; the chart's
/// titles are the game's own labels, shaped in every language by the text renderer.
/// </summary>
internal static class ChartPainter
{
    /// <summary>The chart's pixels, <paramref name="width"/> by <paramref name="height"/>, its axes' texts <paramref name="fontSize"/> pixels (by default a fourteenth of the height).</summary>
    public static byte[] Rasterize(Chart chart, int width, int height, float? fontSize = null)
    {
        // At a height of 280 the default text size is 20 pixels. The returned array is a copy, so
        // the surface can be disposed here.
        using var surface = Paint(chart, width, height, fontSize ?? height / 14f);
        return PixelReader.ReadUnpremul(surface, width, height);
    }

    public static GpuTexture Upload(Chart chart, int width, int height, float fontSize, GpuTextures gpu) =>
        gpu.Paint(width, height, canvas => Build(chart, height, fontSize).Render(canvas, width, height));

    private static SKSurface Paint(Chart chart, int width, int height, float fontSize) =>
        PaintedSurface.Create(width, height, canvas => Build(chart, height, fontSize).Render(canvas, width, height));

    /// <summary>
    /// Height is needed only to scale strokes and markers; the width matters first when rendering.
    /// </summary>
    private static Plot Build(Chart chart, int height, float fontSize)
    {
        var plot = new Plot();
        var ink = ColorOf(chart.Ink);
        var series = ColorOf(chart.Series);
        plot.FigureBackground.Color = ColorOf(chart.Background);
        plot.DataBackground.Color = ColorOf(chart.Background);
        plot.Axes.Color(ink);
        plot.Axes.Top.FrameLineStyle.Width = 0;
        plot.Axes.Right.FrameLineStyle.Width = 0;
        plot.Grid.MajorLineColor = ColorOf(chart.Grid);
        plot.Axes.Bottom.TickLabelStyle.FontSize = fontSize;
        plot.Axes.Left.TickLabelStyle.FontSize = fontSize;
        var values = chart.Values.ToArray();
        if (chart.Kind == ChartKind.Bars)
        {
            var bars = plot.Add.Bars(values);
            foreach (var bar in bars.Bars)
            {
                bar.FillColor = series;
                bar.LineWidth = 0;
            }
            // Bars stand at 0, 1, 2 and so on, so category i is placed under value i.
            var positions = Enumerable.Range(0, values.Length).Select(i => (double)i).ToArray();
            plot.Axes.Bottom.SetTicks(positions, [.. chart.Categories]);
            plot.Axes.Margins(bottom: 0);
        }
        else if (values.Length == 0)
        {
            // With no values there is no maximum to take, so this branch only gives the empty axis
            // a range.
            plot.Axes.SetLimitsX(1, 50);
        }
        else
        {
            var xs = Enumerable.Range(1, values.Length).Select(i => (double)i).ToArray();
            var line = plot.Add.Scatter(xs, values);
            line.Color = series;
            line.LineWidth = Math.Max(2, height / 120f);
            // Markers go beyond 20 points; otherwise a height of 450 gives 10 pixels, and small
            // charts keep at least 4.
            line.MarkerSize = values.Length > 20 ? 0 : Math.Max(4, height / 45f);
            // A tenth of headroom above the peak: 50 gives a top of 55, while 8 gives 10.
            plot.Axes.SetLimitsY(0, Math.Max(10, values.Max() * 1.1));
        }
        // Whole numbers only (counts and scores), written as the game's language writes them.
        var culture = CultureOf(chart.NumberCulture);
        string Label(double v) => v.ToString("N0", culture);
        // Bars keep their category ticks below, which a numeric generator there would replace.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true, LabelFormatter = Label };
        if (chart.Kind == ChartKind.Line)
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true, LabelFormatter = Label };
        // Also true for no values at all, so empty and all-zero charts both get a usable height.
        if (values.All(v => v == 0))
            plot.Axes.SetLimitsY(0, 10);
        return plot;
    }

    /// <summary>
    /// An empty or unknown name falls back to invariant formatting instead of failing the drawing.
    /// </summary>
    private static CultureInfo CultureOf(string name)
    {
        try
        {
            return name.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>
    /// Channels run from 0 to 1: 0.5 becomes 127.5, rounded to 128.
    /// </summary>
    private static ScottPlot.Color ColorOf(Rgba c) =>
        new((byte)Math.Round(c.R * 255), (byte)Math.Round(c.G * 255), (byte)Math.Round(c.B * 255), (byte)Math.Round(c.A * 255));
}
