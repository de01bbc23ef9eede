/*
 * Reports the aspect ratio it was given until a caller sets another.
 */
namespace Linefall.Engine.Services;

public sealed class FixedDisplay : IDisplay
{
    public FixedDisplay(float aspectRatio) => AspectRatio = aspectRatio;

    public float AspectRatio { get; set; }
}
