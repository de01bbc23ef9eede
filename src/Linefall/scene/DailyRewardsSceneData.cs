using System.Collections.Immutable;
using System.Numerics;
using Linefall.Engine.Ui;
using Linefall.Screens;
using Linefall.Session;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// The daily reward calendar: its seven rewards, the overlay panel with a tile per day, the status
/// line, the claim and close buttons, and the calendar button at the top left of the main menu.
/// </summary>
public static class DailyRewardsSceneData
{
    /// <summary>The reward of each day, in day order.</summary>
    public static readonly ImmutableArray<DailyReward> Rewards =
    [
        new(DailyReward.RewardType.BOMB, 2, 0),
        new(DailyReward.RewardType.UNDO, 2, 1),
        new(DailyReward.RewardType.REMOVE, 1, 2),
        new(DailyReward.RewardType.DYNAMITE, 1, 3),
        new(DailyReward.RewardType.BOMB, 3, 4),
        new(DailyReward.RewardType.UNDO, 3, 5),
        new(DailyReward.RewardType.DYNAMITE, 3, 6),
    ];

    /// <summary>The booster picture of each reward type, indexed by the type.</summary>
    public static readonly ImmutableArray<string> RewardIcons = ["booster-dynamite", "booster-bomb", "booster-remove", "booster-undo"];

    public static readonly Rgba TileColor = Rgba.FromHex("#3A4468");
    public static readonly Rgba LockTint = new(0.03f, 0.04f, 0.08f, 0.62f);
    public static readonly Rgba ClaimDisabledColor = new(0.42f, 0.44f, 0.5f, 0.85f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);

    /// <param name="canvas">Where the calendar's screen goes.</param>
    /// <param name="menuRoot">The main menu, which carries the calendar button.</param>
    /// <param name="hub">The session the rewards go to.</param>
    public static DailyRewards Build(UiNode canvas, UiNode menuRoot, Manager hub)
    {
        DailyRewards? calendar = null;
        DailyRewards Calendar() => calendar ?? throw new InvalidOperationException("The calendar is not ready.");

        // Under the menu's dialogs, which dim it as they dim the menu.
        var menuButton = menuRoot.Add(new Button("Daily Rewards Button", "chest"));
        menuButton.SetParent(menuRoot, UiKit.BelowDialogs(menuRoot));
        menuButton.Place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(130, 130));
        var buttonComponent = menuButton.Add(new DailyRewordsButton(hub));
        menuButton.Clicked += () => Calendar().Open();

        var screen = UiKit.Overlay(canvas, "Daily Rewards Screen");
        var panel = UiKit.Panel(screen, "Daily Rewards Panel", new Vector2(950, 1200));
        UiKit.Text(panel, "Daily-Rewards-Title", TextRole.Title, Top, new Vector2(0, -90), new Vector2(900, 110), bold: true);
        var tiles = panel.Add(new GridLayout("Daily Reward Tiles")
        {
            Columns = 4,
            CellSize = new Vector2(210, 270),
            Spacing = new Vector2(20, 24),
        });
        tiles.Place(Top, new Vector2(0, -460), new Vector2(920, 580));
        var status = UiKit.Plain(panel, "Status", TextRole.Body, Top, new Vector2(0, -815), new Vector2(900, 90));
        var claim = UiKit.TextButton(panel, "Daily-Rewards-Claim", Bottom, new Vector2(0, 230), new Vector2(600, 130), () => Calendar().ClaimReword());
        // Today's reward taken, the button says so rather than offering a claim that does nothing.
        var claimed = UiKit.Text(claim, "Daily-Rewards-Claimed", TextRole.Button, Centre, Vector2.Zero, Vector2.One, bold: true);
        claimed.Stretch();
        UiKit.BackButton(screen, UiKit.TextButton(panel, "Daily-Rewards-Close", Bottom, new Vector2(0, 90), new Vector2(600, 110), () => Calendar().Close(), TileColor));

        calendar = new DailyRewards(
            new DailyRewardsScreen(screen, status, claim, tiles, () => Tile(hub), buttonComponent, UiKit.AccentColor, ClaimDisabledColor)
            {
                ClaimText = claim.FindChild<Label>("Daily-Rewards-Claim"),
                ClaimedText = claimed,
            },
            Rewards, hub);
        return calendar;
    }

    /// <summary>The template of a day: caption, glow, booster picture, amount, then the marks over them.</summary>
    private static DailyRewardTile Tile(Manager hub)
    {
        var day = new Label("Day") { FontSize = TextRoles.Size(TextRole.Caption), Bold = true, Color = UiKit.Ink };
        var shine = new Image("Shine", "booster-glow");
        var icon = new Image("Reward Icon");
        var counter = new Label("Counter") { FontSize = TextRoles.Size(TextRole.Badge), Bold = true, Color = UiKit.Ink };
        var lockMark = new Image("Lock", "panel") { Color = LockTint };
        var picked = new Image("Picked", "tick");
        var tile = new DailyRewardTile(day, counter, picked, lockMark, shine, icon, RewardIcons, hub.Hooks, "panel") { Color = TileColor };

        tile.Add(shine).Place(Centre, new Vector2(0, -5), new Vector2(210, 210));
        tile.Add(icon).Place(Centre, new Vector2(0, -5), new Vector2(120, 120));
        tile.Add(day).Place(Top, new Vector2(0, -34), new Vector2(200, 50));
        tile.Add(counter).Place(Bottom, new Vector2(0, 34), new Vector2(200, 50));
        tile.Add(lockMark).Stretch();
        // A round mark over the booster: the day is collected.
        tile.Add(picked).Place(Centre, new Vector2(0, -5), new Vector2(110, 110));
        return tile;
    }
}
