using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The backdrops behind every screen, dark and light: a soft gradient with faint lines of pieces.</summary>
internal static class BackdropPainters
{
    public static SpritePainter Backdrop(SKColor top, SKColor bottom, SKColor dots, float density) => (canvas, area) =>
    {
        using (var fill = Draw.Vertical(area, top, bottom))
            canvas.DrawRect(area, fill);
        // Diagonal rows of small rings, fading towards the middle where the board and the panels sit.
        var step = MathF.Max(24, MathF.Min(area.Width, area.Height) / density);
        var radius = step * 0.16f;
        using var ring = Draw.Stroke(dots, MathF.Max(1, step * 0.045f));
        var centre = new SKPoint(area.MidX, area.MidY);
        var reach = MathF.Sqrt(area.Width * area.Width + area.Height * area.Height) / 2;
        var row = 0;
        for (var y = area.Top - step; y < area.Bottom + step; y += step * 0.87f, row++)
        {
            for (var x = area.Left - step + (row % 2) * step / 2; x < area.Right + step; x += step)
            {
                var d = SKPoint.Distance(new SKPoint(x, y), centre) / reach;
                var alpha = (byte)(dots.Alpha * Math.Clamp((d - 0.25f) * 1.6f, 0, 1));
                if (alpha < 4)
                    continue;
                ring.Color = dots.WithAlpha(alpha);
                canvas.DrawCircle(x, y, radius, ring);
            }
        }
    };
}
