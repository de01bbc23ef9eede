using System.Numerics;

namespace Linefall.Engine.Services;

/// <summary>Facts of the window the game is shown in, read each time they are needed.</summary>
public interface IDisplay
{
    /// <summary>Width ÷ height of the drawable area.</summary>
    float AspectRatio { get; }

    /// <summary>
    /// The drawable area in the desktop's units (a window's pixels at the desktop's own scale), the unit a
    /// text's smallest size is counted in; zero where it is not known.
    /// </summary>
    Vector2 Size { get; }
}
