namespace Linefall.DevTools;

/// <summary>What a hand-made board does with a pressed cell.</summary>
public enum DeveloperMode
{
    Draw = 0,
    Remove = 1,
    Adaptive = 2,
}

public enum GameMode
{
    Default = 0,
    Developer = 1,
}
