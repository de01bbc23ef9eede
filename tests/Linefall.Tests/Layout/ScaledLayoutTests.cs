/*
 * Runs LayoutCheck over the states ScreenStates.Each yields for a window shape and an interface
 * size in percent, and fails with all problems listed together.
 */
namespace Linefall.Tests.Layout;

/// <summary>The larger interface sizes: texts and panels grow, and still nothing overlaps or leaves the window.</summary>
public class ScaledLayoutTests
{
    public static TheoryData<int, int, int> Cases => new()
    {
        { 360, 640, 150 }, { 400, 1000, 150 }, { 600, 600, 125 }, { 1080, 1920, 150 }, { 1280, 720, 150 }, { 1920, 1080, 125 }, { 800, 480, 150 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_screen_lays_out_without_overlap_at_a_larger_interface_size(int width, int height, int percent)
    {
        var problems = new List<string>();
        // Each state is checked as it is yielded, because the next one may reuse and change the
        // same game.
        foreach (var (name, game) in ScreenStates.Each((float)width / height, percent))
            problems.AddRange(LayoutCheck.Problems(game.Scene.Canvas).Select(p => $"{name}: {p}"));

        Assert.True(problems.Count == 0, $"{width}×{height} at {percent} %:\n" + string.Join("\n", problems));
    }
}
