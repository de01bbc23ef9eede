namespace Linefall.Engine.Services;

/// <summary>What the game knows of itself and of the system it runs on; the game supplies its own.</summary>
public sealed record AppFacts(string Version, string Identifier, string ProductName, string SystemLanguage)
{
    /// <summary>The address the connectivity probe asks; none means no request is made.</summary>
    public string? ConnectivityProbeUrl { get; init; }

    /// <summary>A language code asked for at start-up instead of the stored or the system's; none by default.</summary>
    public string? LanguageOverride { get; init; }

    /// <summary>Where the feedback e-mail goes.</summary>
    public string SupportAddress { get; init; } = "";

    /// <summary>The game's store page; the application identifier is appended as its "id" value.</summary>
    public string StorePageUrl { get; init; } = "";
}
