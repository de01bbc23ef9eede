using System.Reflection;
using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Session;
using NetArchTest.Rules;

namespace Linefall.Tests.Architecture;

/// <summary>
/// The dependencies run one way: scene → screens → session → field → board, the engine under all of
/// them, the window library only in the desktop host.
/// </summary>
public class LayerTests
{
    private static readonly Assembly s_game = typeof(Manager).Assembly;
    private static readonly Assembly s_engine = typeof(GameScene).Assembly;

    // From the top down.
    private static readonly string[] s_layers = ["Linefall.Scene", "Linefall.Screens", "Linefall.Session", "Linefall.Field", "Linefall.Board"];

    // Where a lower layer still reaches up: none now. One listed here must really reach up (the test below
    // fails when it has gone), so that the list never hides a fixed one.
    private static readonly (string From, string To)[] s_knownReachUps = [];

    public static TheoryData<string, string> ReachUps()
    {
        var data = new TheoryData<string, string>();
        for (var lower = 1; lower < s_layers.Length; lower++)
        {
            for (var upper = 0; upper < lower; upper++)
                data.Add(s_layers[lower], s_layers[upper]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ReachUps))]
    public void A_layer_reaches_no_layer_above_it_but_the_known_ones(string layer, string above)
    {
        var from = Types.InAssembly(s_game).That().ResideInNamespace(layer).Should().NotHaveDependencyOnAny(above).GetResult();
        var known = s_knownReachUps.Contains((layer, above));

        if (known)
            Assert.False(from.IsSuccessful, $"{layer} no longer reaches {above}: take it off the known list.");
        else
            Assert.True(from.IsSuccessful, $"{layer} reaches up to {above}: " + Failing(from));
    }

    // The parts that use each other both ways: none now. A new pair fails the test.
    private static readonly (string, string)[] s_knownCycles = [];

    [Fact]
    public void No_two_parts_of_the_game_use_each_other_but_the_known_ones()
    {
        var parts = s_game.GetTypes().Select(t => t.Namespace).OfType<string>()
            .Where(n => n.StartsWith("Linefall.", StringComparison.Ordinal))
            .Select(n => string.Join('.', n.Split('.').Take(2))).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToArray();
        var uses = parts.ToDictionary(p => p, p => parts.Where(other => other != p && Uses(p, other)).ToHashSet(), StringComparer.Ordinal);

        var cycles = parts.SelectMany(a => uses[a].Where(b => string.CompareOrdinal(a, b) < 0 && uses[b].Contains(a)).Select(b => (a, b))).ToArray();

        Assert.True(s_knownCycles.SequenceEqual(cycles), "Parts that use each other: " + string.Join(", ", cycles.Select(c => $"{c.a} ⇄ {c.b}")));
    }

    private static bool Uses(string part, string other) =>
        !Types.InAssembly(s_game).That().ResideInNamespace(part).Should().NotHaveDependencyOnAny(other + ".").GetResult().IsSuccessful
        || !Types.InAssembly(s_game).That().ResideInNamespace(part).Should().NotHaveDependencyOnAny(other).GetResult().IsSuccessful;

    [Fact]
    public void The_board_model_uses_no_engine_no_view_and_no_other_part_of_the_game()
    {
        string[] outside = ["Linefall.Engine", "System.Numerics", "Linefall.Board.Cell", "Linefall.Board.Domino", "Linefall.Board.Skin", .. s_layers[..^1]];
        var result = Types.InAssembly(s_game).That().ResideInNamespace(typeof(BoardModel).Namespace!).Should().NotHaveDependencyOnAny(outside).GetResult();

        Assert.True(result.IsSuccessful, Failing(result));
    }

    [Fact]
    public void The_engine_knows_nothing_of_the_game()
    {
        var result = Types.InAssembly(s_engine).Should().NotHaveDependencyOnAny([.. s_layers, "Linefall.Store", "Linefall.Audio", "Linefall.Analytics", "Linefall.Localisation"]).GetResult();

        Assert.True(result.IsSuccessful, Failing(result));
    }

    [Fact]
    public void Only_the_desktop_host_touches_the_window_and_text_libraries()
    {
        var result = Types.InAssemblies([s_game, s_engine]).Should().NotHaveDependencyOnAny("SDL", "SkiaSharp", "HarfBuzzSharp").GetResult();

        Assert.True(result.IsSuccessful, Failing(result));
    }

    [Fact]
    public void The_hooks_are_the_only_way_the_rules_reach_the_screens_and_the_sound()
    {
        // The board and the field tell the screens, the sound and the analytics through the typed hooks,
        // never by naming those parts.
        var result = Types.InAssembly(s_game).That().ResideInNamespace("Linefall.Board").Or().ResideInNamespace("Linefall.Field")
            .Should().NotHaveDependencyOnAny("Linefall.Audio.SoundManager", "Linefall.Screens.PlayerInterface", "Linefall.Screens.NewTutorial", "Linefall.Analytics.AnalyticsController")
            .GetResult();

        Assert.True(result.IsSuccessful, Failing(result));
    }

    private static string Failing(TestResult result) =>
        string.Join(", ", (result.FailingTypes ?? []).Select(t => t.FullName));
}
