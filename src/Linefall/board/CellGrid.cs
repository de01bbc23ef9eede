using Linefall.Board.Hooks;
using Linefall.Board.Model;

namespace Linefall.Board;

/// <summary>
/// The board's cells by index (row order, row 0 at the top), each showing the model's cell of that index,
/// for as long as the board they were laid for stands. The grid outlives the cells: a new board lays new ones.
/// </summary>
public sealed class CellGrid
{
    private readonly List<Cell> _cells = [];

    /// <param name="game">The game the cells show and command.</param>
    /// <param name="session">The running game's session: its hooks, skin, pointer and target marker.</param>
    public CellGrid(GameModel game, ISessionHooks session)
    {
        Game = game;
        Session = session;
    }

    public int Size => BoardModel.Size;
    public GameModel Game { get; }
    public ISessionHooks Session { get; }
    public GameHooks Hooks => Session.Hooks;
    public IReadOnlyList<Cell> Cells => _cells;

    /// <summary>The cell of the taken piece, or null when none is taken.</summary>
    public Cell? TakenCell => Game.Taken.Cell is var i and >= 0 && i < _cells.Count ? _cells[i] : null;

    /// <summary>The board was laid anew: the cells that showed the last one are forgotten.</summary>
    public void Clear() => _cells.Clear();

    public void Add(Cell cell)
    {
        cell.SetIndex(_cells.Count);
        cell.Grid = this;
        cell.Generation = Game.Generation;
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
