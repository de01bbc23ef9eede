using System.Numerics;

namespace Linefall.Engine.Ui;

/// <summary>
/// Lays its active UI children out in rows of <see cref="Columns"/> cells of <see cref="CellSize"/>,
/// left to right and top to bottom, the block centred in the grid's rectangle.
/// </summary>
public class GridLayout : UiNode
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private int _columns = 1;

    public GridLayout(string? name = null) : base(name) { }

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public int Columns { get => _columns; set => Set(ref _columns, Math.Max(1, value)); }

    /// <summary>Start the block at the top edge instead of centring it vertically.</summary>
    public bool AlignTop { get; set; }

    internal RectF? SlotOf(UiNode child, Vector2 size)
    {
        var index = 0;
        var count = 0;
        var found = -1;
        // By index: a foreach over the read-only list would box its enumerator on every layout.
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not UiNode node || !node.ActiveSelf)
                continue;
            if (ReferenceEquals(node, child))
                found = index;
            index++;
            count++;
        }
        if (found < 0)
            return null;
        var columns = Math.Min(_columns, Math.Max(1, count));
        var rows = (count + _columns - 1) / _columns;
        var blockWidth = columns * _cellSize.X + (columns - 1) * _spacing.X;
        var blockHeight = rows * _cellSize.Y + (rows - 1) * _spacing.Y;
        var x0 = (size.X - blockWidth) / 2;
        var y0 = AlignTop ? 0 : (size.Y - blockHeight) / 2;
        var column = found % _columns;
        var row = found / _columns;
        return new RectF(x0 + column * (_cellSize.X + _spacing.X), y0 + row * (_cellSize.Y + _spacing.Y), _cellSize.X, _cellSize.Y);
    }
}
