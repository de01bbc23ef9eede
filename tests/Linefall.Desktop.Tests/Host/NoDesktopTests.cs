/*
 * Checks the start-up test for a usable display at three levels. DisplayCheck.Problem is given a
 * fake environment and a fake X probe, so its wording can be tested without a display. The real
 * game is then started as a child process, with no display or with one whose driver reports too
 * old a version. The parsing of the driver's version text is tested by itself.
 */
using Linefall.Desktop.Tests.EndToEnd;
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

/// <summary>Without a desktop the game says so in one line and leaves, instead of crashing in the window library.</summary>
public sealed class NoDesktopTests(PrivateDisplay display) : IClassFixture<PrivateDisplay>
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
        // Inside this method the name hides System.Environment, so the real variables are not
        // consulted.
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
        // The probe must be asked exactly once, with the display's name, when DISPLAY has a value,
        // and not at all when it is null or empty, even if a Wayland display is named.
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : [display], asked);
    }

    [Theory]
    [InlineData(false, "WAYLAND_DISPLAY", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    // The display and GLX answer, but the driver offers only OpenGL 2.1: the window library would crash.
    [InlineData(true, "MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 2.1 found, 3.3 needed")]
    public void The_game_without_a_usable_display_prints_one_line_exits_non_zero_and_writes_no_data(
        bool onDisplay, string variable, string value, string problem)
    {
        using var data = new TempFolder();
        // In the first case both display variables are empty; in the second the display is real
        // and just the reported OpenGL version is lowered.
        using var game = GameProcess.Start(onDisplay ? display.Name : "", data.Path, new Dictionary<string, string> { [variable] = value });

        var exitCode = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.NotEqual(0, exitCode);
        var line = Assert.Single(game.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"Linefall needs a graphical desktop (X11 or Wayland) with OpenGL: {problem}.", line);
        // The refusal has to come before the game creates anything in its data folder.
        Assert.Empty(data.FileNames);
    }

    /// <summary>
    /// The text must begin with the number: "3.3.0 ..." is cut to major and minor, while "OpenGL ES
    /// 3.2" starts with a word and gives null.
    /// </summary>
    [Theory]
    [InlineData("2.1 Mesa 22.3.6", "2.1")]
    [InlineData("4.5 (Compatibility Profile) Mesa 22.3.6", "4.5")]
    [InlineData("3.3.0 NVIDIA 535.54", "3.3")]
    [InlineData("OpenGL ES 3.2", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_found_version_is_read_from_the_start_of_the_driver_text(string? text, string? expected) =>
        Assert.Equal(expected, GlxContextCheck.Leading(text));
}
