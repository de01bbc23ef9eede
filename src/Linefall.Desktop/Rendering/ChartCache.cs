using Linefall.Engine.Ui;

namespace Linefall.Desktop.Rendering;

internal sealed record ChartTexture(GpuTexture Texture) : ICachedTexture;

/// <summary>Charts drawn once per (chart, revision, exact pixel size and text size, so the numbers stay crisp) and kept while shown.</summary>
internal sealed class ChartCache : IDisposable
{
    private readonly TextureCache<(Chart Chart, int Revision, int Width, int Height, int FontSize), ChartTexture> _textures;

    public ChartCache(GpuTextures gpu) => _textures = new(key =>
        new ChartTexture(ChartPainter.Upload(key.Chart, key.Width, key.Height, key.FontSize, gpu)),
        e => gpu.Destroy(e.Texture), keepFrames: 30);

    /// <summary>The chart drawn <paramref name="width"/> by <paramref name="height"/> pixels, its axes' texts <paramref name="fontSize"/> pixels.</summary>
    public GpuTexture Get(Chart chart, float width, float height, float fontSize) =>
        _textures.Get((chart, chart.Revision, Math.Max(8, (int)MathF.Ceiling(width)), Math.Max(8, (int)MathF.Ceiling(height)), Math.Max(1, (int)MathF.Round(fontSize)))).Texture;

    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Dispose();
}
