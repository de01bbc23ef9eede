/*
 * Tests the rounding of pixel sizes up to a limited set of steps, which lets nearby sizes share a
 * texture.
 */
using Linefall.Desktop.Rendering;

namespace Linefall.Desktop.Tests.Host;

public class SizeBucketTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(15.2f, 16)]
    [InlineData(16, 16)]
    [InlineData(100000, SizeBucket.Max)]
    public void Edge_sizes(float pixels, int expected) => Assert.Equal(expected, SizeBucket.Up(pixels));

    [Fact]
    public void A_size_is_rounded_up_by_at_most_a_small_step()
    {
        // Growing by 1.3% a pass samples small and large sizes evenly in proportion.
        for (var pixels = 1f; pixels < 3000; pixels *= 1.013f)
        {
            var bucket = SizeBucket.Up(pixels);
            Assert.True(bucket >= pixels - 0.01f, $"{pixels} → {bucket}");
            // The step may add 6.5%, plus one pixel for rounding to whole numbers, which dominates
            // at small sizes.
            Assert.True(bucket <= pixels * 1.065f + 1, $"{pixels} → {bucket}");
        }
    }

    [Fact]
    public void A_scale_animation_reuses_a_few_textures()
    {
        // A piece popping in from 0 to 120 pixels over 20 frames.
        var sizes = Enumerable.Range(1, 20).Select(i => SizeBucket.Up(120f * i / 20)).ToList();

        Assert.True(sizes.SequenceEqual(sizes.Order()));
        Assert.InRange(sizes.Distinct().Count(), 2, 20);
        // The 61 whole sizes from 60 to 120 must share 13 buckets or fewer.
        Assert.True(Enumerable.Range(60, 61).Select(p => SizeBucket.Up(p)).Distinct().Count() <= 13);
    }
}
