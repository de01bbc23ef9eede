/*
 * Pins the arithmetic that fits a fixed-size canvas into a window of another shape, with one
 * uniform scale and equal bars on both sides. Fit builds the box from the two sizes; its scale,
 * offset and viewport are checked first, then its two point mappings, and last a window without
 * area.
 */
using System.Numerics;
using Linefall.Desktop.Rendering;

namespace Linefall.Desktop.Tests.Host;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios wins. For 1080x1920 in 1280x720 they are 1.185 and 0.375, so
    /// the canvas is 405 wide and (1280 - 405) / 2 = 437.5 is left on each side.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> Fits => new()
    {
        // canvas w, h, window w, h → scale, offset x, offset y
        { 1080, 1920, 540, 960, 0.5f, 0, 0 },
        { 1080, 1920, 1280, 720, 0.375f, 437.5f, 0 },
        { 1080, 1920, 400, 1000, 400f / 1080, 0, (1000 - 1920 * 400f / 1080) / 2 },
        { 1920, 1080, 1280, 720, 2f / 3, 0, 0 },
        { 1000, 1000, 800, 600, 0.6f, 100, 0 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void Fits_the_canvas_whole_and_centred(float cw, float ch, float ww, float wh, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(new Vector2(cw, ch), new Vector2(ww, wh));

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.Offset.X, 2);
        Assert.Equal(oy, box.Offset.Y, 2);
        var view = box.Viewport;
        Assert.True(view.X >= -0.01f && view.Y >= -0.01f && view.Right <= ww + 0.01f && view.Bottom <= wh + 0.01f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(540, 960)]
    [InlineData(1079.5f, 3)]
    [InlineData(-20, 2000)]
    public void Window_and_canvas_points_map_both_ways(float x, float y)
    {
        var box = Letterbox.Fit(new Vector2(1080, 1920), new Vector2(1280, 720));
        var point = new Vector2(x, y);

        var back = box.ToCanvas(box.ToWindow(point));

        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void The_window_centre_is_the_canvas_centre()
    {
        var box = Letterbox.Fit(new Vector2(1080, 1920), new Vector2(1280, 720));

        var centre = box.ToCanvas(new Vector2(640, 360));

        Assert.Equal(540, centre.X, 3);
        Assert.Equal(960, centre.Y, 3);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    public void A_window_without_area_does_not_divide_by_zero(float ww, float wh)
    {
        var box = Letterbox.Fit(new Vector2(1080, 1920), new Vector2(ww, wh));

        // A scale of 0 would make the mapping back to the canvas divide by zero, so 1 is expected
        // here.
        Assert.Equal(1, box.Scale);
        Assert.True(float.IsFinite(box.ToCanvas(new Vector2(10, 10)).X));
    }
}
