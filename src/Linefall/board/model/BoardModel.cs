namespace Linefall.Board.Model;

/// <summary>
/// The 7 × 7 board as plain data (row order, row 0 at the top): per cell the piece record, whether the
/// cell holds it (a taken piece keeps its record while its cell counts as empty), whether the game
/// dropped it, and the type last placed there; and the rules read on it: the reachability wave, the
/// route back from a target, the line search. A cell counts with its piece only while it holds a
/// record of a piece type. Nothing on the move path allocates: the wave and the route write into spans
/// the caller owns.
/// </summary>
public sealed class BoardModel
{
    public const int Size = 7;
    public const int CellCount = Size * Size;
    public const int Empty = DominoTypes.None;

    /// <summary>A cell the wave did not reach (or one a route may not pass).</summary>
    public const int Unreached = -1;

    private const string Letters = "RGYPO";

    // Straight steps in the order the wave and the route try them: up, down, left, right.
    private static readonly (int Row, int Column)[] s_straight = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    private readonly DominoData?[] _records = new DominoData?[CellCount];
    private readonly bool[] _holds = new bool[CellCount];
    private readonly bool[] _dropped = new bool[CellCount];
    private readonly int[] _lastPlaced = new int[CellCount];
    private readonly int[] _queue = new int[CellCount];

    public BoardModel() => Clear();

    /// <summary>The piece type the cell counts with (<see cref="Empty"/> when it holds none); setting it puts a piece there or takes it away.</summary>
    public int this[int index]
    {
        get => _holds[index] && _records[index] is { } record && DominoTypes.IsPiece(record.type) ? record.type : Empty;
        set
        {
            var piece = DominoTypes.IsPiece(value);
            // The record is reused: a board written cell by cell (a test, a benchmark) allocates nothing.
            if (_records[index] is { } record)
                record.type = piece ? value : Empty;
            else if (piece)
                _records[index] = new DominoData(value, null);
            _holds[index] = piece;
        }
    }

    public bool IsEmpty(int index) => this[index] == Empty;

    /// <summary>The record of the piece shown on the cell (type -1 once removed), or null before the first.</summary>
    public DominoData? Record(int index) => _records[index];

    /// <summary>Gives the cell another record (or none), held or not as before.</summary>
    public void SetRecord(int index, DominoData? record) => _records[index] = record;

    /// <summary>The type of the record on the cell, whether the cell holds it or not; -1 without a piece.</summary>
    public int RecordType(int index) => _records[index]?.type ?? Empty;

    /// <summary>Whether the cell holds its piece (false while the piece is taken, or once removed).</summary>
    public bool Holds(int index) => _holds[index];

    public void SetHolds(int index, bool holds) => _holds[index] = holds;

    /// <summary>Whether the piece on the cell was dropped or restored by the game rather than moved there by the player.</summary>
    public bool Dropped(int index) => _dropped[index];

    /// <summary>The type last placed on the cell, or loaded for it; -1 for none.</summary>
    public int LastPlaced(int index) => _lastPlaced[index];

    public void SetLastPlaced(int index, int type) => _lastPlaced[index] = type;

    /// <summary>Puts <paramref name="record"/> on the cell, held.</summary>
    public void Put(int index, DominoData record, bool dropped)
    {
        _records[index] = record;
        _holds[index] = true;
        _lastPlaced[index] = record.type;
        _dropped[index] = dropped;
    }

    /// <summary>Takes the piece away: the cell holds nothing and its record says -1 (the record stays, so a view showing it sees it gone).</summary>
    public void Remove(int index)
    {
        _holds[index] = false;
        if (_records[index] is { } record)
            record.type = Empty;
    }

    /// <summary>An empty board: no records, nothing held, nothing placed.</summary>
    public void Clear()
    {
        Array.Clear(_records);
        Array.Clear(_holds);
        Array.Clear(_dropped);
        Array.Fill(_lastPlaced, Empty);
    }

    /// <summary>A board from up to seven rows of R G Y P O and '.', spaces and line breaks ignored.</summary>
    public static BoardModel FromPicture(string picture)
    {
        var board = new BoardModel();
        var types = ParsePicture(picture);
        for (var i = 0; i < CellCount; i++)
            board[i] = types[i];
        return board;
    }

