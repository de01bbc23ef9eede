using BenchmarkDotNet.Attributes;
using Linefall.Board.Model;

namespace Linefall.Benchmarks;

/// <summary>
/// One whole move on the game model alone, with no scene: the corner piece taken (the wave and the marks),
/// moved to the end of a row of three (the undo step, the route, the placement), then its line check (the
/// row scores and clears) and the field check that ends the move. The row and the piece are laid again at
/// the end, straight onto the board, and the score sheet set back, so each run is the same move.
/// </summary>
[MemoryDiagnoser]
public class OneMoveOnTheModelBenchmarks
{
    private GameModel _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameModel(new Zero());
        _game.Saves.Load(new GameSnapshot { Cells = BoardModel.ParsePicture("RRR...." + "......." + "......." + "......." + "......." + "......." + "......R"), Next = [0, 1, 2, -1, -1, -1] });
        for (var i = 0; i < BoardModel.CellCount; i++)
        {
            if (_game.HasCheckDue(i))
                _game.Lines.Check(i);
        }
    }

    [Benchmark]
    public int OneMove()
    {
        _game.Moves.Take(48);
        _game.Moves.MoveTo(3);
        _game.Lines.Check(3);
        _game.Checks.CheckField(false);
        var points = _game.Score.TotalScore;
        var board = _game.Board;
        board[0] = board[1] = board[2] = board[48] = 0;
        _game.Score.TotalCountOfCombination = 0;
        _game.Score.TotalScore = 0;
        return points;
    }

    private sealed class Zero : IRandomStream
    {
        public int Range(int minInclusive, int maxExclusive) => minInclusive;
    }
}
