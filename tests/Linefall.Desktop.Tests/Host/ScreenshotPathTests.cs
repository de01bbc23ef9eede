/*
 * Checks how a requested screenshot name becomes a path under the data folder, with null meaning
 * refused.
 */
using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;

namespace Linefall.Desktop.Tests.Host;

public class ScreenshotPathTests
{
    /// <summary>
    /// Backslashes count as separators, so `..\` is caught as a climb on Linux too. A doubled or
    /// trailing separator leaves an empty part and is refused, as are rooted and drive paths.
    /// </summary>
    [Theory]
    [InlineData(@"Screenshots\Screenshot (1920x1080) 2024.03.05 (14-07-09).png", "Screenshots/Screenshot (1920x1080) 2024.03.05 (14-07-09).png")]
    [InlineData("Screenshots/shot.png", "Screenshots/shot.png")]
    [InlineData("shot.png", "shot.png")]
    [InlineData(@"..\shot.png", null)]
    [InlineData(@"Screenshots\..\..\shot.png", null)]
    [InlineData("/tmp/shot.png", null)]
    [InlineData(@"C:\shot.png", null)]
    [InlineData(@"Screenshots\\shot.png", null)]
    [InlineData(@"Screenshots\", null)]
    [InlineData("", null)]
    [InlineData("  ", null)]
    public void A_picture_is_written_only_to_a_plain_name_inside_the_data_folder(string name, string? relative)
    {
        using var folder = new TempFolder();

        var path = DesktopScreenshots.Resolve(folder.Path, name);

        Assert.Equal(relative is null ? null : Path.Combine(folder.Path, relative), path);
    }
}
