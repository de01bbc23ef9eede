namespace Linefall.Engine.Services;

/// <summary>Facts of the window the game is shown in, read each time they are needed.</summary>
public interface IDisplay
{
    /// <summary>Width ÷ height of the drawable area.</summary>
    float AspectRatio { get; }
}
