/*
 * Builds the SVG text line by line and writes it to disk in one go. Gradients and the shadow
 * filter come first and are used by id further down; then follows the tile, and on it one group
 * per entry of AppIcon.Row. Within a group later shapes cover earlier ones, so the order shadow,
 * body, rim, gloss, symbol matters. The small helpers at the end format numbers, colours and paths
 * for all of it.
 */
using System.Globalization;
using System.Text;
using Linefall.Desktop.Art;
using SkiaSharp;

namespace IconForge;

/// <summary>
/// The icon as SVG, the same design as the painted one. Skia's own SVG canvas drops radial
/// gradients and blurred shadows, so the few shapes are written out here from the icon's layout.
/// </summary>
internal static class SvgIcon
{
    public static string Write(string path)
    {
        var svg = new StringBuilder();
        svg.AppendLine("""<?xml version="1.0" encoding="UTF-8"?>""");
        svg.AppendLine("""<svg xmlns="http://www.w3.org/2000/svg" width="512" height="512" viewBox="0 0 100 100">""");
        svg.AppendLine("  <defs>");
        svg.AppendLine(CultureInfo.InvariantCulture, $"""    <linearGradient id="tile" x1="0" y1="{N(AppIcon.Tile.Top)}" x2="0" y2="{N(AppIcon.Tile.Bottom)}" gradientUnits="userSpaceOnUse">{Stop(0, Palette.PanelTop)}{Stop(1, Palette.Ink)}</linearGradient>""");
        // Runs from y 13 to 47, the top and bottom of the gloss ellipse (30 - 17 and 30 + 17);
        // move both together.
        svg.AppendLine("""    <linearGradient id="gloss" x1="0" y1="13" x2="0" y2="47" gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="#FFFFFF" stop-opacity="0.588"/><stop offset="1" stop-color="#FFFFFF" stop-opacity="0"/></linearGradient>""");
        // The wider region gives the blur room: 20% of the 82-unit shadow circle is 16.4 units on
        // each side, so its soft edge isn't cut off.
        svg.AppendLine("""    <filter id="shadow" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="2.5"/></filter>""");
        for (var i = 0; i < AppIcon.Row.Length; i++)
        {
            var color = AppIcon.Row[i].Color;
            // User-space coordinates are those of the shape that uses the gradient, so the centre
            // lies in the piece's own 100-unit frame. The index in the id must match the fill of
            // the body circle below.
            svg.AppendLine(CultureInfo.InvariantCulture, $"""    <radialGradient id="body{i}" cx="40" cy="34" r="62" gradientUnits="userSpaceOnUse">{Stop(0, Draw.Lighter(color, 0.32f))}{Stop(0.55, color)}{Stop(1, Draw.Darker(color, 0.38f))}</radialGradient>""");
        }
        svg.AppendLine("  </defs>");
        var tile = AppIcon.Tile;
        svg.AppendLine(CultureInfo.InvariantCulture, $"""  <rect x="{N(tile.Left)}" y="{N(tile.Top)}" width="{N(tile.Width)}" height="{N(tile.Height)}" rx="{N(AppIcon.TileRadius)}" fill="url(#tile)"/>""");
        for (var i = 0; i < AppIcon.Row.Length; i++)
        {
            var (color, symbol, x) = AppIcon.Row[i];
            var scale = AppIcon.PieceSide / 100;
            // The translation stands before the scale, so x and PieceTop are in icon units and are
            // not shrunk with the piece.
            svg.AppendLine(CultureInfo.InvariantCulture, $"""  <g transform="translate({N(x)} {N(AppIcon.PieceTop)}) scale({N(scale)})">""");
            svg.AppendLine("""    <circle cx="50" cy="53.5" r="41" fill="#000000" fill-opacity="0.431" filter="url(#shadow)"/>""");
            svg.AppendLine(CultureInfo.InvariantCulture, $"""    <circle cx="50" cy="50" r="42" fill="url(#body{i})"/>""");
            svg.AppendLine(CultureInfo.InvariantCulture, $"""    <circle cx="50" cy="50" r="41.2" fill="none" {Stroke(Draw.Darker(color, 0.45f).WithAlpha(200), 1.6)}/>""");
            svg.AppendLine("""    <ellipse cx="50" cy="30" rx="25" ry="17" fill="url(#gloss)"/>""");
            var shape = Symbol(symbol);
            // Drawn before the white symbol, which covers the inner half of this 5-unit line and
            // leaves 2.5 units as an outline.
            svg.AppendLine(CultureInfo.InvariantCulture, $"""    <path d="{shape}" fill="none" fill-rule="evenodd" {Stroke(Draw.Darker(color, 0.55f).WithAlpha(170), 5)} stroke-linejoin="round"/>""");
            svg.AppendLine(CultureInfo.InvariantCulture, $"""    <path d="{shape}" fill="#FFFFFF" fill-rule="evenodd"/>""");
            svg.AppendLine("  </g>");
        }
        svg.AppendLine("</svg>");
        // UTF-8 without a byte order mark.
        File.WriteAllText(path, svg.ToString(), new UTF8Encoding(false));
        return path;
    }

    // The symbols of the piece painter, in its 100-unit frame.
    private static string Symbol(PieceSymbol symbol) => symbol switch
    {
        PieceSymbol.Circle => Ring(50, 51, 17) + " " + Ring(50, 51, 9.5),
        PieceSymbol.Square => "M39.5 37H60.5A3.5 3.5 0 0 1 64 40.5V61.5A3.5 3.5 0 0 1 60.5 65H39.5A3.5 3.5 0 0 1 36 61.5V40.5A3.5 3.5 0 0 1 39.5 37Z",
        PieceSymbol.Triangle => "M50 33L68 64L32 64Z",
        _ => throw new ArgumentOutOfRangeException(nameof(symbol), symbol, "the icon shows only the circle, square and triangle"),
    };

    /// <summary>
    /// Two half circles, because an SVG arc that ends where it starts draws nothing. Both rings of
    /// the circle symbol wind the same way, so the even-odd fill rule is what opens the hole.
    /// </summary>
    private static string Ring(double cx, double cy, double r) =>
        $"M{N(cx - r)} {N(cy)}A{N(r)} {N(r)} 0 1 0 {N(cx + r)} {N(cy)}A{N(r)} {N(r)} 0 1 0 {N(cx - r)} {N(cy)}Z";

    private static string Stop(double offset, SKColor color) =>
        $"""<stop offset="{N(offset)}" stop-color="{Hex(color)}"/>""";

    /// <summary>
    /// Hex leaves out alpha, so it is written as an opacity: 200 / 255 gives 0.784.
    /// </summary>
    private static string Stroke(SKColor color, double width) =>
        $"stroke=\"{Hex(color)}\" stroke-opacity=\"{N(color.Alpha / 255.0)}\" stroke-width=\"{N(width)}\" stroke-linecap=\"round\"";

    private static string Hex(SKColor c) => $"#{c.Red:X2}{c.Green:X2}{c.Blue:X2}";

    /// <summary>
    /// The invariant culture keeps the decimal point on every system, and rounding hides float
    /// noise: 0.1f widened to double is written as 0.1.
    /// </summary>
    private static string N(double value) => Math.Round(value, 3).ToString(CultureInfo.InvariantCulture);
}
