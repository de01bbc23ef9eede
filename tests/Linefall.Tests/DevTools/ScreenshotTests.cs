/*
 * Drives the Screenshot scene object through headless hosts with an in-memory keyboard and an
 * in-memory picture store. A test presses a key, advances the host, then reads back what was
 * rendered, written and logged. The press has to come before the advance, as the capture is
 * expected from the frames run after it.
 */
using Linefall.DevTools;
using Linefall.Engine.Hosting;
using Linefall.Engine.Services;
using Linefall.Hosting;

namespace Linefall.Tests.DevTools;

public class ScreenshotTests
{
    /// <summary>
    /// The file name must carry UTC plus the offset. 13:07:09 with offset 1 becomes 14-07-09, and
    /// 23:30 on 31 December with offset 2 becomes 01-30-00 on 1 January, so the date and the year
    /// roll over too.
    /// </summary>
    public static TheoryData<int, int, DateTime, int, string> Captures => new()
    {
        // size, UTC time and local offset in hours, file name
        { 1920, 1080, new DateTime(2024, 3, 5, 13, 7, 9, DateTimeKind.Utc), 1, @"Screenshots\Screenshot (1920x1080) 2024.03.05 (14-07-09).png" },
        { 800, 600, new DateTime(2025, 12, 31, 23, 59, 59, DateTimeKind.Utc), 0, @"Screenshots\Screenshot (800x600) 2025.12.31 (23-59-59).png" },
        { 1080, 1920, new DateTime(2025, 12, 31, 23, 30, 0, DateTimeKind.Utc), 2, @"Screenshots\Screenshot (1080x1920) 2026.01.01 (01-30-00).png" },
    };

    [Theory]
    [MemberData(nameof(Captures))]
    public void The_capture_key_writes_one_picture_of_the_set_size_named_by_the_local_time(int width, int height, DateTime utc, int offsetHours, string name)
    {
        var keys = new MemoryKeyboard();
        var shots = new MemoryScreenshots();
        var services = DevRig.Services(keys, shots, new ManualSystemClock(utc, TimeSpan.FromHours(offsetHours)));
        Screenshot shot = null!;
        var host = new HeadlessHost(scene => shot = scene.Add(new Screenshot { m_width = width, m_height = height }), services);
        host.Settle();

        keys.Press(KeyCode.Alpha9);
        host.Advance(0.5);

        // One press and half a second of frames must give one render, so a capture repeated on
        // later frames would fail here.
        Assert.Equal([(width, height, false)], shots.Renders);
        var file = Assert.Single(shots.Files);
        Assert.Equal(name, file.Key);
        Assert.Equal((width, height), BlankPng.SizeOf(file.Value));
        Assert.Contains("Screenshot created: " + name, host.Log);
        Assert.Empty(shot.Bytes);
    }

    [Fact]
    public void In_the_game_the_default_key_captures_the_canvas_at_1920_by_1080_and_other_keys_do_not()
    {
        var keys = new MemoryKeyboard();
        var shots = new MemoryScreenshots();
        var game = new GameHost(DevRig.Services(keys, shots));

        // The digit keys on both sides of the default one must leave the render list empty, so the
        // single entry asserted later comes from Alpha9.
        keys.Press(KeyCode.Alpha8);
        keys.Press(KeyCode.Alpha0);
        game.Advance(0.2);
        Assert.Empty(shots.Renders);

        keys.Press(KeyCode.Alpha9);
        game.Advance(0.2);

        Assert.Equal([(1920, 1080, false)], shots.Renders);
        Assert.Equal(@"Screenshots\Screenshot (1920x1080) 2026.12.01 (12-00-00).png", Assert.Single(shots.Files).Key);
    }

    [Fact]
    public void A_refused_file_is_logged_as_not_created()
    {
        var keys = new MemoryKeyboard();
        var host = new HeadlessHost(scene => scene.Add(new Screenshot()), DevRig.Services(keys, new RefusingScreenshots()));
        host.Settle();

        keys.Press(KeyCode.Alpha9);
        host.Advance(0.1);

        Assert.DoesNotContain(host.Log, l => l.StartsWith("Screenshot created: ", StringComparison.Ordinal));
        Assert.Contains(host.Log, l => l.StartsWith("Screenshot not created: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Renders a picture as usual but answers false to each write, so the failure comes only from
    /// storing the file.
    /// </summary>
    private sealed class RefusingScreenshots : IScreenshots
    {
        public byte[] RenderPng(Linefall.Engine.Ui.UiNode view, int width, int height, bool transparent) => BlankPng.Encode(width, height, Linefall.Engine.Ui.Rgba.Black);

        public bool Write(string name, byte[] png) => false;
    }
}
