/*
 * Checks how the ambient scene is chosen. Entering a game's scene, directly or through Within,
 * makes the static accessors answer for that game, and leaving it brings back whichever scene was
 * current before. The tests nest scopes of two hosts, throw inside one and read the accessors
 * outside all scopes.
 */
using Linefall.Engine.Scene;
using Linefall.Hosting;
using Linefall.Session;

namespace Linefall.Tests.Engine;

public class SceneContextTests
{
    [Fact]
    public void Two_games_side_by_side_each_answer_their_own_hub_and_a_scope_restores_the_scene_before_it()
    {
        var first = new GameHost();
        var second = new GameHost();
        first.Within(() => Manager.Use.TotalScore = 40);

        Assert.Equal(40, first.Within(() => Manager.Use.TotalScore));
        Assert.Equal(0, second.Within(() => Manager.Use.TotalScore));
        using (first.Scene.Enter())
        {
            Assert.Same(first.Hub, Manager.Use);
            // Within runs while the first scene is entered, so this nests two scopes; the next
            // line proves the inner one was undone.
            Assert.Same(second.Hub, second.Within(() => Manager.Use));
            Assert.Same(first.Scene, SceneContext.Current);
        }
        Assert.Null(SceneContext.Current);
    }

    [Fact]
    public void A_step_that_throws_still_restores_the_scene_before_it()
    {
        var game = new GameHost();
        using var outer = game.Scene.Enter();
        var other = new GameHost();

        Assert.Throws<InvalidOperationException>(() => other.Within(() => throw new InvalidOperationException("boom")));

        Assert.Same(game.Scene, SceneContext.Current);
    }

    [Fact]
    public void Outside_every_scope_the_accessors_answer_nothing_and_say_why()
    {
        // Building a host must not leave its scene current.
        _ = new GameHost();

        Assert.Null(Manager.TryUse);
        var e = Assert.Throws<InvalidOperationException>(() => Manager.Use);
        Assert.Contains("No scene is running", e.Message, StringComparison.Ordinal);
    }
}
