/*
 * Checks how a window's place is chosen, fitted to a screen and kept in a file. Default proposes a
 * first place and Minimum the smallest size for that screen; FitTo then brings either that or a
 * remembered place within the screen. Save and Load are tested against files in a temporary
 * folder.
 */
using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "linefall-window-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The size is settled first and the position follows from it: x 3000 becomes 1920 - 600 =
    /// 1320, and y 500 becomes 1080 - 1000 = 80.
    /// </summary>
    [Theory]
    // x, y, w, h on a 1920 × 1080 screen (minimum 360 × 480) → x, y, w, h
    [InlineData(100, 50, 600, 1000, 100, 50, 600, 1000)]
    [InlineData(3000, 50, 600, 1000, 1320, 50, 600, 1000)]
    [InlineData(-400, -300, 600, 1000, 0, 0, 600, 1000)]
    [InlineData(100, 500, 600, 1000, 100, 80, 600, 1000)]
    [InlineData(0, 0, 100, 100, 0, 0, 360, 480)]
    [InlineData(0, 0, 4000, 3000, 0, 0, 1920, 1080)]
    public void A_remembered_place_is_kept_on_the_screen(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h).FitTo(1920, 1080, 360, 480);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), fitted);
    }

    /// <summary>
    /// The rows agree with a height of 85% of the screen, capped at the scaled default, and a width
    /// of 0.6 of that, both rounded down: 1080 gives 918 and 550. On 800 × 480 the width rises to
    /// the minimum 360 while the height stays at 408, below the usual minimum. A screen of unknown
    /// size, 0 × 0, gets the plain default.
    /// </summary>
    [Theory]
    // screen, content scale → the first window (the default is 600 × 1000 units, the minimum 360 × 480)
    [InlineData(1920, 1080, 1f, 550, 918)]
    [InlineData(1366, 768, 1f, 391, 652)]
    [InlineData(1280, 720, 1f, 367, 612)]
    [InlineData(3840, 2160, 2f, 1101, 1836)]
    [InlineData(2560, 1440, 1f, 600, 1000)]
    [InlineData(1080, 1920, 1f, 600, 1000)]
    [InlineData(800, 480, 1f, 360, 408)]
    [InlineData(0, 0, 1f, 600, 1000)]
    public void The_first_window_is_portrait_and_fits_the_screen_it_opens_on(int screenWidth, int screenHeight, float scale, int width, int height)
    {
        var (minWidth, minHeight) = WindowPlacement.Minimum(screenWidth, screenHeight, scale, GameWindow.MinWidth, GameWindow.MinHeight);
        var placed = WindowPlacement.Default(screenWidth, screenHeight, scale, GameWindow.DefaultWidth, GameWindow.DefaultHeight)
            .FitTo(screenWidth, screenHeight, minWidth, minHeight);

        Assert.Equal((width, height), (placed.Width, placed.Height));
        // With a 0 × 0 screen the upper bound would be negative and no position could meet it.
        if (screenWidth > 0)
        {
            Assert.InRange(placed.X, 0, screenWidth - placed.Width);
            Assert.InRange(placed.Y, 0, screenHeight - placed.Height);
        }
    }

    [Fact]
    public void Survives_a_save_and_a_load()
    {
        var path = Path.Combine(_folder, WindowPlacement.FileName);
        var placement = new WindowPlacement(12, 34, 560, 980, Fullscreen: true);

        placement.Save(path);

        Assert.Equal(placement, WindowPlacement.Load(path));
    }

    [Fact]
    public void The_file_keeps_the_form_earlier_builds_wrote()
    {
        var path = Path.Combine(_folder, WindowPlacement.FileName);
        File.WriteAllText(path, "{\"X\":-5,\"Y\":20,\"Width\":700,\"Height\":900,\"Fullscreen\":true}");

        var placement = WindowPlacement.Load(path);
        Assert.Equal(new WindowPlacement(-5, 20, 700, 900, Fullscreen: true), placement);

        // Saving must give back the same text, so the order of the properties and the compact
        // layout are part of the format.
        placement!.Save(path);
        Assert.Equal("{\"X\":-5,\"Y\":20,\"Width\":700,\"Height\":900,\"Fullscreen\":true}", File.ReadAllText(path));
    }

    /// <summary>
    /// The row with a zero width is well-formed JSON: Load also has to refuse a size that makes no
    /// window.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"X\":1,\"Y\":2,\"Width\":0,\"Height\":900}")]
    [InlineData("[1,2,3]")]
    public void A_bad_file_means_the_default_place(string content)
    {
        var path = Path.Combine(_folder, WindowPlacement.FileName);
        File.WriteAllText(path, content);

        Assert.Null(WindowPlacement.Load(path));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
