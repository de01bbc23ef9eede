/*
 * Supplies the coordinate frame, paints, colour mixes and paths that the painters are built from.
 * InSquare maps a 100-unit square onto an area, so a painter can use fixed numbers at any pixel
 * size. The paint and path methods create a new object on each call, which the caller owns and
 * must dispose. Lighter and Darker are both Mix, towards white and black, and the class keeps no
 * state.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>Small drawing helpers shared by the painters: a 100-unit square frame, paints, shapes.</summary>
internal static class Draw
{
    /// <summary>Runs <paramref name="paint"/> in a 100 × 100 frame centred in the largest square of <paramref name="area"/>.</summary>
    public static void InSquare(SKCanvas canvas, SKRect area, Action<SKCanvas> paint)
    {
        var side = MathF.Min(area.Width, area.Height);
        canvas.Save();
        // The move comes before the scale, so it is in the area's units. In a 200 × 100 area at
        // the origin the side is 100 and the frame starts at x = 50.
        canvas.Translate(area.MidX - side / 2, area.MidY - side / 2);
        canvas.Scale(side / 100f);
        paint(canvas);
        canvas.Restore();
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps add half the width beyond each end of a line, so a line of width 6 reaches 3
    /// units further.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Only the height of the rectangle and its position count: above and below it the end colours
    /// continue.
    /// </summary>
    public static SKPaint Vertical(SKRect rect, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Stops run from 0 at the centre to 1 at the radius, one for each colour; null spaces the
    /// colours evenly.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Shadow(byte alpha, float blur) => new()
    {
        Color = new SKColor(0, 0, 0, alpha),
        IsAntialias = true,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
    };

    public static SKColor Lighter(SKColor c, float amount) => Mix(c, SKColors.White, amount);

    public static SKColor Darker(SKColor c, float amount) => Mix(c, SKColors.Black, amount);

    /// <summary>
    /// Keep t within 0 to 1, or a channel can leave the byte range. Fractions are cut off: 229
    /// mixed 0.2 towards 0 gives 183.2, stored as 183. Alpha is mixed too, so a translucent colour
    /// grows more opaque when made lighter or darker.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>A regular polygon or star with <paramref name="points"/> tips, the first one straight up.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            // Y grows downwards, so -90° is straight up. Five tips give ten corners 36° apart,
            // alternating outer and inner. With inner = outer × cos(π / points) the inner corners
            // fall on the edges and the shape is a regular polygon.
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var p = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }
}
