using Linefall.Desktop.Rendering;
using Linefall.Engine.Ui;
using SkiaSharp;

namespace Linefall.Desktop.Text;

/// <summary>
/// Text drawn white on transparent pixels, to be tinted when drawn.
/// <see cref="Padding"/> surrounds the text block so marks above and below the line are not cut.
/// </summary>
internal sealed record TextPixels(SKSurface Surface, int Width, int Height, int Padding, float BlockWidth, float BlockHeight) : IDisposable
{
    public void Dispose() => Surface.Dispose();
}

/// <summary>Lays out and draws a label's text (lines split at '\n') into pixels.</summary>
internal sealed class TextRasterizer
{
    private const float LineGap = 1.08f;
    private readonly TextShaper _shaper;

    public TextRasterizer(TextShaper shaper) => _shaper = shaper;

    /// <summary>The width and height of the text block at <paramref name="size"/> pixels.</summary>
    public (float Width, float Height) Measure(string text, float size, bool bold)
    {
        var lines = ShapeLines(text, size, bold, out var lineHeight);
        return (lines.Max(l => l.Width), lineHeight * lines.Count);
    }

    public TextPixels Rasterize(string text, float size, bool bold, TextAlign align)
    {
        var lines = ShapeLines(text, size, bold, out var lineHeight);
        var blockWidth = lines.Max(l => l.Width);
        var blockHeight = lineHeight * lines.Count;
        var padding = (int)MathF.Ceiling(size * 0.2f) + 1;
        var width = Math.Max(1, (int)MathF.Ceiling(blockWidth) + 2 * padding);
        var height = Math.Max(1, (int)MathF.Ceiling(blockHeight) + 2 * padding);
        var ascent = lines.Max(l => l.Ascent);
        var extra = (lineHeight - lines.Max(l => l.Ascent + l.Descent)) / 2;

        var surface = PaintedSurface.Create(width, height, canvas =>
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                var x = padding + align switch
                {
                    TextAlign.Left => 0,
                    TextAlign.Right => blockWidth - line.Width,
                    _ => (blockWidth - line.Width) / 2,
                };
                _shaper.Draw(canvas, line, x, padding + extra + i * lineHeight + ascent, size, paint);
            }
        });
        return new TextPixels(surface, width, height, padding, blockWidth, blockHeight);
    }

    private List<ShapedLine> ShapeLines(string text, float size, bool bold, out float lineHeight)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n').Select(l => _shaper.Shape(l, size, bold)).ToList();
        var tallest = lines.Max(l => l.Ascent + l.Descent);
        lineHeight = lines.Count == 1 ? tallest : tallest * LineGap;
        return lines;
    }
}
