using System.Runtime.InteropServices;
using Raylib_cs;
using SkiaSharp;

namespace Linefall.Desktop.Rendering;

/// <summary>Reads a Skia surface out as straight-alpha RGBA, the form raylib's default blending expects.</summary>
internal static class PixelReader
{
    public static unsafe byte[] ReadUnpremul(SKSurface surface, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        fixed (byte* p = pixels)
            Read(surface, width, height, p);
        return pixels;
    }

    /// <summary>
    /// Uploads the surface as a filtered texture. The pixels pass through native memory freed at once:
    /// a managed array of a big sprite would wait on the large-object heap for a full collection.
    /// </summary>
    public static unsafe Texture2D UploadUnpremul(SKSurface surface, int width, int height)
    {
        var pixels = (byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 4);
        try
        {
            Read(surface, width, height, pixels);
            return TextureUpload.FromRgba(pixels, width, height);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    private static unsafe void Read(SKSurface surface, int width, int height, byte* pixels)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (!surface.ReadPixels(info, (IntPtr)pixels, width * 4, 0, 0))
            throw new InvalidOperationException("Could not read the drawn pixels back.");
    }
}
