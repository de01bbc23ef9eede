using System.Numerics;

namespace Linefall.Engine.Services;

/// <summary>A display of a given shape, and of a given size when the test says one.</summary>
public sealed class FixedDisplay : IDisplay
{
    public FixedDisplay(float aspectRatio) => AspectRatio = aspectRatio;

    public FixedDisplay(float width, float height)
    {
        AspectRatio = width / height;
        Size = new Vector2(width, height);
    }

    public float AspectRatio { get; set; }

    public Vector2 Size { get; set; }
}
