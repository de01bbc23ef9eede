namespace Linefall;

/// <summary>Facts of the game that do not change between scenes.</summary>
public static class GameInfo
{
    public const string Title = "Linefall";
}
