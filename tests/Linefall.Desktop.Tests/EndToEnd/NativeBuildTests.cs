/*
 * Checks a published native executable in two ways: its publish output must hold no warnings, and
 * the program must play and save a prepared game. Both tests share one build through the class
 * fixture, while each gets its own data folder, filled in the constructor before the game starts.
 * The play test reads the store only after the process has exited.
 */
using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;
using Linefall.Engine.Services;
using Linefall.Store;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>The native build plays like the one the tests run: a move, a quit on SIGTERM, its data on disk.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class NativeBuildTests : IClassFixture<NativeBuild>, IDisposable
{
    private readonly RealDisplay _display;
    private readonly NativeBuild _build;
    private readonly ITestOutputHelper _output;
    private readonly TempFolder _data = new();

    public NativeBuildTests(RealDisplay display, NativeBuild build, ITestOutputHelper output)
    {
        _display = display;
        _build = build;
        _output = output;
        PreparedGame.WriteTo(new FileKeyValueStore(_data.StorePath, new GameLog()));
    }

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_native_build_publishes_without_trim_or_AOT_warnings()
    {
        Assert.True(File.Exists(_build.Executable), $"no native build at {_build.Executable}");
        // Matches the bare word in any case, so even a summary line such as "0 Warning(s)" would
        // fail here.
        Assert.DoesNotContain("warning", _build.PublishOutput, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_native_build_resumes_a_game_plays_a_move_and_quits_with_its_data_written()
    {
        // The seeding method is passed again so that the headless scene, which supplies click
        // positions, starts from the same store.
        using var play = PlaySession.Start(_display, _data.Path, ShotsFolder.For(_data.Path, nameof(NativeBuildTests)), PreparedGame.WriteTo, _build.Executable);
        try
        {
            play.Click("Continue");
            PlayTests.WaitForBoard(play, "resumed", PreparedGame.Board).Dispose();
            PlayTests.CompleteTheRow(play);

            play.Game.Terminate();
            Assert.Equal(0, play.Game.WaitForExit(PlaySession.ExitTimeout));
        }
        finally
        {
            // Runs on failure too, so a failed wait still shows what the game printed.
            _output.WriteLine(play.Game.Output);
        }

        var log = new GameLog();
        var settings = PreparedGame.ReadSettings(new FileKeyValueStore(_data.StorePath, log));
        Assert.Empty(log.Messages);
        var saved = PreparedGame.ReadSnapshot(settings, SaveKeys.LastMap);
        Assert.Equal(PlayTests.AfterTap, PreparedGame.Picture(saved));
        // One cleared row: 100 + 20 = 120.
        Assert.Equal(PreparedGame.Score + PlayTests.LineOfFour, saved.currentScore);
        // The window's place is written through the compiled serialiser on quit.
        Assert.NotNull(WindowPlacement.Load(Path.Combine(_data.Path, WindowPlacement.FileName)));
        Assert.DoesNotContain(" ERROR ", play.Game.Output, StringComparison.Ordinal);
    }
}
