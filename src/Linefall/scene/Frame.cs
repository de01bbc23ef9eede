using System.Numerics;
using Linefall.Engine.Ui;

namespace Linefall.Scene;

/// <summary>Puts nodes at rectangles of their parent's frame (origin top-left, y down), keeping each node's pivot.</summary>
public static class Frame
{
    public static void Put(UiNode node, RectF rect)
    {
        node.AnchorMin = node.AnchorMax = new Vector2(0, 1);
        node.SizeDelta = new Vector2(rect.Width, rect.Height);
        node.AnchoredPosition = new Vector2(rect.X + node.Pivot.X * rect.Width, -(rect.Y + (1 - node.Pivot.Y) * rect.Height));
    }

    /// <summary>
    /// Puts <paramref name="node"/> at <paramref name="rect"/> drawn <paramref name="scale"/> times larger than its own
    /// frame, so that its texts and pictures grow with it (the interface size).
    /// </summary>
    public static void Put(UiNode node, RectF rect, float scale)
    {
        node.AnchorMin = node.AnchorMax = new Vector2(0, 1);
        node.SizeDelta = new Vector2(rect.Width, rect.Height) / scale;
        node.Scale = scale;
        node.AnchoredPosition = new Vector2(rect.X + node.Pivot.X * rect.Width, -(rect.Y + (1 - node.Pivot.Y) * rect.Height));
    }

    public static RectF Centred(Vector2 centre, float width, float height) => new(centre.X - width / 2, centre.Y - height / 2, width, height);

    /// <summary>Lays a grid's cells out as <paramref name="columns"/> square cells of <paramref name="cell"/> with <paramref name="gap"/> between them.</summary>
    public static void Grid(GridLayout grid, RectF rect, int columns, float cell, float gap, float scale = 1)
    {
        grid.Columns = columns;
        grid.CellSize = new Vector2(cell, cell) / scale;
        grid.Spacing = new Vector2(gap, gap) / scale;
        Put(grid, rect, scale);
    }
}
