using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>
/// The other two piece sets. High contrast: flat colours from a palette chosen to stay apart for the
/// common forms of colour blindness, a heavy dark rim and a large symbol. Jewels: faceted gems.
/// </summary>
internal static class PieceSets
{
    // Vermillion, sky blue, yellow, blue and pink: of the colour-blind-safe palettes tried, the five that stay
    // furthest apart under simulated protanopia, deuteranopia and tritanopia (the test holds them there).
    public static readonly SKColor ContrastRed = new(0xD5, 0x5E, 0x00);
    public static readonly SKColor ContrastGreen = new(0x56, 0xB4, 0xE9);
    public static readonly SKColor ContrastYellow = new(0xF0, 0xE4, 0x42);
    public static readonly SKColor ContrastPurple = new(0x00, 0x5A, 0xB5);
    public static readonly SKColor ContrastOrange = new(0xFB, 0x9A, 0x99);

    public static readonly SKColor Ruby = new(0xC8, 0x1D, 0x3A);
    public static readonly SKColor Emerald = new(0x12, 0x9B, 0x5C);
    public static readonly SKColor Topaz = new(0xE8, 0xB3, 0x1E);
    public static readonly SKColor Amethyst = new(0x7A, 0x3F, 0xC0);
    public static readonly SKColor Amber = new(0xE2, 0x7A, 0x12);

    public static SpritePainter Contrast(SKColor color, PieceSymbol symbol) =>
        (canvas, area) => Draw.InSquare(canvas, area, c =>
        {
            var rect = new SKRect(9, 9, 91, 91);
            using (var body = Draw.Fill(color))
                c.DrawRoundRect(rect, 18, 18, body);
            using (var rim = Draw.Stroke(new SKColor(0x10, 0x10, 0x14), 7))
                c.DrawRoundRect(rect, 18, 18, rim);
            using var shape = PiecePainter.Symbol(symbol);
            c.Save();
            c.Translate(50, 51);
            c.Scale(1.3f);
            c.Translate(-50, -51);
            var light = color.Red * 0.3f + color.Green * 0.59f + color.Blue * 0.11f > 150;
            using (var outline = Draw.Stroke(light ? new SKColor(0x10, 0x10, 0x14) : SKColors.White, 4.5f))
                c.DrawPath(shape, outline);
            using (var fill = Draw.Fill(light ? new SKColor(0x10, 0x10, 0x14) : SKColors.White))
                c.DrawPath(shape, fill);
            c.Restore();
        });

    public static SpritePainter Jewel(SKColor color, PieceSymbol symbol) =>
        (canvas, area) => Draw.InSquare(canvas, area, c =>
        {
            using var outer = Draw.Star(50, 50, 8, 44, 44 * MathF.Cos(MathF.PI / 8));
            using var table = Draw.Star(50, 50, 8, 27, 27 * MathF.Cos(MathF.PI / 8));
            using (var shadow = Draw.Shadow(110, 2.5f))
            {
                c.Save();
                c.Translate(0, 3);
                c.DrawPath(outer, shadow);
                c.Restore();
            }
            using (var body = Draw.Fill(Draw.Darker(color, 0.2f)))
                c.DrawPath(outer, body);
            // Facets between the rim and the table: each a little lighter or darker, as light falls from the top left.
            for (var i = 0; i < 16; i++)
            {
                var a0 = -MathF.PI / 2 + i * MathF.PI / 8;
                var a1 = a0 + MathF.PI / 8;
                using var facet = Draw.Polygon(
                    new SKPoint(50 + 44 * MathF.Cos(a0), 50 + 44 * MathF.Sin(a0)),
                    new SKPoint(50 + 44 * MathF.Cos(a1), 50 + 44 * MathF.Sin(a1)),
                    new SKPoint(50 + 27 * MathF.Cos(a1), 50 + 27 * MathF.Sin(a1)),
                    new SKPoint(50 + 27 * MathF.Cos(a0), 50 + 27 * MathF.Sin(a0)));
                var light = MathF.Cos((a0 + a1) / 2 + MathF.PI * 0.75f);
                using var paint = Draw.Fill(light > 0 ? Draw.Lighter(color, 0.35f * light) : Draw.Darker(color, -0.35f * light));
                c.DrawPath(facet, paint);
            }
            using (var top = Draw.Radial(new SKPoint(42, 40), 34, [Draw.Lighter(color, 0.4f), color]))
                c.DrawPath(table, top);
            using (var rim = Draw.Stroke(Draw.Darker(color, 0.55f), 1.8f))
                c.DrawPath(outer, rim);
            using var shape = PiecePainter.Symbol(symbol);
            using (var outline = Draw.Stroke(Draw.Darker(color, 0.6f).WithAlpha(190), 5f))
                c.DrawPath(shape, outline);
            using var fill = Draw.Fill(SKColors.White);
            c.DrawPath(shape, fill);
        });
}
