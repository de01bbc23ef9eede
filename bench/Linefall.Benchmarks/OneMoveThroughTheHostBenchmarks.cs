using BenchmarkDotNet.Attributes;
using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Engine.Time;
using Linefall.Hosting;

namespace Linefall.Benchmarks;

/// <summary>
/// One whole move in the whole game, driven through the headless host as the player makes it: a tap on
/// the corner piece (the wave and the marks), a tap on the end of a row of three (the route, the placement),
/// and the 0.3 s to its line check passed as a waiting window passes it (the check scores and clears the
/// row, the field check ends the move). The row and the piece are laid, and the clearing played out,
/// between the runs, so each run is one move.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 300, iterationCount: 300, invocationCount: 1)]
[GcForce(false)]
public class OneMoveThroughTheHostBenchmarks
{
    private static readonly int[] s_row = [0, 1, 2];
    private static readonly long s_checkTicks = FrameClock.ToTicks(Cell.LineCheckDelay);
    private GameHost _game = null!;
    private int _score;

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameHost();
        _game.LoadBoard("......." + "......." + "......." + "......." + "......." + "......." + ".......");
        _game.Advance(1.1);
    }

    [IterationSetup]
    public void LayRowAndPiece()
    {
        foreach (var i in s_row)
            _game.Place(i, DominoType.Red);
        _game.Place(48, DominoType.Red);
        _game.Advance(1.1);
        _score = _game.Hub.TotalScore;
    }

    [Benchmark]
    public int OneMove()
    {
        _game.TapCell(48);
        _game.TapCell(3);
        _game.Runner.PassIdle(s_checkTicks);
        return _game.Hub.TotalScore;
    }

    [IterationCleanup]
    public void PlayOut()
    {
        if (_game.Hub.TotalScore == _score)
            throw new InvalidOperationException("The move cleared no line:\n" + _game.BoardPicture());
        _game.Advance(1.1);
    }
}
