using Linefall.Desktop.Rendering;
using Raylib_cs;

namespace Linefall.Desktop.Art;

internal sealed record ArtTexture(Texture2D Texture) : ICachedTexture;

/// <summary>Sprites painted once per (name, pixel size) and kept while they are drawn.</summary>
internal sealed class ArtCache : IDisposable
{
    private readonly TextureCache<(string Sprite, int Width, int Height), ArtTexture> _textures = new(key =>
    {
        SpriteBook.TryGet(key.Sprite, out var painter);
        return new ArtTexture(SpriteBook.Upload(painter, key.Width, key.Height));
    });

    public int Count => _textures.Count;

    public static bool Knows(string? sprite) => SpriteBook.TryGet(sprite, out _);

    /// <summary>The texture of <paramref name="sprite"/> for a drawn size in pixels.</summary>
    public Texture2D Get(string sprite, float width, float height) =>
        _textures.Get((sprite, SizeBucket.Up(width), SizeBucket.Up(height))).Texture;

    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Dispose();
}
