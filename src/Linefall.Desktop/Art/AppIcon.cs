using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The game's icon (the window's, and the packages' through tools/IconForge): three pieces in a row on a dark board tile.</summary>
internal static class AppIcon
{
    public const int Size = 64;

    /// <summary>The tile in the icon's 100-unit frame and its corner radius.</summary>
    public static readonly SKRect Tile = new(2, 2, 98, 98);
    public const float TileRadius = 20;

    /// <summary>The pieces of the row: colour, symbol and left edge; each is 30 units wide, from 36 to 66 down.</summary>
    public static readonly (SKColor Color, PieceSymbol Symbol, float X)[] Row =
    [
        (Palette.Red, PieceSymbol.Circle, 6),
        (Palette.Yellow, PieceSymbol.Square, 35),
        (Palette.Green, PieceSymbol.Triangle, 64),
    ];

    public const float PieceTop = 36;
    public const float PieceSide = 30;

    public static byte[] Rasterize() => SpriteBook.Rasterize(Paint, Size, Size);

    public static void Paint(SKCanvas canvas, SKRect area) => Draw.InSquare(canvas, area, c =>
    {
        using (var tile = Draw.Vertical(new SKRect(0, Tile.Top, 0, Tile.Bottom), Palette.PanelTop, Palette.Ink))
            c.DrawRoundRect(Tile, TileRadius, TileRadius, tile);
        foreach (var (color, symbol, x) in Row)
            PiecePainter.For(color, symbol)(c, new SKRect(x, PieceTop, x + PieceSide, PieceTop + PieceSide));
    });
}
