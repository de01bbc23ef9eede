namespace Linefall.Board.Model;

/// <summary>
/// The 7 × 7 board as plain data: a piece code per cell (row order, row 0 at the top; -1 empty) and
/// the rules read on it: the reachability wave, the route back from a target, the line search.
/// Nothing on the move path allocates: the wave and the route write into spans the caller owns.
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

    private readonly int[] _pieces = new int[CellCount];
    private readonly int[] _queue = new int[CellCount];

    public BoardModel() => Clear();

    public int this[int index]
    {
        get => _pieces[index];
        set => _pieces[index] = DominoTypes.IsPiece(value) ? value : Empty;
    }

    public bool IsEmpty(int index) => _pieces[index] == Empty;

    public void Clear() => Array.Fill(_pieces, Empty);

    /// <summary>A board from up to seven rows of R G Y P O and '.', spaces and line breaks ignored.</summary>
    public static BoardModel FromPicture(string picture)
    {
        var board = new BoardModel();
        var i = 0;
        foreach (var ch in picture)
        {
            if (char.IsWhiteSpace(ch))
                continue;
            if (i >= CellCount)
                throw new ArgumentException("The picture has more than 49 cells.", nameof(picture));
            board._pieces[i++] = ch == '.' ? Empty : Letters.IndexOf(ch) is var t and >= 0 ? t : throw new ArgumentException($"Unknown piece letter '{ch}'.", nameof(picture));
        }
        return board;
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
        var type = _pieces[index];
        if (type == Empty)
            return;
        foreach (var (rows, columns, axis) in LineSet.Directions)
        {
            var cell = Step(index, rows, columns);
            while (cell >= 0 && _pieces[cell] == type)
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
        _pieces[lines.Placed] = Empty;
        foreach (var axis in LineSet.ClearOrder)
        {
            if (!lines.IsLine(axis))
                continue;
            foreach (var cell in lines.Cells(axis))
                _pieces[cell] = Empty;
        }
    }

    /// <summary>The board as seven rows of letters ('.' for an empty cell).</summary>
    public override string ToString() =>
        string.Join("\n", Enumerable.Range(0, Size).Select(r => new string([.. _pieces.AsSpan(r * Size, Size).ToArray().Select(t => t == Empty ? '.' : Letters[t])])));
}
