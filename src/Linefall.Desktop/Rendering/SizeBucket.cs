namespace Linefall.Desktop.Rendering;

/// <summary>
/// Rounds a drawn size up to a step of about 6 %, so a node in a scale animation reuses a few
/// textures instead of painting a new one each frame; the GPU scales the small rest.
/// </summary>
internal static class SizeBucket
{
    public const int Max = 4096;
    private const float Base = 16;
    private static readonly float s_logStep = MathF.Log(MathF.Pow(2, 1f / 12));

    public static int Up(float pixels)
    {
        if (!(pixels > 0))
            return 1;
        if (pixels <= Base)
            return (int)MathF.Ceiling(pixels);
        var steps = MathF.Ceiling(MathF.Log(pixels / Base) / s_logStep - 1e-3f);
        return Math.Min(Max, (int)MathF.Ceiling(Base * MathF.Exp(steps * s_logStep)));
    }
}
