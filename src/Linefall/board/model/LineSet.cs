namespace Linefall.Board.Model;

/// <summary>The four axes a line can run along.</summary>
public enum Axis
{
    /// <summary>Left and right.</summary>
    Row,

    /// <summary>Up and down.</summary>
    Column,

    /// <summary>Down-left to up-right.</summary>
    Rising,

    /// <summary>Up-left to down-right.</summary>
    Falling,
}

/// <summary>
/// What one line search found around a placed piece: per axis the same-colour pieces in an unbroken
/// run through it (the placed one not counted). Made once and reused, so a search allocates nothing.
/// </summary>
public sealed class LineSet
{
    /// <summary>Pieces beside the placed one that make a line: four in a row in all.</summary>
    public const int LineNeighbours = 3;

    /// <summary>Pieces beside the placed one in a line that also earns a Bomb (a full line of seven).</summary>
    public const int BombNeighbours = 6;

    private const int AxisCapacity = BoardModel.Size - 1;

    // The order the neighbours are looked up in; each direction adds to its axis.
    internal static readonly (int Rows, int Columns, Axis Axis)[] Directions =
    [
        (0, 1, Axis.Row), (0, -1, Axis.Row), (-1, 0, Axis.Column), (-1, 1, Axis.Rising),
        (-1, -1, Axis.Falling), (1, 1, Axis.Falling), (1, -1, Axis.Rising), (1, 0, Axis.Column),
    ];

    /// <summary>The order lines are cleared in.</summary>
    public static readonly Axis[] ClearOrder = [Axis.Row, Axis.Column, Axis.Rising, Axis.Falling];

    /// <summary>The order lines are scored in (their awards are told in this order).</summary>
    public static readonly Axis[] ScoreOrder = [Axis.Row, Axis.Column, Axis.Falling, Axis.Rising];

    private readonly int[] _cells = new int[4 * AxisCapacity];
    private readonly int[] _counts = new int[4];

    /// <summary>The cell of the placed piece.</summary>
    public int Placed { get; private set; } = -1;

    public int Count(Axis axis) => _counts[(int)axis];

    public ReadOnlySpan<int> Cells(Axis axis) => _cells.AsSpan((int)axis * AxisCapacity, _counts[(int)axis]);

    public bool IsLine(Axis axis) => Count(axis) >= LineNeighbours;

    /// <summary>Whether any axis makes a line, so the placed piece and its lines clear.</summary>
    public bool Clears => IsLine(Axis.Row) || IsLine(Axis.Column) || IsLine(Axis.Rising) || IsLine(Axis.Falling);

    internal void Clear(int placed)
    {
        Placed = placed;
        Array.Clear(_counts);
    }

    internal void Add(Axis axis, int cell) => _cells[(int)axis * AxisCapacity + _counts[(int)axis]++] = cell;
}
