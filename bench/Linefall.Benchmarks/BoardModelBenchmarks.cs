using BenchmarkDotNet.Attributes;
using Linefall.Board.Model;

namespace Linefall.Benchmarks;

/// <summary>The rules of a move on the plain board, without the scene: they must not allocate.</summary>
[MemoryDiagnoser]
public class BoardModelBenchmarks
{
    private readonly int[] _steps = new int[BoardModel.CellCount];
    private readonly int[] _route = new int[BoardModel.CellCount];
    private readonly LineSet _lines = new();
    private BoardModel _board = null!;

    [GlobalSetup]
    public void Setup() => _board = BoardModel.FromPicture(
        "RRR...." +
        ".GY.PO." +
        "...G..." +
        ".O...Y." +
        "..P...." +
        "Y...G.." +
        "......R");

    /// <summary>Taking a piece: the wave over the board and the count of cells it cannot reach (the marks); putting it back changes nothing.</summary>
    [Benchmark]
    public int SelectAndCancel()
    {
        _board.Wave(48, _steps);
        var blocked = 0;
        for (var i = 0; i < BoardModel.CellCount; i++)
        {
            if (_steps[i] == BoardModel.Unreached && _board.IsEmpty(i))
                blocked++;
        }
        return blocked;
    }

    /// <summary>A red piece completes the row of four, the search finds it, it is scored and cleared; the row is put back for the next run.</summary>
    [Benchmark]
    public int PlaceAndCheckLine()
    {
        _board[3] = 0;
        _board.FindLines(3, _lines);
        var score = LineScore.Of(_lines);
        _board.Clear(_lines);
        _board[0] = _board[1] = _board[2] = 0;
        return score.Points;
    }

    /// <summary>One whole move: the wave from the corner piece, its route to the row, the placement, the line check and the clearing.</summary>
    [Benchmark]
    public int OneMove()
    {
        _board.Wave(48, _steps);
        var length = BoardModel.Route(_steps, 3, _route);
        _board[3] = _board[48];
        _board[48] = BoardModel.Empty;
        _board.FindLines(3, _lines);
        var score = LineScore.Of(_lines);
        _board.Clear(_lines);
        _board[0] = _board[1] = _board[2] = _board[48] = 0;
        return score.Points + length;
    }
}
