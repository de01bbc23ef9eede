using Linefall.Engine.Scene;
using Linefall.Engine.Time;
using Linefall.Hosting;
using Linefall.Screens;
using Linefall.Tests.Support;

namespace Linefall.Tests.Records;

/// <summary>Time played is the time a game is on screen, input or not; the window minimised, the menu, an end screen and the guided game are not playing.</summary>
public class TimePlayedTests
{
    private const double Span = 9 * 60;

    public static TheoryData<string, Action<GameHost>, Action<GameHost>, double> Spans => new()
    {
        // what the span is, what begins it, what ends it, the seconds of it played
        { "a game on screen with no input", g => g.NewGame(), _ => { }, Span },
        { "the window minimised in a game", g => { g.NewGame(); Tell(g, e => e.OnPause(true)); }, g => Tell(g, e => e.OnPause(false)), 0 },
        { "the menu, left for the saved game", g => { g.NewGame(); g.Advance(1); g.Do(() => g.Hub.ReloadScene()); }, g => g.Do(() => g.Hub.MainMenu!.ResumeGame()), 0 },
        { "an end screen", g => g.EndOnFullBoard(score: 300), _ => { }, 0 },
        { "the guided game", g => { g.Hub.Hooks.Tutorial = new TutorialStub(true); g.NewGame(); }, _ => { }, 0 },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void Only_the_time_a_game_is_on_screen_counts_even_with_no_frame_in_it(string span, Action<GameHost> begin, Action<GameHost> end, double played)
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        begin(game);
        game.Advance(0.5);
        var before = Seconds(game);

        // A still window draws no frames: the host passes the time it waited.
        game.Runner.PassIdle(FrameClock.ToTicks(Span));
        end(game);
        game.Advance(0.1);

        var counted = Seconds(game) - before;
        Assert.True(Math.Abs(counted - played) <= 0.2, $"{span}: {counted:0.0} s counted, {played} s played");
    }

    [Fact]
    public void The_statistics_total_gets_the_idle_time_too()
    {
        var game = RecordsRig.Game(RecordsRig.Services());
        game.NewGame();
        game.Advance(0.5);
        game.Runner.PassIdle(FrameClock.ToTicks(Span));
        game.Advance(0.1);

        game.Do(() => Tell(game, e => e.OnQuit()));

        Assert.InRange(game.Keeper().Book.Stats.Seconds, Span, Span + 1);
    }

    private static double Seconds(GameHost game) => game.Keeper().Book.Current?.Seconds ?? 0;

    private static void Tell(GameHost game, Action<IApplicationEvents> call) => game.Do(() =>
    {
        foreach (var receiver in game.Scene.FindObjectsOfType<IApplicationEvents>().ToList())
            call(receiver);
    });
}
