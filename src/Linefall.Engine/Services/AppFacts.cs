namespace Linefall.Engine.Services;

/// <summary>What the game knows of itself and of the system it runs on.</summary>
public sealed record AppFacts(string Version, string Identifier, string ProductName, string SystemLanguage)
{
    public static readonly AppFacts Default = new("1.0.0", "com.linefall.game", "Linefall", "English");
}