    /// <summary>The piece types of a picture of up to seven rows of R G Y P O and '.', -1 for an empty cell.</summary>
    public static int[] ParsePicture(string picture)
    {
        var types = new int[CellCount];
        Array.Fill(types, Empty);
        var i = 0;
        foreach (var ch in picture)
        {
            if (char.IsWhiteSpace(ch))
                continue;
            if (i >= CellCount)
                throw new ArgumentException("The picture has more than 49 cells.", nameof(picture));
            types[i++] = ch == '.' ? Empty : Letters.IndexOf(ch) is var t and >= 0 ? t : throw new ArgumentException($"Unknown piece letter '{ch}'.", nameof(picture));
        }
        return types;
    }

    /// <summary>The cell one step from <paramref name="index"/>, or -1 past the border.</summary>
    public static int Step(int index, int rows, int columns)
    {
        var row = index / Size + rows;
        var column = index % Size + columns;
        return row is >= 0 and < Size && column is >= 0 and < Size ? row * Size + column : -1;
    }

    /// <summary>
    /// The wave from the piece on <paramref name="from"/>: for every cell the number of steps over empty
    /// cells to it (0 at <paramref name="from"/>), <see cref="Unreached"/> where it cannot go.
    /// Answers how many cells it reached, <paramref name="from"/> included.
    /// </summary>
    public int Wave(int from, Span<int> steps)
    {
        steps[..CellCount].Fill(Unreached);
        steps[from] = 0;
        var head = 0;
        var tail = 0;
        _queue[tail++] = from;
        while (head < tail)
        {
            var cell = _queue[head++];
            foreach (var (rows, columns) in s_straight)
            {
                var next = Step(cell, rows, columns);
                if (next < 0 || steps[next] != Unreached || !IsEmpty(next))
                    continue;
                steps[next] = steps[cell] + 1;
                _queue[tail++] = next;
            }
        }
        return tail;
    }

    /// <summary>
    /// The route to <paramref name="to"/> read back from the counts of a wave: <paramref name="to"/> first,
    /// the piece's cell last, each step onto the first neighbour (up, down, left, right) with the lowest
    /// count below the current one. <paramref name="steps"/> holds <see cref="Unreached"/> where a route may
    /// not pass. Answers the route's length, or 0 when the counts lead nowhere.
    /// </summary>
    public static int Route(ReadOnlySpan<int> steps, int to, Span<int> route)
    {
        var length = 0;
        route[length++] = to;
        var cell = to;
        var count = steps[to];
        while (count >= 1)
        {
            var choice = -1;
            foreach (var (rows, columns) in s_straight)
            {
                var next = Step(cell, rows, columns);
                if (next >= 0 && steps[next] != Unreached && steps[next] < count && (choice < 0 || steps[next] < steps[choice]))
                    choice = next;
            }
            if (choice < 0 || length == route.Length)
                return 0;
            route[length++] = choice;
            cell = choice;
            count = steps[choice];
        }
        return length;
    }

    /// <summary>
    /// The runs of the colour on <paramref name="index"/> through it, on each of the four axes, into
    /// <paramref name="lines"/> (the placed cell itself not counted).
    /// </summary>
    public void FindLines(int index, LineSet lines)
    {
        lines.Clear(index);
        var type = this[index];
        if (type == Empty)
            return;
        foreach (var (rows, columns, axis) in LineSet.Directions)
        {
            var cell = Step(index, rows, columns);
            while (cell >= 0 && this[cell] == type)
            {
                lines.Add(axis, cell);
                cell = Step(cell, rows, columns);
            }
        }
    }

    /// <summary>Empties the placed cell and every run of <paramref name="lines"/> long enough to clear.</summary>
    public void Clear(LineSet lines)
    {
        if (!lines.Clears)
            return;
        this[lines.Placed] = Empty;
        foreach (var axis in LineSet.ClearOrder)
        {
            if (!lines.IsLine(axis))
                continue;
            foreach (var cell in lines.Cells(axis))
                this[cell] = Empty;
        }
    }

    /// <summary>The board as seven rows of letters ('.' for an empty cell).</summary>
    public override string ToString()
    {
        Span<int> types = stackalloc int[CellCount];
        for (var i = 0; i < CellCount; i++)
            types[i] = this[i];
        return Picture(types);
    }

    /// <summary>Seven rows of letters for piece types in row order ('.' for -1).</summary>
    public static string Picture(ReadOnlySpan<int> types)
    {
        var text = new System.Text.StringBuilder(CellCount + Size);
        for (var i = 0; i < CellCount; i++)
        {
            if (i > 0 && i % Size == 0)
                text.Append('\n');
            text.Append(i < types.Length && DominoTypes.IsPiece(types[i]) ? Letters[types[i]] : '.');
        }
        return text.ToString();
    }
}
