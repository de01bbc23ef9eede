/*
 * Starts the real game on a private X display under three conditions and checks that it resumes a
 * prepared game, plays a move and exits with 0 without a GL driver mapped into its process. Each
 * row of Setups picks one of the two display fixtures and at most one environment variable. The
 * rows share those fixtures, while each run gets its own data folder and process.
 */
using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;
using Linefall.Engine.Services;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// Where OpenGL is too old or missing altogether the game plays on SDL's software renderer, and it loads
/// no GL driver at all: a software GL would cost far more memory and start-up than SDL's own renderer.
/// </summary>
public sealed class SoftwareRendererTests(PrivateDisplay display, DisplayWithoutGlx noGlx, ITestOutputHelper output)
    : IClassFixture<PrivateDisplay>, IClassFixture<DisplayWithoutGlx>
{
    public static TheoryData<string, string, string> Setups => new()
    {
        // Why, which display, which environment variable (name=value, or none).
        { "the driver offers only OpenGL 2.1", "glx", "MESA_GL_VERSION_OVERRIDE=2.1" },
        { "the X server has no GLX", "no-glx", "" },
        { "the player asks for it", "glx", "LINEFALL_RENDERER=software" },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void The_game_plays_a_move_and_loads_no_GL_driver(string why, string which, string variable)
    {
        var x = which == "glx" ? (PrivateDisplay)display : noGlx;
        // Must come before x.Name is read: a display that has to be started again can come back
        // under another number.
        x.WaitUntilReady(output.WriteLine);
        using var data = new TempFolder();
        PreparedGame.WriteTo(new FileKeyValueStore(data.StorePath, new GameLog()));
        var environment = new Dictionary<string, string>();
        // Only text that splits into exactly two parts sets a variable: LINEFALL_RENDERER=software
        // gives the name and the value, while text without an equals sign leaves the environment
        // empty.
        if (variable.Split('=') is [var name, var value])
            environment[name] = value;
        using var play = PlaySession.Start(x.Name, data.Path, ShotsFolder.For(data.Path, "software-" + which), PreparedGame.WriteTo, environment: environment);
        try
        {
            play.Click("Continue");
            PlayTests.WaitForBoard(play, "resumed", PreparedGame.Board).Dispose();
            PlayTests.CompleteTheRow(play);

            // Read while the game still runs, since its /proc entry goes with the process, and
            // after the move, so that libraries loaded during play are listed too.
            var mapped = File.ReadAllLines($"/proc/{play.Game.Id}/maps").Select(l => Path.GetFileName(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[^1])).ToHashSet();
            Assert.DoesNotContain(mapped, m => m.StartsWith("libGL", StringComparison.Ordinal) || m.StartsWith("libEGL", StringComparison.Ordinal)
                || m.StartsWith("libLLVM", StringComparison.Ordinal) || m.Contains("dri", StringComparison.Ordinal));
            play.Game.Terminate();
            Assert.Equal(0, play.Game.WaitForExit(PlaySession.ExitTimeout));
            Assert.Contains("Drawing with SDL's software renderer", play.Game.Output, StringComparison.Ordinal);
        }
        catch
        {
            output.WriteLine($"{why}:{Environment.NewLine}{play.Game.Output}");
            throw;
        }
    }
}
