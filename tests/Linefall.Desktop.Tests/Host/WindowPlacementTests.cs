using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.Host;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "linefall-window-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(_folder);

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

        placement!.Save(path);
        Assert.Equal("{\"X\":-5,\"Y\":20,\"Width\":700,\"Height\":900,\"Fullscreen\":true}", File.ReadAllText(path));
    }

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
