using Linefall.Desktop.Input;

namespace Linefall.Desktop.Tests.Host;

/// <summary>A click whose press and release fall inside one poll is found from the raw counts, once, and only over the window.</summary>
public class ClickLatchTests
{
    [Fact]
    public void A_press_and_release_inside_one_poll_is_a_lost_click()
    {
        var latch = new ClickLatch();
        Assert.False(latch.Poll(false, 0, 0, true));

        // raylib shows the button up before and after; the raw counts saw both edges.
        Assert.True(latch.Poll(false, 1, 1, true));
        Assert.False(latch.Poll(false, 0, 0, true));
    }

    [Fact]
    public void A_click_raylib_saw_is_not_replayed_whether_its_raw_counts_come_with_it_a_poll_early_or_late()
    {
        var latch = new ClickLatch();
        latch.Poll(false, 0, 0, true);
        Assert.False(latch.Poll(true, 1, 0, true));
        Assert.False(latch.Poll(false, 0, 1, true));
        Assert.False(latch.Poll(false, 0, 0, true));

        // Both raw edges were read in the poll that showed the press.
        Assert.False(latch.Poll(true, 1, 1, true));
        Assert.False(latch.Poll(false, 0, 0, true));
        Assert.False(latch.Poll(false, 0, 0, true));

        // The raw press was read just before the window read its own.
        Assert.False(latch.Poll(false, 1, 0, true));
        Assert.False(latch.Poll(true, 0, 1, true));
        Assert.False(latch.Poll(false, 0, 0, true));

        // The raw edges came a poll after the window showed them.
        Assert.False(latch.Poll(true, 0, 0, true));
        Assert.False(latch.Poll(false, 1, 0, true));
        Assert.False(latch.Poll(false, 0, 1, true));
        Assert.False(latch.Poll(false, 0, 0, true));
    }

    [Fact]
    public void A_lost_click_just_before_a_press_raylib_sees_is_still_found()
    {
        var latch = new ClickLatch();
        latch.Poll(false, 0, 0, true);
        // Press, release, press in one poll: raylib shows only the last press.
        Assert.True(latch.Poll(true, 2, 1, true));
        Assert.False(latch.Poll(false, 0, 1, true));
        Assert.False(latch.Poll(false, 0, 0, true));
    }

    [Fact]
    public void While_the_button_is_held_a_release_and_press_inside_one_poll_is_found()
    {
        var latch = new ClickLatch();
        latch.Poll(true, 1, 0, true);
        Assert.True(latch.Poll(true, 1, 1, true));
        Assert.False(latch.Poll(true, 0, 0, true));
        Assert.False(latch.Poll(false, 0, 1, true));
        Assert.False(latch.Poll(false, 0, 0, true));
    }

    [Fact]
    public void Clicks_elsewhere_are_not_ours_and_are_not_owed_later()
    {
        var latch = new ClickLatch();
        latch.Poll(false, 0, 0, false);
        Assert.False(latch.Poll(false, 2, 2, false));
        // Back over the window: nothing of the clicks elsewhere is replayed.
        Assert.False(latch.Poll(false, 0, 0, true));
        Assert.False(latch.Poll(false, 0, 0, true));
    }

    [Fact]
    public void A_new_scene_is_owed_nothing_the_old_one_counted()
    {
        var latch = new ClickLatch();
        latch.Poll(false, 0, 0, true);
        // A release whose press went to another window.
        Assert.False(latch.Poll(false, 0, 1, true));
        latch.Forget();
        // A press raylib has not read yet does not pair with the old release.
        Assert.False(latch.Poll(false, 1, 0, true));
        Assert.False(latch.Poll(true, 0, 0, true));
    }

    [Fact]
    public void Without_raw_counts_nothing_is_ever_replayed()
    {
        var latch = new ClickLatch();
        foreach (var down in new[] { false, true, true, false, false, true, false })
            Assert.False(latch.Poll(down, 0, 0, true));
    }
}
