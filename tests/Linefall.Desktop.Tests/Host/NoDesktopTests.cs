using Linefall.Desktop.Tests.EndToEnd;
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

/// <summary>Without a desktop the game says so in one line and leaves, instead of crashing in the window library.</summary>
public sealed class NoDesktopTests
{
    [Theory]
    [InlineData(null, null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(null, "wayland-0", null, "DISPLAY is not set; on the Wayland display 'wayland-0' the game needs XWayland")]
    [InlineData(":5", null, "the X display ':5' cannot be opened", "the X display ':5' cannot be opened")]
    [InlineData(":5", "wayland-0", "the X display ':5' offers no OpenGL (GLX)", "the X display ':5' offers no OpenGL (GLX)")]
    [InlineData(":5", null, null, null)]
    public void The_problem_names_what_is_missing(string? display, string? wayland, string? xAnswer, string? expected)
    {
        string? Environment(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };
        var asked = new List<string>();

        var problem = DisplayCheck.Problem(Environment, x =>
        {
            asked.Add(x);
            return xAnswer;
        });

        Assert.Equal(expected, problem);
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : [display], asked);
    }

    [Fact]
    public void The_game_without_a_display_prints_one_line_exits_non_zero_and_writes_no_data()
    {
        using var data = new TempFolder();
        using var game = GameProcess.Start("", data.Path, new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "" });

        var exitCode = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.NotEqual(0, exitCode);
        var line = Assert.Single(game.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("Linefall needs a graphical desktop (X11 or Wayland) with OpenGL: neither DISPLAY nor WAYLAND_DISPLAY is set.", line);
        Assert.Empty(data.FileNames);
    }
}
