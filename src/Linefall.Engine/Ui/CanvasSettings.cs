using System.Numerics;

namespace Linefall.Engine.Ui;

/// <summary>
/// The reference canvas the scene is laid out on. For a display of another aspect the canvas
/// keeps the reference area in the log-blend of width and height given by <see cref="Match"/>
/// (0 keeps the width, 1 the height), so layouts scale with the window.
/// </summary>
public sealed record CanvasSettings(float ReferenceWidth, float ReferenceHeight, float Match)
{
    public Vector2 SizeFor(float aspect)
    {
        if (!(aspect > 0) || float.IsInfinity(aspect))
            aspect = ReferenceWidth / ReferenceHeight;
        var height = MathF.Pow(ReferenceWidth, 1 - Match) * MathF.Pow(ReferenceHeight, Match) / MathF.Pow(aspect, 1 - Match);
        return new Vector2(height * aspect, height);
    }
}
