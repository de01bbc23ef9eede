using System.Numerics;
using Linefall.Board.Model;
using Linefall.Engine.Services;
using Linefall.Engine.Ui;
using Linefall.Field;
using Linefall.Session;
using Linefall.Themes;

namespace Linefall.Scene;

/// <summary>
/// The board's part of the scene: the three board parents (a portrait phone, a tall phone and a
/// wide window), their grids, the booster row under the board and the booster column beside it.
/// Positions are in reference-canvas units, y measured up from each anchor.
/// </summary>
public static class BoardSceneData
{
    public const float SideMargin = 80;
    public const float TabletBoardSide = 860;

    public static FieldLayout Build(UiNode parent, Manager hub)
    {
        var gameplay = parent.Add(new UiNode("Board")).Stretch();
        var portrait = gameplay.Add(TopBoard("Board Default"));
        var tallPhone = gameplay.Add(TopBoard("Board Tall Phone"));
        tallPhone.SetActive(false);
        var tablet = gameplay.Add(new GridLayout("Board Wide") { Columns = 7 });
        tablet.Place(new Vector2(0.5f, 0.5f), new Vector2(-90, -40), new Vector2(TabletBoardSide, TabletBoardSide));
        tablet.SetActive(false);

        var bottom = gameplay.Add(new GridLayout("Boosters Bottom")
        {
            Columns = 4,
            CellSize = new Vector2(170, 170),
            Spacing = new Vector2(50, 0),
            AlignTop = true,
        });
        bottom.AnchorMin = new Vector2(0, 1);
        bottom.AnchorMax = new Vector2(1, 1);
        bottom.Pivot = new Vector2(0.5f, 1);
        bottom.SizeDelta = new Vector2(-SideMargin, 200);
        var side = gameplay.Add(new GridLayout("Boosters Side") { Columns = 1, CellSize = new Vector2(160, 160), Spacing = new Vector2(0, 40) });
        side.Place(new Vector2(0.5f, 0.5f), new Vector2(TabletBoardSide / 2 + 60, -40), new Vector2(180, TabletBoardSide));

        var bonuses = new UiNode[]
        {
            bottom.Add(BoosterButton(BonusType.Dynamite, "booster-dynamite", hub)),
            bottom.Add(BoosterButton(BonusType.Bomb, "booster-bomb", hub)),
            bottom.Add(BoosterButton(BonusType.Remove, "booster-remove", hub)),
            bottom.Add(BoosterButton(BonusType.Undo, "booster-undo", hub)),
        };

        return new FieldLayout
        {
            TransformDefault = portrait,
            TransformTallPhone = tallPhone,
            TransformTablet = tablet,
            Layouts = [(GridLayout)portrait, (GridLayout)tallPhone, tablet],
            BottomBonusesParent = bottom,
            TabletBonusesParent = side,
            Bonuses = bonuses,
            CellTemplate = () => CellTemplate.Create(hub),
            PairedTile = "tile-light",
            UnpairedTile = "tile-dark",
        };
    }

    /// <summary>The image that marks the target cell of a move, drawn over the board.</summary>
    public static Image TargetMarker(UiNode parent)
    {
        var marker = parent.Add(new Image("Target Marker", "target-marker"));
        marker.AnchorMin = new Vector2(0, 1);
        marker.AnchorMax = new Vector2(0, 1);
        marker.SizeDelta = new Vector2(140, 140);
        marker.SetActive(false);
        return marker;
    }

    private static GridLayout TopBoard(string name)
    {
        var grid = new GridLayout(name) { Columns = 7, AlignTop = true };
        grid.AnchorMin = new Vector2(0, 1);
        grid.AnchorMax = new Vector2(1, 1);
        grid.Pivot = new Vector2(0.5f, 1);
        grid.SizeDelta = new Vector2(-SideMargin, 1000);
        grid.AnchoredPosition = new Vector2(0, -625);
        return grid;
    }

    public static void Attach(Manager hub, Image marker) => hub.TargetPosition = marker;

    /// <summary>1–4 press the boosters in their row's order; U and Ctrl+Z are Undo as well.</summary>
    public static KeyChord[] ShortcutsOf(BonusType type) => type switch
    {
        BonusType.Undo => [new(KeyCode.Alpha4), new(KeyCode.U), new(KeyCode.Z, Control: true)],
        _ => [new(KeyCode.Alpha1 + (int)type)],
    };

    public static readonly Rgba BoosterUsable = Rgba.White;
    public static readonly Rgba BoosterDisabled = new(0.42f, 0.44f, 0.5f, 0.85f);

    /// <summary>A booster button: its picture, the count badge, the award glow and the guided game's hand.</summary>
    private static Button BoosterButton(BonusType type, string sprite, Manager hub)
    {
        var button = new Button("Bonus " + type, sprite).WithShortcuts(ShortcutsOf(type));
        var shine = button.Add(new Image("Shine", "booster-glow"));
        shine.Stretch();
        shine.Scale = 1.3f;
        var badge = button.Add(new Image("Badge", "badge") { Color = Rgba.FromHex("#E8EDF7") });
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 0);
        badge.Pivot = new Vector2(0.8f, 0.2f);
        badge.SizeDelta = new Vector2(72, 56);
        var count = badge.Add(new Label("Count", "0") { FontSize = TextRoles.Size(TextRole.Badge), Bold = true, Color = Rgba.FromHex("#1D2333") });
        count.Stretch();
        var hand = button.Add(new Image("Hand", "hand"));
        // The fingertip on the button's left half, the hand hanging down to the left, clear of the count badge.
        hand.AnchorMin = new Vector2(-0.15f, -0.2f);
        hand.AnchorMax = new Vector2(0.5f, 0.45f);
        hand.SizeDelta = Vector2.Zero;
        button.Add(new BonusComponent(type, button, count, shine, hand, BoosterUsable, BoosterDisabled, hub));
        button.Add(new BonusAnimation(shine));
        return button;
    }
}
