using Linefall.Board;
using Linefall.Engine.Ui;

namespace Linefall.Field;

/// <summary>The scene objects the field builds the board into: three board parents with their grids, and the booster containers.</summary>
public sealed record FieldLayout
{
    public required UiNode TransformDefault { get; init; }
    public required UiNode TransformTallPhone { get; init; }
    public required UiNode TransformTablet { get; init; }

    /// <summary>The grid of each parent: 0 default, 1 tall phone, 2 tablet.</summary>
    public required GridLayout[] Layouts { get; init; }

    public required UiNode BottomBonusesParent { get; init; }
    public required UiNode TabletBonusesParent { get; init; }

    /// <summary>The booster button rectangles, moved under the tablet container in that layout.</summary>
    public required UiNode[] Bonuses { get; init; }

    public required Func<Cell> CellTemplate { get; init; }
    public required string PairedTile { get; init; }
    public required string UnpairedTile { get; init; }
}
