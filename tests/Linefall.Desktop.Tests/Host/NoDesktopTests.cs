/*
 * Checks how a missing or unusable display is reported, on two levels. The first two theories call
 * DisplayCheck directly and pass a lambda in place of the process environment, so their results
 * don't depend on the machine's own display variables. The last theory starts the game as a
 * process of its own and judges it from outside, by its exit code, its output and the files in its
 * data folder.
 */
using Linefall.Desktop.Tests.EndToEnd;
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

/// <summary>Without a desktop the game says so in one line and leaves, instead of crashing in the window library.</summary>
public sealed class NoDesktopTests
{
    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    // A Wayland desktop without XWayland is a desktop: SDL draws there natively.
    [InlineData(null, "wayland-0", null)]
    [InlineData(":5", null, null)]
    public void The_environment_tells_whether_a_desktop_is_named(string? display, string? wayland, string? expected)
    {
        var problem = DisplayCheck.Problem(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        Assert.Equal(expected, problem);
    }

    [Theory]
    [InlineData(":5", null, "x11 not available", "the X display ':5' cannot be opened (x11 not available)")]
    [InlineData(null, "wayland-1", "", "the Wayland display 'wayland-1' cannot be opened (no reason given)")]
    [InlineData(":0", "wayland-0", "No available video device", "the Wayland display 'wayland-0' or the X display ':0' cannot be opened (No available video device)")]
    public void A_failed_start_names_the_display_and_says_why(string? display, string? wayland, string sdlError, string expected)
    {
        // SDL's text ends up in the brackets, and an empty one becomes "no reason given". With
        // both variables set, the message names the Wayland display first and joins the two with
        // "or".
        var line = DisplayCheck.VideoFailed(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        }, sdlError);

        Assert.Equal(expected, line);
    }

    [Theory]
    [InlineData("", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    // A display that no server answers: SDL's start fails, and the game says which display and why.
    [InlineData(":4711", "the X display ':4711' cannot be opened")]
    public void The_game_without_a_usable_display_prints_one_line_exits_non_zero_and_writes_no_data(string display, string problem)
    {
        using var data = new TempFolder();
        // WAYLAND_DISPLAY is overridden so that a Wayland session on the machine running the tests
        // can't give the game a working desktop.
        using var game = GameProcess.Start(display, data.Path, new Dictionary<string, string> { ["WAYLAND_DISPLAY"] = "" });

        var exitCode = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.NotEqual(0, exitCode);
        var line = Assert.Single(game.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Only the start and the closing full stop are compared, because SDL's reason between them
        // can differ from machine to machine.
        Assert.StartsWith($"Linefall needs a graphical desktop (X11 or Wayland): {problem}", line, StringComparison.Ordinal);
        Assert.EndsWith(".", line, StringComparison.Ordinal);
        Assert.Empty(data.FileNames);
    }
}
