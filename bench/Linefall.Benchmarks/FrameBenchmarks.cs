using BenchmarkDotNet.Attributes;
using Linefall.Engine.Ui;
using Linefall.Hosting;

namespace Linefall.Benchmarks;

/// <summary>Frames of the game's scene while nothing moves and while a tween runs: both should allocate nothing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const double Frame = 1.0 / 60;
    private GameHost _settled = null!;
    private GameHost _animating = null!;

    [GlobalSetup]
    public void Setup()
    {
        _settled = Board();
        _animating = Board();
        var node = _animating.Scene.Canvas.SelfAndDescendants().OfType<Image>().First(n => n.ActiveInHierarchy);
        // Long enough to outlast every iteration of the run.
        _animating.Scene.Tweens.Fade(node, 0.5f, 1e6f);
        _animating.Scene.Tweens.Scale(node, 1.5f, 1e6f);
    }

    [Benchmark]
    public void SettledFrame() => _settled.Advance(Frame);

    [Benchmark]
    public void AnimatingFrame() => _animating.Advance(Frame);

    /// <summary>
    /// A second of frames in one run, so that a call repeating once a second shows with its whole
    /// cost rather than spread over sixty frames and rounded away.
    /// </summary>
    [Benchmark]
    public void SettledSecond() => _settled.Advance(1);

    [Benchmark]
    public void AnimatingSecond() => _animating.Advance(1);

    private static GameHost Board()
    {
        var game = new GameHost();
        game.LoadBoard("RGYPO.." + "GYPOR.." + "YPORG.." + "......." + "..R.R.." + "......." + ".......");
        game.Advance(2);
        return game;
    }
}
