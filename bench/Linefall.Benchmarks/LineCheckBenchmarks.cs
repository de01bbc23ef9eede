using BenchmarkDotNet.Attributes;
using Linefall.Board;
using Linefall.Board.Model;
using Linefall.Engine.Time;
using Linefall.Hosting;

namespace Linefall.Benchmarks;

/// <summary>
/// The move and its line check in the whole game, without the frames around them: a player's piece
/// completes a row of four and its check, 0.3 s later, scores and clears it. The row of three is laid,
/// and the clearing's animations are played out, between the runs, so each run is one move.
/// </summary>
[MemoryDiagnoser]
// One move a run, warmed long enough for the code to reach its optimised tier, and no forced
// collection before each run, which would leave every cache cold.
[SimpleJob(warmupCount: 3000, iterationCount: 1000, invocationCount: 1)]
[GcForce(false)]
public class LineCheckBenchmarks
{
    private static readonly int[] s_row = [42, 43, 44];
    private static readonly long s_lineCheckTicks = FrameClock.ToTicks(Cell.LineCheckDelay);
    private GameHost _game = null!;
    private int _score;

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameHost();
        _game.LoadBoard("RGYPO.." + "GYPOR.." + "YPORG.." + "......." + "..R.R.." + "......." + ".......");
        _game.Advance(1.1);
    }

    [IterationSetup]
    public void LayRow()
    {
        foreach (var i in s_row)
            _game.Place(i, DominoType.Red);
        _game.Advance(1.1);
        _score = _game.Hub.TotalScore;
    }

    /// <summary>The piece placed, then the 0.3 s to its check passed as a waiting window passes it: the calls due run at their times, no frame.</summary>
    [Benchmark]
    public int PlaceAndCheckLine()
    {
        _game.Place(45, DominoType.Red, isGenerate: false);
        _game.Runner.PassIdle(s_lineCheckTicks);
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
