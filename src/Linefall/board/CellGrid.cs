using Linefall.Board.Model;

namespace Linefall.Board;

/// <summary>The square board's cells by index (row order, row 0 at the top), for neighbour lookups.</summary>
public sealed class CellGrid
{
    private readonly List<Cell> _cells = [];

    public CellGrid(int size) => Size = size;

    public int Size { get; }
    public IReadOnlyList<Cell> Cells => _cells;

    /// <summary>The board model the rules run on, read from the cells by <see cref="ReadModel"/>.</summary>
    public BoardModel Model { get; } = new();

    /// <summary>The line search's findings, reused by every check.</summary>
    public LineSet Lines { get; } = new();

    /// <summary>Reads the cells into <see cref="Model"/>: a cell counts with its piece only while it holds it (not while it is taken).</summary>
    public BoardModel ReadModel()
    {
        var model = Model;
        for (var i = 0; i < BoardModel.CellCount; i++)
            model[i] = i < _cells.Count && _cells[i].HasDomino ? _cells[i].PieceType : BoardModel.Empty;
        return model;
    }

    public void Add(Cell cell)
    {
        cell.SetIndex(_cells.Count);
        cell.Grid = this;
        _cells.Add(cell);
    }

    public Cell? At(int row, int column) =>
        row >= 0 && row < Size && column >= 0 && column < Size && row * Size + column < _cells.Count
            ? _cells[row * Size + column]
            : null;

    /// <summary>The adjacent cell from <paramref name="from"/> one step along the given row/column step, or null past the border.</summary>
    public Cell? Adjacent(Cell from, (int Row, int Column) step) =>
        At(from.Index / Size + step.Row, from.Index % Size + step.Column);
}
