using BenchmarkDotNet.Attributes;
using Linefall.Board.Model;

namespace Linefall.Benchmarks;

/// <summary>
/// One whole move on the plain board, with no scene: the wave from the corner piece, its route to the end
/// of a row of three, the placement, the line check that scores and clears the row. The row and the piece
/// are laid again at the end, so each run is the same move.
/// </summary>
[MemoryDiagnoser]
public class OneMoveOnTheModelBenchmarks
{
    private readonly int[] _steps = new int[BoardModel.CellCount];
    private readonly int[] _route = new int[BoardModel.CellCount];
    private readonly LineSet _lines = new();
    private BoardModel _board = null!;

    [GlobalSetup]
    public void Setup() => _board = BoardModel.FromPicture("RRR...." + "......." + "......." + "......." + "......." + "......." + "......R");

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
