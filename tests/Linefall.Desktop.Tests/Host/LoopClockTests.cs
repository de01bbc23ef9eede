using Linefall.Desktop.Window;
using Linefall.Engine.Time;

namespace Linefall.Desktop.Tests.Host;

/// <summary>Every microsecond of real time reaches the scene's clock, whatever the loop did meanwhile: the time a game was played is counted from it.</summary>
public class LoopClockTests
{
    private const long Second = FrameClock.TicksPerSecond;

    public static TheoryData<string, (string Kind, long At)[], long[], long[]> Runs => new()
    {
        // What the loop did at which real time (frame or wake after a wait); the frame steps; the idle spans passed.
        { "frames at 60 a second", [("frame", 16_667), ("frame", 33_333), ("frame", 50_000)], [16_667, 16_666, 16_667], [] },
        { "nine minutes of waiting, then a click", [("frame", 10_000), ("wake", 540 * Second), ("frame", 540 * Second + 1_000)], [10_000, 1_000], [540 * Second - 10_000] },
        { "a stall in a frame is fed in quarter seconds, the rest at the next wake", [("frame", 2 * Second), ("frame", 2 * Second + 16_000), ("wake", 3 * Second)], [Second / 4, Second / 4], [3 * Second - Second / 2] },
        { "a wake before anything was missed passes nothing", [("frame", 5_000), ("wake", 5_000), ("frame", 20_000)], [5_000, 15_000], [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void All_real_time_reaches_the_scene_and_no_frame_takes_a_long_step(string why, (string Kind, long At)[] run, long[] steps, long[] idle)
    {
        var clock = new LoopClock();
        var stepped = new List<long>();
        var passed = new List<long>();

        foreach (var (kind, at) in run)
        {
            if (kind == "frame")
                stepped.Add(clock.FrameStep(at));
            else if (clock.IdleToPass(at) is > 0 and var pass)
                passed.Add(pass);
        }

        Assert.True(steps.SequenceEqual(stepped), $"{why}: steps {string.Join(", ", stepped)}");
        Assert.True(idle.SequenceEqual(passed), $"{why}: idle {string.Join(", ", passed)}");
        Assert.All(stepped, s => Assert.InRange(s, 0, LoopClock.MaxStepTicks));
        // Nothing is lost: what was fed is the real time of the last thing the loop did, less only a stall not yet caught up.
        Assert.Equal(stepped.Sum() + passed.Sum(), clock.FedTicks);
    }
}
