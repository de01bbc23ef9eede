namespace Linefall.Board.Model;

/// <summary>
/// Where the taken piece can go: per cell the steps the wave counted to it, whether the wave reached it,
/// and whether it is marked unreachable. Meaningful between taking a piece and the end of its move.
/// </summary>
public sealed class Reach
{
    private readonly int[] _counter = new int[BoardModel.CellCount];
    private readonly bool[] _used = new bool[BoardModel.CellCount];
    private readonly bool[] _blocked = new bool[BoardModel.CellCount];

    /// <summary>Steps from the taken piece; 0 for its own cell and for every cell the wave did not reach.</summary>
    public int Counter(int cell) => _counter[cell];

    public void SetCounter(int cell, int steps) => _counter[cell] = steps;

    /// <summary>The wave reached the cell (the taken piece's own cell included).</summary>
    public bool Used(int cell) => _used[cell];

    public void SetUsed(int cell, bool used) => _used[cell] = used;

    /// <summary>The empty cell is marked unreachable for the taken piece.</summary>
    public bool Blocked(int cell) => _blocked[cell];

    internal void SetBlocked(int cell, bool blocked) => _blocked[cell] = blocked;

    /// <summary>Forgets the wave's mark on the cell.</summary>
    public void Unuse(int cell)
    {
        _counter[cell] = 0;
        _used[cell] = false;
    }

    internal void Clear()
    {
        Array.Clear(_counter);
        Array.Clear(_used);
        Array.Clear(_blocked);
    }
}
