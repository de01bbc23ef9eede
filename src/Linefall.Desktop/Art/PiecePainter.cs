/*
 * Builds painters for glossy round pieces, each marked with a white symbol. For captures a colour
 * and a symbol and returns a painter, which calls Paint in the 100-unit frame whenever it is run.
 * Paint lays shadow, body, rim and gloss from back to front, then the path it gets from Symbol.
 * PieceSets draws its pieces with the same Symbol paths, so a change to one shows in those sets
 * too.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The white mark on a piece, so pieces differ by shape as well as by colour.</summary>
internal enum PieceSymbol
{
    Circle,
    Triangle,
    Square,
    Diamond,
    Star,
}

/// <summary>A glossy round piece in its own colour with a white symbol.</summary>
internal static class PiecePainter
{
    public static SpritePainter For(SKColor color, PieceSymbol symbol) =>
        (canvas, area) => Draw.InSquare(canvas, area, c => Paint(c, color, symbol));

    private static void Paint(SKCanvas canvas, SKColor color, PieceSymbol symbol)
    {
        using (var shadow = Draw.Shadow(110, 2.5f))
            canvas.DrawCircle(50, 53.5f, 41, shadow);
        // The light sits up and left of the centre. The far edge of the body is about 61 units
        // from it, so a radius of 62 brings the darkest shade in at the lower right.
        using (var body = Draw.Radial(new SKPoint(40, 34), 62, [Draw.Lighter(color, 0.32f), color, Draw.Darker(color, 0.38f)], [0, 0.55f, 1]))
            canvas.DrawCircle(50, 50, 42, body);
        using (var rim = Draw.Stroke(Draw.Darker(color, 0.45f).WithAlpha(200), 1.6f))
            canvas.DrawCircle(50, 50, 41.2f, rim);
        var glossRect = new SKRect(25, 13, 75, 47);
        using (var gloss = Draw.Vertical(glossRect, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)))
            canvas.DrawOval(glossRect, gloss);

        using var shape = Symbol(symbol);
        // The fill drawn next covers the inner half of this stroke, leaving 2.5 units of dark
        // border around the symbol.
        using (var outline = Draw.Stroke(Draw.Darker(color, 0.55f).WithAlpha(170), 5f))
            canvas.DrawPath(shape, outline);
        using var fill = Draw.Fill(SKColors.White);
        canvas.DrawPath(shape, fill);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose. The shapes lie around (50, 51), the point
    /// PieceSets.Contrast enlarges them about.
    /// </summary>
    public static SKPath Symbol(PieceSymbol symbol)
    {
        switch (symbol)
        {
            case PieceSymbol.Circle:
                // A ring rather than a dot: a dot would read as the gloss.
                var ring = new SKPath();
                ring.AddCircle(50, 51, 17);
                // The opposite direction cancels the outer circle under the path's default winding
                // rule and leaves a hole; in the same direction the disc would be solid.
                ring.AddCircle(50, 51, 9.5f, SKPathDirection.CounterClockwise);
                return ring;
            case PieceSymbol.Triangle:
                return Draw.Polygon(new SKPoint(50, 33), new SKPoint(68, 64), new SKPoint(32, 64));
            case PieceSymbol.Square:
                return Draw.RoundRect(new SKRect(36, 37, 64, 65), 3.5f);
            case PieceSymbol.Diamond:
                return Draw.Polygon(new SKPoint(50, 31), new SKPoint(69, 51), new SKPoint(50, 71), new SKPoint(31, 51));
            // Star lands here, as would a value outside the enum.
            default:
                return Draw.Star(50, 52, 5, 20, 8.5f);
        }
    }
}
