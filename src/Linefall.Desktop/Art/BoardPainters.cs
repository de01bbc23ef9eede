/*
 * Paints a board cell, a dark hatched overlay and the white marks that lie over cells, each on the
 * canvas and area it is given. Tile and Block work directly in the area's own units, so they
 * stretch with it, and both take their margin from Inset. The marks go through Draw.InSquare
 * instead, so their numbers are 100-unit coordinates and they stay round in an oblong area.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The board's cells and the marks drawn on them.</summary>
internal static class BoardPainters
{
    public static void Tile(SKCanvas canvas, SKRect area, SKColor color)
    {
        var rect = Inset(area, 0.035f);
        var radius = MathF.Min(rect.Width, rect.Height) * 0.16f;
        using (var fill = Draw.Vertical(rect, Draw.Lighter(color, 0.05f), Draw.Darker(color, 0.06f)))
            canvas.DrawRoundRect(rect, radius, radius, fill);
        using var edge = Draw.Stroke(Draw.Lighter(color, 0.12f).WithAlpha(120), MathF.Max(1, rect.Width * 0.015f));
        canvas.DrawRoundRect(rect, radius, radius, edge);
    }

    public static void Block(SKCanvas canvas, SKRect area)
    {
        var rect = Inset(area, 0.035f);
        var radius = MathF.Min(rect.Width, rect.Height) * 0.16f;
        using var shape = Draw.RoundRect(rect, radius);
        using (var fill = Draw.Fill(new SKColor(8, 10, 18, 165)))
            canvas.DrawPath(shape, fill);
        canvas.Save();
        // The hatch lines start and end outside the rounded shape, so they are clipped to it; Save
        // and Restore keep the clip from reaching later drawing.
        canvas.ClipPath(shape, antialias: true);
        using (var hatch = Draw.Stroke(SKColors.White.WithAlpha(22), MathF.Max(1, rect.Width * 0.045f)))
        {
            // Each line climbs to the right by the full height, so the first starts one height
            // left of the shape; starting at Left would leave the upper left corner bare.
            var step = rect.Width / 5;
            for (var x = rect.Left - rect.Height; x < rect.Right; x += step)
                canvas.DrawLine(x, rect.Bottom, x + rect.Height, rect.Top, hatch);
        }
        canvas.Restore();
    }

    public static void PathMark(SKCanvas canvas, SKRect area) => Draw.InSquare(canvas, area, c =>
    {
        using (var halo = Draw.Radial(new SKPoint(50, 50), 30, [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)]))
            c.DrawCircle(50, 50, 30, halo);
        using var dot = Draw.Fill(SKColors.White);
        c.DrawCircle(50, 50, 15, dot);
    });

    public static void TargetMarker(SKCanvas canvas, SKRect area) => Draw.InSquare(canvas, area, c =>
    {
        using (var ring = Draw.Stroke(SKColors.White, 7))
            c.DrawCircle(50, 50, 40, ring);
        using var inner = Draw.Stroke(SKColors.White.WithAlpha(110), 2.5f);
        c.DrawCircle(50, 50, 31, inner);
    });

    public static void Glow(SKCanvas canvas, SKRect area) => Draw.InSquare(canvas, area, c =>
    {
        // Stops are fractions of the radius 50: clear up to 29, brightest at 40, where
        // TargetMarker has its ring, and clear again at the rim.
        using var glow = Draw.Radial(new SKPoint(50, 50), 50,
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(210), SKColors.White.WithAlpha(0)],
            [0, 0.58f, 0.8f, 1]);
        c.DrawCircle(50, 50, 50, glow);
    });

    private static SKRect Inset(SKRect area, float fraction)
    {
        // Taken from the shorter side, so the margin is equal all round: 100 × 60 at 0.035 gives
        // 2.1.
        var d = MathF.Min(area.Width, area.Height) * fraction;
        return new SKRect(area.Left + d, area.Top + d, area.Right - d, area.Bottom - d);
    }
}
