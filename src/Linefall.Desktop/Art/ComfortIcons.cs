/*
 * Draws settings icons in plain white with strokes and filled shapes. Each method takes a canvas
 * already scaled to a 100-unit frame, as IconPainters.Icon provides, and sets up no frame itself.
 * The methods are independent of each other and keep no state.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>White line icons of the look and comfort settings: motion, pieces, backdrop, size, language.</summary>
internal static class ComfortIcons
{
    public static void Motion(SKCanvas c)
    {
        using var line = Draw.Stroke(SKColors.White, 6);
        c.DrawLine(12, 36, 38, 36, line);
        // The middle streak sits 6 units further left because the ball bulges most at this height,
        // with its edge at x = 42.
        c.DrawLine(6, 50, 34, 50, line);
        c.DrawLine(12, 64, 38, 64, line);
        using var fill = Draw.Fill(SKColors.White);
        c.DrawCircle(64, 50, 22, fill);
    }

    public static void Pieces(SKCanvas c)
    {
        using var fill = Draw.Fill(SKColors.White);
        c.DrawCircle(32, 34, 15, fill);
        using var triangle = Draw.Polygon(new SKPoint(70, 18), new SKPoint(86, 48), new SKPoint(54, 48));
        c.DrawPath(triangle, fill);
        c.DrawRoundRect(new SKRect(18, 58, 46, 86), 4, 4, fill);
        using var star = Draw.Star(70, 72, 5, 16, 7);
        c.DrawPath(star, fill);
    }

    public static void Backdrop(SKCanvas c)
    {
        using var ring = Draw.Stroke(SKColors.White, 6);
        c.DrawCircle(50, 50, 34, ring);
        using var half = new SKPath();
        // The arc uses the ring's own circle and runs from the top clockwise to the bottom. Close
        // adds the straight diameter, so the right half is filled.
        half.AddArc(new SKRect(16, 16, 84, 84), -90, 180);
        half.Close();
        using var fill = Draw.Fill(SKColors.White);
        c.DrawPath(half, fill);
    }

    public static void Size(SKCanvas c)
    {
        using var stroke = Draw.Stroke(SKColors.White, 6);
        // A small and a large letter A.
        using var small = new SKPath();
        small.MoveTo(10, 80);
        small.LineTo(24, 46);
        small.LineTo(38, 80);
        c.DrawPath(small, stroke);
        c.DrawLine(16, 68, 32, 68, stroke);
        using var large = new SKPath();
        large.MoveTo(44, 84);
        large.LineTo(67, 18);
        large.LineTo(90, 84);
        c.DrawPath(large, stroke);
        // At this height the legs of the letter are at about x = 51.7 and 82.3, so the bar stops
        // just inside them and its round caps merge with the strokes.
        c.DrawLine(53, 62, 81, 62, stroke);
    }

    public static void Language(SKCanvas c)
    {
        using var stroke = Draw.Stroke(SKColors.White, 5);
        c.DrawCircle(50, 50, 36, stroke);
        c.DrawOval(new SKRect(33, 14, 67, 86), stroke);
        c.DrawLine(14, 50, 86, 50, stroke);
        c.DrawLine(50, 14, 50, 86, stroke);
        // The circle spans about 18.8 to 81.2 at this height, so ends at 20 and 80 meet its stroke
        // without poking through.
        c.DrawLine(20, 32, 80, 32, stroke);
        c.DrawLine(20, 68, 80, 68, stroke);
    }
}
