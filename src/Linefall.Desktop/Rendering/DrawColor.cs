using Linefall.Engine.Ui;

namespace Linefall.Desktop.Rendering;

/// <summary>A colour as the renderer takes it: straight alpha, a byte a channel.</summary>
internal readonly record struct Tint(byte R, byte G, byte B, byte A)
{
    public static readonly Tint White = new(255, 255, 255, 255);
}

internal static class DrawColor
{
    /// <summary>The colour of <paramref name="c"/> with its alpha multiplied by <paramref name="opacity"/>.</summary>
    public static Tint From(Rgba c, float opacity = 1) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * opacity));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
}
