using Linefall.Engine.Ui;
using Raylib_cs;

namespace Linefall.Desktop.Rendering;

internal static class DrawColor
{
    /// <summary>The raylib colour of <paramref name="c"/> with its alpha multiplied by <paramref name="opacity"/>.</summary>
    public static Color From(Rgba c, float opacity = 1) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * opacity));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
