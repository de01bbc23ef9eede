using SDL;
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

    public void Destroy(GpuTexture texture)
    {
        if (!texture.IsNone)
            SDL_DestroyTexture((SDL_Texture*)texture.Handle);
    }
}
