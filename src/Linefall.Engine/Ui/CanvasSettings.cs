using System.Numerics;

namespace Linefall.Engine.Ui;

/// <summary>
/// The reference canvas the scene is laid out on. For a display of another aspect the canvas
/// keeps the reference area in the log-blend of width and height given by <see cref="Match"/>
/// (0 keeps the width, 1 the height), so layouts scale with the window.
/// </summary>
public sealed record CanvasSettings(float ReferenceWidth, float ReferenceHeight, float Match)
{
    /// <summary>
    /// The fewest display units a canvas unit is drawn at: a window smaller than that keeps its canvas's
    /// units at this size and gets a smaller canvas, so that nothing is drawn smaller than its size allows.
    /// </summary>
    public float SmallestScale { get; init; }

    public Vector2 SizeFor(float aspect)
    {
        if (!(aspect > 0) || float.IsInfinity(aspect))
            aspect = ReferenceWidth / ReferenceHeight;
        var height = MathF.Pow(ReferenceWidth, 1 - Match) * MathF.Pow(ReferenceHeight, Match) / MathF.Pow(aspect, 1 - Match);
        return new Vector2(height * aspect, height);
    }

    /// <summary>The canvas for a display of <paramref name="aspect"/> and, when known, <paramref name="display"/> units.</summary>
    public Vector2 SizeFor(float aspect, Vector2 display)
    {
        var size = SizeFor(aspect);
        if (!(display.X > 0 && display.Y > 0) || float.IsInfinity(display.X) || float.IsInfinity(display.Y))
            return size;
        return display.Y / size.Y < SmallestScale ? display / SmallestScale : size;
    }
}
