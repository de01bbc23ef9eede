using SkiaSharp;

namespace Linefall.Desktop.Rendering;

/// <summary>Reads a Skia surface out as straight-alpha RGBA, the form raylib's default blending expects.</summary>
internal static class PixelReader
{
    public static unsafe byte[] ReadUnpremul(SKSurface surface, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[width * height * 4];
        fixed (byte* p = pixels)
        {
            if (!surface.ReadPixels(info, (IntPtr)p, width * 4, 0, 0))
                throw new InvalidOperationException("Could not read the drawn pixels back.");
        }
        return pixels;
    }
}
