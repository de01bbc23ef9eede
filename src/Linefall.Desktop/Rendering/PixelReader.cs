using System.Runtime.InteropServices;
using SkiaSharp;

namespace Linefall.Desktop.Rendering;

/// <summary>Reads a Skia surface out as straight-alpha RGBA, the form the renderer's blending expects.</summary>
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
    /// Uploads the surface as a filtered texture, straightening its pixels where they lie: a copy
    /// of a backdrop would be megabytes more at the moment memory peaks, and a managed one would
    /// wait on the large-object heap for a full collection. The surface is spent afterwards.
    /// </summary>
    public static unsafe GpuTexture UploadUnpremul(SKSurface surface, int width, int height, GpuTextures gpu)
    {
        using var pixmap = surface.PeekPixels();
        return pixmap is not null && TryStraightenInPlace(pixmap, width, height)
            ? gpu.FromRgba((byte*)pixmap.GetPixels(), width, height)
            : UploadCopy(surface, width, height, gpu);
    }

    /// <summary>Turns the pixels of <paramref name="pixmap"/> to straight alpha where they lie; false, untouched, when its rows are not packed.</summary>
    internal static unsafe bool TryStraightenInPlace(SKPixmap pixmap, int width, int height)
    {
        if (pixmap.RowBytes != width * 4 || pixmap.Width != width || pixmap.Height != height || pixmap.ColorType != SKColorType.Rgba8888)
            return false;
        // Skia converts a row at a time, reading each run of pixels before it writes it back.
        Read(pixmap, width, height, (byte*)pixmap.GetPixels());
        return true;
    }

    /// <summary>Turns the pixels of <paramref name="pixmap"/> to straight alpha where they lie, whatever its row length.</summary>
    public static unsafe void StraightenInPlace(SKPixmap pixmap)
    {
        // Skia converts a row at a time, reading each run of pixels before it writes it back.
        var straight = new SKImageInfo(pixmap.Width, pixmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (!pixmap.ReadPixels(straight, pixmap.GetPixels(), pixmap.RowBytes, 0, 0))
            throw new InvalidOperationException("Could not straighten the drawn pixels.");
    }

    private static unsafe GpuTexture UploadCopy(SKSurface surface, int width, int height, GpuTextures gpu)
    {
        var pixels = (byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 4);
        try
        {
            Read(surface, width, height, pixels);
            return gpu.FromRgba(pixels, width, height);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    private static unsafe void Read(SKSurface surface, int width, int height, byte* pixels)
    {
        if (!surface.ReadPixels(Straight(width, height), (IntPtr)pixels, width * 4, 0, 0))
            throw new InvalidOperationException("Could not read the drawn pixels back.");
    }

    private static unsafe void Read(SKPixmap pixmap, int width, int height, byte* pixels)
    {
        if (!pixmap.ReadPixels(Straight(width, height), (IntPtr)pixels, width * 4, 0, 0))
            throw new InvalidOperationException("Could not read the drawn pixels back.");
    }

    private static SKImageInfo Straight(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
