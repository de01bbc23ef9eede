/*
 * Measures how far apart the piece colours look under each kind of vision. A colour goes from sRGB
 * bytes to linear light, through the vision's matrix, then by way of XYZ into CIELAB, where plain
 * distance stands for perceived difference. The smallest distance over all pairs decides the test.
 */
using Linefall.Desktop.Art;
using SkiaSharp;

namespace Linefall.Desktop.Tests.Host;

/// <summary>
/// The high-contrast piece set keeps its five colours apart for the common forms of colour blindness:
/// simulated with Machado, Oliveira and Fernandes' matrices (severity 1), every pair stays far apart in CIELAB.
/// </summary>
public class ContrastPieceTests
{
    private static readonly SKColor[] s_colours =
        [PieceSets.ContrastRed, PieceSets.ContrastGreen, PieceSets.ContrastYellow, PieceSets.ContrastPurple, PieceSets.ContrastOrange];

    /// <summary>
    /// Each matrix is 3 by 3, row by row, and acts on linear RGB; the identity stands for normal
    /// vision.
    /// </summary>
    public static TheoryData<string, double[]> Visions => new()
    {
        { "normal", [1, 0, 0, 0, 1, 0, 0, 0, 1] },
        { "protanopia", [0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998] },
        { "deuteranopia", [0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881] },
        { "tritanopia", [1.255528, -0.076749, -0.178779, -0.078411, 0.930809, 0.147602, 0.004733, 0.691367, 0.303900] },
    };

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_two_pieces_stay_far_apart(string vision, double[] matrix)
    {
        var seen = s_colours.Select(c => Lab(Simulate(c, matrix))).ToList();
        var closest = double.MaxValue;
        for (var i = 0; i < seen.Count; i++)
        {
            for (var j = i + 1; j < seen.Count; j++)
                closest = Math.Min(closest, Distance(seen[i], seen[j]));
        }

        // 30 in CIELAB is a difference nobody misses at a glance; the classic set comes to 11 for deuteranopia.
        Assert.True(closest >= 30, $"{vision}: the closest two pieces are {closest:0.0} apart");
    }

    /// <summary>
    /// Undoes the sRGB curve, since the matrices here and in Lab expect linear light. Byte 10
    /// (0.0392) takes the straight part and gives 0.00304; byte 11 (0.0431) already takes the power
    /// curve.
    /// </summary>
    private static double Linear(byte c) => c / 255.0 <= 0.04045 ? c / 255.0 / 12.92 : Math.Pow((c / 255.0 + 0.055) / 1.055, 2.4);

    /// <summary>
    /// Negative factors can push a channel out of range, hence the clamp: pure blue under
    /// protanopia gives red -0.204868, which becomes 0.
    /// </summary>
    private static (double R, double G, double B) Simulate(SKColor c, double[] m)
    {
        var (r, g, b) = (Linear(c.Red), Linear(c.Green), Linear(c.Blue));
        return (Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0, 1), Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0, 1), Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0, 1));
    }

    private static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        // Dividing by the D65 white point brings white to about 1 in x, y and z, so it lands near
        // L 100, A 0, B 0.
        var x = (0.4124 * c.R + 0.3576 * c.G + 0.1805 * c.B) / 0.95047;
        var y = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        var z = (0.0193 * c.R + 0.1192 * c.G + 0.9505 * c.B) / 1.08883;
        // The cube root is too steep near black, so a straight line replaces it there; the two
        // meet at about 0.207.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Distance((double L, double A, double B) p, (double L, double A, double B) q) =>
        Math.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
}
