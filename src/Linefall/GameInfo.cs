using Linefall.Engine.Services;

namespace Linefall;

/// <summary>Facts of the game that do not change between scenes.</summary>
public static class GameInfo
{
    public const string Title = "Linefall";

    /// <summary>The game's own facts; a host overrides the version, the system language and its addresses.</summary>
    public static readonly AppFacts Facts = new("1.0.0", "com.linefall.game", Title, "en-US")
    {
        SupportAddress = "support@linefall.example",
        StorePageUrl = "https://play.google.com/store/apps/details?id=",
    };
}
