/*
 * Holds the fixed colours that painters share, so a change here shows in each picture that uses
 * them; painters derive highlights and shadows from them with Draw.Lighter and Draw.Darker.
 */
using SkiaSharp;

namespace Linefall.Desktop.Art;

/// <summary>The colours of the dark board theme.</summary>
internal static class Palette
{
    public static readonly SKColor Red = new(0xE5, 0x48, 0x4D);
    /// <summary>
    /// PanelPainters.ToggleBadge spells out this same green itself, so a change here does not reach
    /// it.
    /// </summary>
    public static readonly SKColor Green = new(0x2F, 0xB0, 0x6A);
    public static readonly SKColor Yellow = new(0xF2, 0xBE, 0x1A);
    public static readonly SKColor Purple = new(0x8E, 0x4E, 0xC6);
    public static readonly SKColor Orange = new(0xF7, 0x6B, 0x15);

    public static readonly SKColor Ink = new(0x1D, 0x23, 0x33);
    public static readonly SKColor TileLight = new(0x3A, 0x44, 0x64);
    public static readonly SKColor TileDark = new(0x28, 0x2F, 0x47);
    /// <summary>
    /// Top of the panel gradient, and also of the app icon's tile, where it runs down to Ink.
    /// </summary>
    public static readonly SKColor PanelTop = new(0x2E, 0x36, 0x55);
    public static readonly SKColor PanelBottom = new(0x24, 0x2B, 0x44);
    public static readonly SKColor PanelEdge = new(0x46, 0x51, 0x78);
    public static readonly SKColor Accent = new(0x4F, 0x86, 0xF7);
    public static readonly SKColor Face = new(0xEE, 0xF2, 0xFA);
    public static readonly SKColor FaceShade = new(0xC4, 0xCE, 0xE4);
}
