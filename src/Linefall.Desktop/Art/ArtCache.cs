using Linefall.Desktop.Rendering;

namespace Linefall.Desktop.Art;

internal sealed record ArtTexture(GpuTexture Texture) : ICachedTexture;

/// <summary>
/// Sprites painted once per (name, pixel size) and kept while they are drawn. On a GPU a size is
/// rounded up to a step (<see cref="SizeBucket"/>) and the GPU scales the rest; where drawing is done
/// in software every sprite is painted at its exact size and copied one to one, which is both faster
/// there and exact under a clip (a scaled copy that is clipped samples its source a little differently).
/// </summary>
internal sealed class ArtCache : IDisposable
{
    private readonly TextureCache<(string Sprite, int Width, int Height), ArtTexture> _textures;
    private readonly bool _exactSizes;

    public ArtCache(GpuTextures gpu, bool exactSizes)
    {
        _exactSizes = exactSizes;
        _textures = new(key =>
        {
            SpriteBook.TryGet(key.Sprite, out var painter);
            return new ArtTexture(SpriteBook.Upload(painter, key.Width, key.Height, gpu));
        }, e => gpu.Destroy(e.Texture));
    }

    /// <summary>Whether every sprite is drawn at the size it was painted.</summary>
    public bool ExactSizes => _exactSizes;

    public int Count => _textures.Count;

    public static bool Knows(string? sprite) => SpriteBook.TryGet(sprite, out _);

    /// <summary>The texture of <paramref name="sprite"/> for a drawn size in pixels.</summary>
    public GpuTexture Get(string sprite, float width, float height) =>
        _textures.Get(_exactSizes ? (sprite, Exact(width), Exact(height)) : (sprite, SizeBucket.Up(width), SizeBucket.Up(height))).Texture;

    private static int Exact(float pixels) => Math.Clamp((int)MathF.Round(pixels), 1, SizeBucket.Max);

    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Dispose();
}
