/*
 * Maps sprite names to painters, the delegates that draw one sprite into a rectangle of a canvas,
 * and turns a painter into pixels. A caller looks a name up with TryGet, then hands the painter
 * and a pixel size to Rasterize for bytes in memory or to Upload for a texture. Both give the
 * painter an area that covers the whole target, so a sprite is laid out alike on either route. The
 * name table is the one piece of shared state, and it is only read once built.
 */
using Linefall.Desktop.Rendering;
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The painter of every sprite name the game uses. Names starting with '~' are the host's own.</summary>
internal static class SpriteBook
{
    /// <summary>
    /// Used as a key in the table below, so a caller that goes through the constant cannot drift
    /// from the entry.
    /// </summary>
    public const string SwitchOn = "~switch-on";
    public const string SwitchOff = "~switch-off";

    /// <summary>
    /// Built once, when the class is initialised; the factory calls run then, and their painters
    /// are reused for every size. Ordinal comparison makes names case-sensitive: "Tick" does not
    /// find "tick". Indexer entries do not throw on a repeated name; the later one silently
    /// replaces the earlier.
    /// </summary>
    private static readonly Dictionary<string, SpritePainter> s_painters = new(StringComparer.Ordinal)
    {
        ["piece-red"] = PiecePainter.For(Palette.Red, PieceSymbol.Circle),
        ["piece-green"] = PiecePainter.For(Palette.Green, PieceSymbol.Triangle),
        ["piece-yellow"] = PiecePainter.For(Palette.Yellow, PieceSymbol.Square),
        ["piece-purple"] = PiecePainter.For(Palette.Purple, PieceSymbol.Diamond),
        ["piece-orange"] = PiecePainter.For(Palette.Orange, PieceSymbol.Star),
        ["piece-contrast-red"] = PieceSets.Contrast(PieceSets.ContrastRed, PieceSymbol.Circle),
        ["piece-contrast-green"] = PieceSets.Contrast(PieceSets.ContrastGreen, PieceSymbol.Triangle),
        ["piece-contrast-yellow"] = PieceSets.Contrast(PieceSets.ContrastYellow, PieceSymbol.Square),
        ["piece-contrast-purple"] = PieceSets.Contrast(PieceSets.ContrastPurple, PieceSymbol.Diamond),
        ["piece-contrast-orange"] = PieceSets.Contrast(PieceSets.ContrastOrange, PieceSymbol.Star),
        ["piece-jewel-red"] = PieceSets.Jewel(PieceSets.Ruby, PieceSymbol.Circle),
        ["piece-jewel-green"] = PieceSets.Jewel(PieceSets.Emerald, PieceSymbol.Triangle),
        ["piece-jewel-yellow"] = PieceSets.Jewel(PieceSets.Topaz, PieceSymbol.Square),
        ["piece-jewel-purple"] = PieceSets.Jewel(PieceSets.Amethyst, PieceSymbol.Diamond),
        ["piece-jewel-orange"] = PieceSets.Jewel(PieceSets.Amber, PieceSymbol.Star),
        ["background-menu"] = BackdropPainters.Backdrop(new(0x23, 0x2B, 0x42), new(0x12, 0x16, 0x22), new(0x5A, 0x68, 0x98, 70), 9),
        ["background-game"] = BackdropPainters.Backdrop(new(0x1F, 0x26, 0x3A), new(0x14, 0x18, 0x26), new(0x5A, 0x68, 0x98, 40), 12),
        ["background-menu-light"] = BackdropPainters.Backdrop(new(0xE9, 0xEE, 0xF7), new(0xC9, 0xD3, 0xE6), new(0x7C, 0x8C, 0xB4, 80), 9),
        ["background-game-light"] = BackdropPainters.Backdrop(new(0xE4, 0xE9, 0xF3), new(0xCF, 0xD8, 0xE8), new(0x7C, 0x8C, 0xB4, 50), 12),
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
        ["icon-motion"] = IconPainters.Icon(ComfortIcons.Motion),
        ["icon-pieces"] = IconPainters.Icon(ComfortIcons.Pieces),
        ["icon-backdrop"] = IconPainters.Icon(ComfortIcons.Backdrop),
        ["icon-size"] = IconPainters.Icon(ComfortIcons.Size),
        ["icon-language"] = IconPainters.Icon(ComfortIcons.Language),
        [SwitchOn] = (c, a) => SwitchPainter.Paint(c, a, on: true),
        [SwitchOff] = (c, a) => SwitchPainter.Paint(c, a, on: false),
    };

    /// <summary>
    /// A view of the table's keys, with the two '~' names among them; the order is not guaranteed.
    /// </summary>
    public static IEnumerable<string> Names => s_painters.Keys;

    /// <summary>
    /// An unknown or null name answers false and leaves the painter null in spite of its
    /// non-nullable type, so check the result before using it.
    /// </summary>
    public static bool TryGet(string? sprite, out SpritePainter painter)
    {
        // Needed because a null name short-circuits the return below, and TryGetValue then never
        // assigns the out parameter.
        painter = null!;
        return sprite is not null && s_painters.TryGetValue(sprite, out painter!);
    }

    /// <summary>Paints a sprite at <paramref name="width"/> × <paramref name="height"/> pixels, as straight-alpha RGBA.</summary>
    public static byte[] Rasterize(SpritePainter painter, int width, int height)
    {
        // The surface must live until its pixels are read; it is disposed after the return value
        // has been computed.
        using var surface = Paint(painter, width, height);
        // Straight alpha keeps colour unscaled: half-transparent pure red is (255, 0, 0, 128),
        // where premultiplied it would be (128, 0, 0, 128).
        return PixelReader.ReadUnpremul(surface, width, height);
    }

    /// <summary>Paints a sprite at <paramref name="width"/> × <paramref name="height"/> pixels into a texture.</summary>
    public static GpuTexture Upload(SpritePainter painter, int width, int height, GpuTextures gpu) =>
        gpu.Paint(width, height, canvas => painter(canvas, new SKRect(0, 0, width, height)));

    /// <summary>
    /// The caller owns the surface and must dispose it. SKRect takes edges, not a size; they
    /// coincide here because the area starts at 0, so 64 × 32 gives right 64 and bottom 32.
    /// </summary>
    private static SKSurface Paint(SpritePainter painter, int width, int height) =>
        PaintedSurface.Create(width, height, canvas => painter(canvas, new SKRect(0, 0, width, height)));
}
