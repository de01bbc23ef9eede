using SkiaSharp;

namespace Linefall.Desktop.Rendering;

/// <summary>The off-screen surface sprites, charts and text are painted on before they become textures.</summary>
internal static class PaintedSurface
{
    /// <summary>A transparent RGBA surface of the size, painted by <paramref name="paint"/>; disposed again if the painting throws.</summary>
    public static SKSurface Create(int width, int height, Action<SKCanvas> paint)
    {
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        try
        {
            surface.Canvas.Clear(SKColors.Transparent);
            paint(surface.Canvas);
            surface.Canvas.Flush();
            return surface;
        }
        catch
        {
            surface.Dispose();
            throw;
        }
    }
}
