using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Desktop.Art;
using SkiaSharp;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// Tells which piece colour a sampled pixel shows, by hue: the pieces' glossy shading and the route
/// marks' tint change lightness, not hue. The board's tiles, the background and the white symbols are
/// too grey or too dark to count.
/// </summary>
internal static class PieceColours
{
    private const float MaxHueDistance = 14;
    private const float MinSaturation = 0.45f;
    private const float MinValue = 0.35f;

    /// <summary>The colours the piece art is painted in.</summary>
    public static SKColor Art(DominoType type) => type switch
    {
        DominoType.Red => Palette.Red,
        DominoType.Green => Palette.Green,
        DominoType.Yellow => Palette.Yellow,
        DominoType.Purple => Palette.Purple,
        _ => Palette.Orange,
    };

    /// <summary>The colours the game tints a piece's route marks with.</summary>
    public static SKColor Tint(DominoType type)
    {
        var c = Skin.Default.ColorOf((int)type);
        return new SKColor((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
    }

    /// <summary>The piece colour whose reference hue is nearest, if the pixel is colourful and near enough to one.</summary>
    public static DominoType? Classify(SKColor pixel, Func<DominoType, SKColor> reference)
    {
        pixel.ToHsv(out var hue, out var saturation, out var value);
        if (saturation / 100 < MinSaturation || value / 100 < MinValue)
            return null;
        DominoType? best = null;
        var bestDistance = float.MaxValue;
        foreach (var type in Enum.GetValues<DominoType>())
        {
            reference(type).ToHsv(out var h, out _, out _);
            var distance = MathF.Abs(hue - h) % 360;
            distance = MathF.Min(distance, 360 - distance);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = type;
            }
        }
        return bestDistance <= MaxHueDistance ? best : null;
    }
}
