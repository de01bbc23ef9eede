using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Linefall.Desktop.Rendering;

/// <summary>What the renderer has drawn into its current target, read back as a PNG of the target's pixel size.</summary>
internal static unsafe class RenderedPixels
{
    /// <summary>The PNG, or null when the renderer could not read its pixels.</summary>
    public static byte[]? Png(SDL_Renderer* renderer)
    {
        var read = SDL_RenderReadPixels(renderer, null);
        if (read == null)
            return null;
        var rgba = SDL_ConvertSurface(read, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        SDL_DestroySurface(read);
        if (rgba == null)
            return null;
        try
        {
            var info = new SKImageInfo(rgba->w, rgba->h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = new SKPixmap(info, rgba->pixels, rgba->pitch);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100);
            return data?.ToArray();
        }
        finally
        {
            SDL_DestroySurface(rgba);
        }
    }
}
