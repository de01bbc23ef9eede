using SkiaSharp;

namespace Linefall.Desktop.Rendering;

internal sealed record ShapeTexture(GpuTexture Texture) : ICachedTexture;

/// <summary>
/// White shapes the renderer has no call for, painted smooth by Skia once per pixel size and tinted
/// when drawn: a rounded rectangle, filled or outlined (an outline of thickness 0 is a fill).
/// </summary>
internal sealed class ShapeCache : IDisposable
{
    private readonly TextureCache<(int Width, int Height, int Radius, int Thickness), ShapeTexture> _textures;

    public ShapeCache(GpuTextures gpu) => _textures = new(
        key => new ShapeTexture(gpu.Paint(key.Width, key.Height, canvas => Paint(canvas, key.Width, key.Height, key.Radius, key.Thickness))),
        e => gpu.Destroy(e.Texture));

    /// <summary>The shape for a drawn size in pixels; sizes are whole pixels, so a texture is drawn one to one.</summary>
    public GpuTexture Get(float width, float height, float radius, float thickness) =>
        _textures.Get((Side(width), Side(height), (int)MathF.Round(Math.Max(0, radius)), (int)MathF.Round(Math.Max(0, thickness)))).Texture;

    public void EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Dispose();

    private static int Side(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels), 1, SizeBucket.Max);

    private static void Paint(SKCanvas canvas, int width, int height, int radius, int thickness)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var rect = new SKRect(0, 0, width, height);
        if (thickness > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = thickness;
            rect.Inflate(-thickness / 2f, -thickness / 2f);
        }
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }
}
