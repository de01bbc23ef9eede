using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The pictures of the board's motion: a soft spark of light and the burst of a blast (white, tinted when drawn).</summary>
internal static class MotionPainters
{
    public static void Spark(SKCanvas canvas, SKRect area) => Draw.InSquare(canvas, area, c =>
    {
        using var light = Draw.Radial(new SKPoint(50, 50), 50,
            [SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)],
            [0, 0.3f, 0.65f, 1]);
        c.DrawCircle(50, 50, 50, light);
    });

    public static void Burst(SKCanvas canvas, SKRect area) => Draw.InSquare(canvas, area, c =>
    {
        using var rays = Draw.Star(50, 50, 10, 50, 22);
        using (var fill = Draw.Radial(new SKPoint(50, 50), 50,
                   [SKColors.White, SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(0)], [0, 0.45f, 1]))
            c.DrawPath(rays, fill);
        using var core = Draw.Radial(new SKPoint(50, 50), 30, [SKColors.White, SKColors.White.WithAlpha(0)]);
        c.DrawCircle(50, 50, 30, core);
    });
}
