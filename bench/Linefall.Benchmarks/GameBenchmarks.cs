using BenchmarkDotNet.Attributes;
using Linefall.Board.Model;
using Linefall.Field;
using Linefall.Hosting;

namespace Linefall.Benchmarks;

/// <summary>The costs that matter per move and per frame: the line check, the wave, snapshots, an idle frame.</summary>
[MemoryDiagnoser]
public class GameBenchmarks
{
    private static readonly int[] s_row = [42, 43, 44];
    private GameHost _game = null!;
    private string _snapshot = "";

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameHost();
        _game.LoadBoard("RGYPO.." + "GYPOR.." + "YPORG.." + "......." + "..R.R.." + "......." + ".......");
        _game.Advance(1.1);
        _snapshot = _game.Within(() => _game.Field.GetCurrentJSONMap(0, 1, 0, 3));
    }

    /// <summary>Placing a piece that clears a row of four, and the check 0.3 s later.</summary>
    [Benchmark]
    public int PlaceAndCheckLine()
    {
        foreach (var i in s_row)
            _game.Place(i, DominoType.Red);
        _game.Place(45, DominoType.Red);
        _game.Advance(0.3);
        return _game.Hub.TotalScore;
    }

    /// <summary>Selecting a piece: the reachability wave over the board and the blocked marks.</summary>
    [Benchmark]
    public bool SelectAndCancel() => _game.Within(() =>
    {
        _game.Cell(0).Action();
        _game.Cell(0).Action();
        return _game.Hub.IsSelected;
    });

    /// <summary>
    /// The same with one frame after it, as play has: the sound routine each selection starts then runs,
    /// where without frames they pile up and every later selection pays for them.
    /// </summary>
    [Benchmark]
    public bool SelectAndCancelThenAFrame()
    {
        var selected = SelectAndCancel();
        _game.Advance(1.0 / 60);
        return selected;
    }

    [Benchmark]
    public string WriteSnapshot() => _game.Within(() => _game.Field.GetCurrentJSONMap(0, 1, 0, 3));

    [Benchmark]
    public Map? ParseSnapshot() => SnapshotText.TryParse(_snapshot, out _);

    /// <summary>One frame of the settled scene, as the desktop loop runs it.</summary>
    [Benchmark]
    public void IdleFrame() => _game.Advance(1.0 / 60);
}
