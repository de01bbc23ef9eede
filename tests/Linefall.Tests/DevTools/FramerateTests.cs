/*
 * Checks the text of the frame rate counter and that it does not keep the window busy. A headless
 * host with a chosen frame length builds a label with a Framerate on it. The tests advance whole
 * frames, or drive the runner by hand to mix idle time, drawn frames and frames without drawing.
 * The label is written only along with a frame that is drawn anyway.
 */
using Linefall.DevTools;
using Linefall.Engine.Hosting;
using Linefall.Engine.Time;
using Linefall.Engine.Ui;

namespace Linefall.Tests.DevTools;

public class FramerateTests
{
    /// <summary>
    /// The rate is one divided by the duration, rounded to a whole number: 1 / 0.0333 = 30.03 gives
    /// 30fps. The duration keeps one decimal, so 1/60 s shows as 16.7ms.
    /// </summary>
    [Theory]
    [InlineData(Framerate.Mode.VeryShort, 0.02, "50fps (20.0ms)")]
    [InlineData(Framerate.Mode.Short, 0.02, "Frame Rate: 50fps (20.0ms)")]
    [InlineData(Framerate.Mode.Long, 0.02, "Frame Rate: 50fps Time: 20.0ms")]
    [InlineData(Framerate.Mode.VeryShort, 1.0 / 60, "60fps (16.7ms)")]
    [InlineData(Framerate.Mode.Long, 0.25, "Frame Rate: 4fps Time: 250.0ms")]
    [InlineData(Framerate.Mode.Short, 0.0333, "Frame Rate: 30fps (33.3ms)")]
    public void The_label_shows_the_rate_and_duration_of_the_frame_just_ended(Framerate.Mode mode, double frame, string shown)
    {
        Label label = null!;
        var host = new HeadlessHost(scene =>
        {
            label = scene.Add(new Label("Frame Rate"));
            label.Add(new Framerate(label, mode));
        }, frameSeconds: frame);
        host.Settle();

        // The label tells of a frame that has ended, so some frames must pass before it is read.
        host.Advance(frame * 3);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void A_frame_after_idle_time_shows_the_time_since_the_last_frame_not_its_own_short_step()
    {
        var (host, label) = CounterRunning();

        // As a waiting window does: the idle time passed without a frame, then a short frame that draws.
        host.Runner.PassIdle(FrameClock.ToTicks(2.99));
        // Without this the frame would not be drawn and the label would keep its old text.
        host.Scene.MarkDirty();
        host.Runner.Frame(FrameClock.ToTicks(0.01));

        // 2.99 s idle and a 0.01 s step make 3000 ms, a rate of 0.33 that rounds to 0. The step
        // alone would have read 100fps (10.0ms).
        Assert.Equal("0fps (3000.0ms)", label.Text);
    }

    [Fact]
    public void The_counter_alone_never_asks_for_a_drawn_frame()
    {
        var (host, label) = CounterRunning();
        var shown = label.Text;

        // Clears the pending request to draw, so the next frame has nothing to draw unless the
        // counter asks for it.
        host.Scene.ConsumeDirty();
        // A longer frame than the shown one: the text would differ if it were written.
        host.Runner.Frame(FrameClock.ToTicks(0.05));

        Assert.Equal(shown, label.Text);
        Assert.False(host.Scene.IsDirty);
        // No frame is due either, so the counter does not wake a waiting window.
        Assert.Null(host.Runner.NextFrameDueTicks);
    }

    // A counter that has shown a few 20 ms frames.
    private static (HeadlessHost Host, Label Label) CounterRunning()
    {
        Label label = null!;
        var host = new HeadlessHost(scene =>
        {
            label = scene.Add(new Label("Frame Rate"));
            label.Add(new Framerate(label));
        }, frameSeconds: 0.02);
        host.Settle();
        // At 20 ms a frame this is five frames, enough for the label to read 50fps (20.0ms).
        host.Advance(0.1);
        return (host, label);
    }
}
