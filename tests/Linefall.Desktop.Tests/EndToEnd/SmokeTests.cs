using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;
using SkiaSharp;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>The timed smoke run on a fresh data folder: it quits by itself, cleanly, and its last frame shows the menu.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class SmokeTests : IDisposable
{
    private readonly RealDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly TempFolder _data = new();

    public SmokeTests(RealDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    /// <summary>
    /// Runs after the test method's own using has disposed the game, so the folder is removed last.
    /// </summary>
    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("1")]
    // A doubled X screen (as Xft.dpi 192 or GDK_SCALE=2 give): the screenshot still has the window's pixel size, all of it drawn.
    [InlineData("2")]
    public void A_two_second_smoke_run_exits_0_and_its_screenshot_shows_the_menu_title(string scale)
    {
        var shot = Path.Combine(ShotsFolder.For(_data.Path, nameof(SmokeTests)), $"smoke-{scale}.png");
        using var game = GameProcess.Start(_display.Name, Path.Combine(_data.Path, "data"), new Dictionary<string, string>
        {
            [HostOptions.SmokeVariable] = "2",
            [HostOptions.ScreenshotVariable] = shot,
            ["SDL_VIDEO_X11_SCALING_FACTOR"] = scale,
        });

        var exitCode = game.WaitForExit(PlaySession.StartTimeout);
        _output.WriteLine(game.Output);
        Assert.Equal(0, exitCode);
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");

        using var frame = Shot.Load(shot);
        var pixels = System.Text.RegularExpressions.Regex.Match(game.Output, @"\((\d+)×(\d+) pixels\)");
        Assert.True(pixels.Success, game.Output);
        Assert.Equal((int.Parse(pixels.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(pixels.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)),
            (frame.Width, frame.Height));
        var top = frame.Count(new Engine.Ui.RectF(0, 0, frame.Width, frame.Height / 2f), c => c.Red + c.Green + c.Blue > 30);
        Assert.True(top > frame.Width * frame.Height / 4, $"the top half of the screenshot is black ({top} pixels drawn)");
        var title = BoardGeometry.Of(new(frame.Width, frame.Height)).Node("Title");
        var whole = new Engine.Ui.RectF(0, 0, frame.Width, frame.Height);
        // The title is large light text on the dark menu background; a blank or black frame has neither.
        var light = frame.Count(title, IsLight);
        Assert.True(light > title.Width * title.Height * 0.05f, $"the title's area holds {light} light pixels of {title.Width * title.Height:0}");
        var dark = frame.Count(whole, c => c.Red + c.Green + c.Blue < 240);
        Assert.True(dark > frame.Width * frame.Height / 2, $"only {dark} pixels of the frame are dark background");
    }

    // A player's terminal: the start, the data folder, no audio device said once, no traces.
    [Fact]
    public void The_log_of_a_short_run_holds_what_a_player_would_read_and_no_traces()
    {
        var data = Path.Combine(_data.Path, "data");
        using var game = GameProcess.Start(_display.Name, data, new Dictionary<string, string> { [HostOptions.SmokeVariable] = "1" });

        Assert.Equal(0, game.WaitForExit(PlaySession.StartTimeout));
        var terminal = game.Output.Split('\n');
        _output.WriteLine(game.Output);
        Assert.DoesNotContain(terminal, l => l.Contains("ALSA lib", StringComparison.Ordinal));
        // Zero passes too, as on a machine that has an audio device.
        Assert.True(terminal.Count(l => l.Contains("audio device", StringComparison.OrdinalIgnoreCase)) <= 1);
        Assert.DoesNotContain(terminal, l => l.Contains(" DEBUG ", StringComparison.Ordinal) || l.Contains("[Singleton]", StringComparison.Ordinal));
        Assert.Contains(terminal, l => l.Contains(" started", StringComparison.Ordinal) && l.Contains(data, StringComparison.Ordinal));
        // Split counts the empty piece after a final newline, so output ending in one may hold at
        // most 18 lines.
        Assert.True(terminal.Length < 20, $"{terminal.Length} lines for a one-second run");
    }

    [Fact]
    public void Left_alone_on_the_menu_the_loop_waits_instead_of_polling()
    {
        using var game = GameProcess.Start(_display.Name, Path.Combine(_data.Path, "data"), new Dictionary<string, string>
        {
            [HostOptions.SmokeVariable] = "3",
        });

        Assert.Equal(0, game.WaitForExit(PlaySession.StartTimeout));
        // Group 1, the drawn frames, is matched but not judged; the limit below applies to group
        // 2, the loop passes.
        var quit = System.Text.RegularExpressions.Regex.Match(game.Output, @"after (\d+) drawn frames in (\d+) loop passes");
        Assert.True(quit.Success, game.Output);
        // Polling at the frame rate would pass about 180 times in 3 s; waiting, it runs the start-up
        // frames and once per second for the game's repeating checks.
        Assert.InRange(int.Parse(quit.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), 1, 40);
    }

    [Fact]
    public void A_start_without_a_probe_address_loads_no_networking()
    {
        using var game = GameProcess.Start(_display.Name, Path.Combine(_data.Path, "data"));
        var deadline = DateTime.UtcNow + PlaySession.StartTimeout;
        // An early exit or the deadline also ends this loop, so the assert after it decides
        // whether the frame was drawn.
        while (!game.Output.Contains("First full frame drawn", StringComparison.Ordinal) && !game.HasExited && DateTime.UtcNow < deadline)
            Thread.Sleep(50);
        Assert.Contains("First full frame drawn", game.Output, StringComparison.Ordinal);
        // The first probe interval passes too: with no address it asks nothing.
        Thread.Sleep(6000);

        // Must be read while the game still runs, as the map goes with the process. The last
        // column is the mapped file's path, cut to its name; the set merges a file's several
        // mappings.
        var mapped = File.ReadAllLines($"/proc/{game.Id}/maps").Select(l => Path.GetFileName(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[^1])).ToHashSet();
        game.Terminate();
        Assert.Equal(0, game.WaitForExit(PlaySession.ExitTimeout));
        Assert.DoesNotContain(mapped, m => m.StartsWith("System.Net.", StringComparison.Ordinal) || m.StartsWith("System.Reflection.Emit", StringComparison.Ordinal));
        // Shows that the map does list managed assemblies; without this, the check above could
        // pass on a list that names none.
        Assert.Contains("Linefall.dll", mapped);
    }

    /// <summary>
    /// All three channels must be bright, so a saturated yellow (255, 255, 0) does not count.
    /// </summary>
    private static bool IsLight(SKColor c) => c.Red > 200 && c.Green > 200 && c.Blue > 200;
}
