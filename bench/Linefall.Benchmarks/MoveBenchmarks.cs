using BenchmarkDotNet.Attributes;
using Linefall.Board.Model;
using Linefall.Hosting;

namespace Linefall.Benchmarks;

/// <summary>One whole move as the player makes it: take a piece, aim it, its route, the placement and the line check.</summary>
[MemoryDiagnoser]
public class MoveBenchmarks
{
    private static readonly int[] s_row = [0, 1, 2];
    private GameHost _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameHost();
        _game.LoadBoard("RRR...." + "......." + "......." + "......." + "......." + "......." + "......R");
        _game.Advance(1.1);
        var before = _game.Hub.TotalScore;
        OneMove();
        _game.Advance(1.1);
        if (_game.Hub.TotalScore == before)
            throw new InvalidOperationException("The benchmark's move cleared no line:\n" + _game.BoardPicture());
    }

    /// <summary>The piece at the far corner goes to the end of a row of three, which clears 0.3 s later.</summary>
    [Benchmark]
    public int OneMove()
    {
        foreach (var i in s_row)
            _game.Place(i, DominoType.Red);
        _game.Place(48, DominoType.Red);
        _game.TapCell(48);
        _game.TapCell(3);
        _game.Advance(0.3);
        return _game.Hub.TotalScore;
    }
}
