/*
 * Wraps raw pixels in a raylib image without copying them, uploads it and returns the texture,
 * which its holder must unload; the pixel memory stays the caller's to free.
 */
using Raylib_cs;

namespace Linefall.Desktop.Rendering;

/// <summary>Uploads straight-alpha RGBA pixels as a filtered texture.</summary>
internal static class TextureUpload
{
    public static unsafe Texture2D FromRgba(byte* rgba, int width, int height)
    {
        var image = new Image
        {
            Data = rgba,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
