/*
 * Paints the icon on an off-screen Skia surface and returns it as encoded PNG bytes.
 */
using Linefall.Desktop.Art;
using SkiaSharp;

namespace IconForge;

/// <summary>The game's icon painted at any size, as PNG.</summary>
internal static class IconArt
{
    public static byte[] Png(int size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Pixels the icon doesn't cover keep zero alpha.
        surface.Canvas.Clear(SKColors.Transparent);
        AppIcon.Paint(surface.Canvas, new SKRect(0, 0, size, size));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes into a managed array before the native data is disposed.
        return data.ToArray();
    }
}
