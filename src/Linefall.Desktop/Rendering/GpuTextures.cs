using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Linefall.Desktop.Rendering;

/// <summary>A texture of the window's renderer, with its size in pixels; the default one is none.</summary>
internal readonly record struct GpuTexture(nint Handle, int Width, int Height)
{
    public bool IsNone => Handle == 0;
}

/// <summary>Makes and destroys the renderer's textures (main thread only).</summary>
internal sealed unsafe class GpuTextures
{
    private readonly SDL_Renderer* _renderer;

    public GpuTextures(SDL_Renderer* renderer) => _renderer = renderer;

    /// <summary>A filtered texture of straight-alpha RGBA pixels (bytes R, G, B, A), drawn blended; none when the renderer refuses.</summary>
    public GpuTexture FromRgba(byte* rgba, int width, int height)
    {
        var texture = SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (texture == null)
            throw new InvalidOperationException($"The renderer made no {width} × {height} texture: {SDL_GetError()}");
        SDL_UpdateTexture(texture, null, (nint)rgba, width * 4);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return new GpuTexture((nint)texture, width, height);
    }

    /// <summary>
    /// A filtered texture that <paramref name="paint"/> draws into where the texture keeps its pixels (no
    /// second copy of them at any moment: a backdrop is megabytes), straightened in place for blending.
    /// </summary>
    public GpuTexture Paint(int width, int height, Action<SKCanvas> paint)
    {
        var texture = SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, width, height);
        if (texture == null)
            throw new InvalidOperationException($"The renderer made no {width} × {height} texture: {SDL_GetError()}");
        nint pixels;
        int pitch;
        if (!SDL_LockTexture(texture, null, &pixels, &pitch))
        {
            SDL_DestroyTexture(texture);
            throw new InvalidOperationException($"The {width} × {height} texture cannot be drawn into: {SDL_GetError()}");
        }
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, pixels, pitch) ?? throw new InvalidOperationException("Skia cannot draw into the texture."))
            {
                surface.Canvas.Clear(SKColors.Transparent);
                paint(surface.Canvas);
                surface.Canvas.Flush();
            }
            using var pixmap = new SKPixmap(info, pixels, pitch);
            PixelReader.StraightenInPlace(pixmap);
        }
        catch
        {
            SDL_UnlockTexture(texture);
            SDL_DestroyTexture(texture);
            throw;
        }
        SDL_UnlockTexture(texture);
        SDL_SetTextureBlendMode(texture, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(texture, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return new GpuTexture((nint)texture, width, height);
    }

    public void Destroy(GpuTexture texture)
    {
        if (!texture.IsNone)
            SDL_DestroyTexture((SDL_Texture*)texture.Handle);
    }
}
