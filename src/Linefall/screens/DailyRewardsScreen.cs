using Linefall.Engine.Ui;

namespace Linefall.Screens;

/// <summary>The scene objects of the calendar screen.</summary>
public sealed record DailyRewardsScreen(
    UiNode Screen,
    Label StatusText,
    Button ClaimButton,
    UiNode GenerationParent,
    Func<DailyRewardTile> TileTemplate,
    DailyRewordsButton MenuButton,
    Rgba ClaimColor,
    Rgba ClaimDisabledColor)
{
    /// <summary>The claim button's caption while a reward can be claimed, and the one shown once it was.</summary>
    public UiNode? ClaimText { get; init; }
    public UiNode? ClaimedText { get; init; }
}
