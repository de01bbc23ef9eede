/*
 * Compares two ways of turning premultiplied pixels into straight alpha: the copy made by
 * SpriteBook.Rasterize and the in-place conversion by PixelReader. Both start from the same
 * painter and size, and the bytes must match exactly.
 */
using Linefall.Desktop.Art;
using Linefall.Desktop.Rendering;
using SkiaSharp;

namespace Linefall.Desktop.Tests.Host;

public class PixelReaderTests
{
    [Theory]
    // Translucent edges and glows, up to a backdrop's size; odd sizes end rows in the middle of a run of pixels.
    [InlineData("booster-glow", 37, 23)]
    [InlineData("spark", 64, 64)]
    [InlineData("panel", 305, 68)]
    [InlineData("booster-glow", 543, 913)]
    public void Straightening_in_place_gives_the_pixels_a_copy_gives(string sprite, int width, int height)
    {
        Assert.True(SpriteBook.TryGet(sprite, out var painter));
        var copied = SpriteBook.Rasterize(painter, width, height);
        using var surface = Paint(painter, width, height);
        // The pixmap looks straight into the surface's memory, so the conversion overwrites the
        // painted pixels and the surface must outlive it.
        using var pixmap = surface.PeekPixels();

        Assert.True(PixelReader.TryStraightenInPlace(pixmap, width, height));

        var inPlace = pixmap.GetPixelSpan();
        // Every fourth byte is alpha. Without partly transparent pixels the two forms would be
        // equal and the comparison would prove little.
        Assert.Contains(copied.Where((_, i) => i % 4 == 3), a => a is > 0 and < 255);
        Assert.True(inPlace.SequenceEqual(copied), $"{sprite}: the pixels differ");
    }

    private static SKSurface Paint(SpritePainter painter, int width, int height)
    {
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        painter(surface.Canvas, new SKRect(0, 0, width, height));
        surface.Canvas.Flush();
        return surface;
    }
}
