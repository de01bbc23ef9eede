using System.Numerics;
using Linefall.Board;
using Linefall.Engine.Ui;
using Linefall.Session;

namespace Linefall.Scene;

/// <summary>The template every board cell is made from: tile, route mark, piece, and the unreachable overlay.</summary>
public static class CellTemplate
{
    // Warm, not dark: a darkened piece reads as one that cannot be used. The lift shows the selection.
    public static readonly Rgba SelectedTint = new(1f, 0.96f, 0.82f, 1f);

    public static Cell Create(Manager hub)
    {
        var tile = new Image("Tile");
        Inset(tile, 0.02f);
        var path = new Image("Path", "path-mark");
        Inset(path, 0.36f);
        var domino = new Domino();
        Inset(domino, 0.08f);
        var block = new Image("Block", "cell-block");
        Inset(block, 0.02f);
        var cell = new Cell(domino, block, path, tile) { SelectedColor = SelectedTint };
        cell.Add(new DragAndDrop(hub));
        return cell;
    }

    private static void Inset(UiNode node, float fraction)
    {
        node.AnchorMin = new Vector2(fraction, fraction);
        node.AnchorMax = new Vector2(1 - fraction, 1 - fraction);
        node.SizeDelta = Vector2.Zero;
    }
}
