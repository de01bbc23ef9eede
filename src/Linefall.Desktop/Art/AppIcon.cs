using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The window icon: three pieces in a row on a dark board tile.</summary>
internal static class AppIcon
{
    public const int Size = 64;

    public static byte[] Rasterize() => SpriteBook.Rasterize(Paint, Size, Size);

    private static void Paint(SKCanvas canvas, SKRect area) => Draw.InSquare(canvas, area, c =>
    {
        using (var tile = Draw.Vertical(new SKRect(0, 2, 0, 98), Palette.PanelTop, Palette.Ink))
            c.DrawRoundRect(new SKRect(2, 2, 98, 98), 20, 20, tile);
        Piece(c, "piece-red", 6);
        Piece(c, "piece-yellow", 35);
        Piece(c, "piece-green", 64);
    });

    private static void Piece(SKCanvas c, string sprite, float x)
    {
        if (SpriteBook.TryGet(sprite, out var painter))
            painter(c, new SKRect(x, 36, x + 30, 66));
    }
}
