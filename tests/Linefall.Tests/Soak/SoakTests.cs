using Linefall.Soak;
using Xunit.Abstractions;

namespace Linefall.Tests.Soak;

/// <summary>Seeded bot games with every rule checked after every step; <c>tools/Soak</c> plays any number of them.</summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Three_hundred_seeded_games_break_no_rule()
    {
        var run = SoakRun.Play(games: 300, firstSeed: 1, maxSteps: 120);
        output.WriteLine(run.Summary);

        Assert.True(run.Violations.Count == 0, run.Summary);
        // A bot that stops after a step or two would prove nothing.
        Assert.True(run.Moves > 300 * 10, run.Summary);
        Assert.True(run.Boosters > 300, run.Summary);
    }
}
