using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The painter of every sprite name the game uses. Names starting with '~' are the host's own.</summary>
internal static class SpriteBook
{
    public const string ToggleOn = "~toggle-on";
    public const string ToggleOff = "~toggle-off";

    private static readonly Dictionary<string, SpritePainter> s_painters = new(StringComparer.Ordinal)
    {
        ["piece-red"] = PiecePainter.For(Palette.Red, PieceSymbol.Circle),
        ["piece-green"] = PiecePainter.For(Palette.Green, PieceSymbol.Triangle),
        ["piece-yellow"] = PiecePainter.For(Palette.Yellow, PieceSymbol.Square),
        ["piece-purple"] = PiecePainter.For(Palette.Purple, PieceSymbol.Diamond),
        ["piece-orange"] = PiecePainter.For(Palette.Orange, PieceSymbol.Star),
        ["tile-light"] = (c, a) => BoardPainters.Tile(c, a, Palette.TileLight),
        ["tile-dark"] = (c, a) => BoardPainters.Tile(c, a, Palette.TileDark),
        ["cell-block"] = BoardPainters.Block,
        ["path-mark"] = BoardPainters.PathMark,
        ["target-marker"] = BoardPainters.TargetMarker,
        ["booster-glow"] = BoardPainters.Glow,
        ["spark"] = MotionPainters.Spark,
        ["burst"] = MotionPainters.Burst,
        ["booster-dynamite"] = BoosterPainters.With(BoosterPainters.Dynamite),
        ["booster-bomb"] = BoosterPainters.With(BoosterPainters.Bomb),
        ["booster-remove"] = BoosterPainters.With(BoosterPainters.Remove),
        ["booster-undo"] = BoosterPainters.With(BoosterPainters.Undo),
        ["hand"] = IconPainters.Icon(IconPainters.Hand),
        ["panel"] = PanelPainters.Panel,
        ["button"] = PanelPainters.Button,
        ["badge"] = PanelPainters.Badge,
        ["tick"] = (c, a) => PanelPainters.ToggleBadge(c, a, on: true),
        ["chest"] = IconPainters.Icon(PanelPainters.Chest),
        ["icon-settings"] = IconPainters.Icon(IconPainters.Settings),
        ["icon-sound"] = IconPainters.Icon(IconPainters.Sound),
        ["icon-music"] = IconPainters.Icon(IconPainters.Music),
        ["icon-vibration"] = IconPainters.Icon(IconPainters.Vibration),
        [ToggleOn] = (c, a) => PanelPainters.ToggleBadge(c, a, on: true),
        [ToggleOff] = (c, a) => PanelPainters.ToggleBadge(c, a, on: false),
    };

    public static IEnumerable<string> Names => s_painters.Keys;

    public static bool TryGet(string? sprite, out SpritePainter painter)
    {
        painter = null!;
        return sprite is not null && s_painters.TryGetValue(sprite, out painter!);
    }

    /// <summary>Paints a sprite at <paramref name="width"/> × <paramref name="height"/> pixels, as straight-alpha RGBA.</summary>
    public static byte[] Rasterize(SpritePainter painter, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        painter(surface.Canvas, new SKRect(0, 0, width, height));
        surface.Canvas.Flush();
        return Rendering.PixelReader.ReadUnpremul(surface, width, height);
    }
}
