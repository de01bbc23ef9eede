using System.Reflection;
using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Session;
using NetArchTest.Rules;

namespace Linefall.Tests.Architecture;

/// <summary>
/// The dependencies of the whole game run as the README draws them, read from the built assemblies:
/// every part uses only what its arrows lead to, no parts use each other round a cycle of any length,
/// the model uses nothing, the engine names nothing of the game, the window library only in the desktop host.
/// </summary>
public class LayerTests
{
    private static readonly Assembly s_game = typeof(Manager).Assembly;
    private static readonly Assembly s_engine = typeof(GameScene).Assembly;
    private static readonly LayerDrawing s_drawing = LayerDrawing.FromReadme();
    private static readonly Dictionary<string, Dictionary<string, string>> s_uses = PartUses.Of(s_game.Location);

    // The product facts (GameInfo) stand at the game's root, for the desktop host.
    private const string Root = "Linefall";

    // What each part of the game names of the other parts, with a type that names it.
    private static Dictionary<string, Dictionary<string, string>> PartsUsed()
    {
        var parts = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (from, names) in s_uses)
        {
            if (s_drawing.PartOf(from) is not { } part)
                continue;
            if (!parts.TryGetValue(part, out var used))
                parts[part] = used = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (ns, by) in names)
            {
                if (s_drawing.PartOf(ns) is { } other && other != part)
                    used.TryAdd(other, by);
            }
        }
        return parts;
    }

    [Fact]
    public void Every_part_of_the_game_is_in_the_drawing()
    {
        var undrawn = s_uses.Keys.Where(ns => ns != Root && ns.StartsWith(Root, StringComparison.Ordinal) && s_drawing.PartOf(ns) is null);

        Assert.Empty(undrawn);
        Assert.All(s_uses.GetValueOrDefault(Root) ?? [], u => Assert.False(s_drawing.PartOf(u.Key) is not null, $"The product facts use {u.Key}"));
    }

    public static TheoryData<string> Parts()
    {
        var data = new TheoryData<string>();
        foreach (var part in s_drawing.Parts.Order(StringComparer.Ordinal))
            data.Add(part);
        return data;
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_uses_only_the_parts_its_arrows_lead_to(string part)
    {
        var allowed = s_drawing.MayUse(part);
        var used = PartsUsed().GetValueOrDefault(part) ?? [];

        var reaching = used.Where(u => !allowed.Contains(u.Key)).Select(u => $"{u.Key} (named by {u.Value})").ToArray();
        Assert.True(reaching.Length == 0, $"{part} uses what the drawing does not let it: " + string.Join(", ", reaching));
    }

    [Fact]
    public void No_parts_of_the_game_use_each_other_round_a_cycle()
    {
        var used = PartsUsed().ToDictionary(p => p.Key, p => p.Value.Keys.ToArray(), StringComparer.Ordinal);

        Assert.Null(LayerCycles.Find(used));
    }

    [Theory]
    [InlineData("a:b b:a", "a → b → a")]
    [InlineData("a:b b:c c:d d:b", "b → c → d → b")]
    [InlineData("a:b,c b:c c:", null)]
    public void The_cycle_search_finds_a_cycle_of_any_length(string graph, string? cycle)
    {
        var uses = graph.Split(' ').Select(e => e.Split(':')).ToDictionary(e => e[0], e => e[1].Split(',', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(cycle, LayerCycles.Find(uses));
    }

    [Fact]
    public void The_board_model_uses_nothing_but_itself_and_dotnet()
    {
        var model = typeof(GameModel).Namespace!;
        var named = s_uses.Where(u => u.Key.StartsWith(model, StringComparison.Ordinal)).SelectMany(u => u.Value).ToArray();

        // No engine, no view, no store, no session: nothing of the game outside it, and of .NET no vectors of the screen.
        var outside = named.Where(n => !n.Key.StartsWith(model, StringComparison.Ordinal)
            && (!n.Key.StartsWith("System", StringComparison.Ordinal) || n.Key.StartsWith("System.Numerics", StringComparison.Ordinal))).ToArray();
        Assert.NotEmpty(named);
        Assert.True(outside.Length == 0, "The model names " + string.Join(", ", outside.Select(o => $"{o.Key} (in {o.Value})")));
    }

    [Fact]
    public void The_engine_names_nothing_of_the_game()
    {
        // Every type the engine defines or names is its own or .NET's: no game namespace, no game assembly.
        var foreign = PartUses.Everything(s_engine.Location)
            .Where(t => !t.Namespace.StartsWith("Linefall.Engine", StringComparison.Ordinal) && t.Namespace.StartsWith("Linefall", StringComparison.Ordinal)
                || t.Scope.StartsWith("Linefall", StringComparison.Ordinal) && t.Scope != s_engine.GetName().Name)
            .Select(t => t.FullName).Distinct().ToArray();
        var references = s_engine.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Linefall", StringComparison.Ordinal)).ToArray();

        Assert.Empty(foreign);
        Assert.Empty(references);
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
