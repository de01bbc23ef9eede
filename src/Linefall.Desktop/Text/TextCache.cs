using Linefall.Desktop.Rendering;
using Linefall.Engine.Ui;

namespace Linefall.Desktop.Text;

/// <summary>A text block on the GPU: white glyphs inside <see cref="Padding"/> pixels of margin.</summary>
internal sealed record TextTexture(GpuTexture Texture, int Padding, float BlockWidth, float BlockHeight) : ICachedTexture;

/// <summary>Label texts rasterised once per (text, pixel size, bold, alignment) and kept while drawn.</summary>
internal sealed class TextCache : IDisposable
{
    // Widths are measured at one size and scaled: shaping is linear in size apart from hinting.
    private const float MeasureSize = 64;
    private readonly TextRasterizer _rasterizer;
    private readonly TextureCache<(string Text, int Size, bool Bold, TextAlign Align), TextTexture> _textures;
    private readonly Dictionary<(string Text, bool Bold), (float Width, float Height)> _measures = [];

    public TextCache(TextRasterizer rasterizer, GpuTextures gpu)
    {
        _rasterizer = rasterizer;
        _textures = new(key =>
        {
            using var pixels = _rasterizer.Rasterize(key.Text, key.Size, key.Bold, key.Align);
            return new TextTexture(PixelReader.UploadUnpremul(pixels.Surface, pixels.Width, pixels.Height, gpu), pixels.Padding, pixels.BlockWidth, pixels.BlockHeight);
        }, e => gpu.Destroy(e.Texture));
    }

    public int Count => _textures.Count;

    /// <summary>The block's size at <paramref name="size"/> pixels, without rasterising it.</summary>
    public (float Width, float Height) Measure(string text, float size, bool bold)
    {
        if (!_measures.TryGetValue((text, bold), out var m))
        {
            if (_measures.Count > 4096)
                _measures.Clear();
            m = _rasterizer.Measure(text, MeasureSize, bold);
            _measures[(text, bold)] = m;
        }
        return (m.Width * size / MeasureSize, m.Height * size / MeasureSize);
    }

    public TextTexture Get(string text, int size, bool bold, TextAlign align) => _textures.Get((text, size, bold, align));

    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Dispose();
}
