using Linefall.Desktop.Window;
using Linefall.Engine.Time;

namespace Linefall.Desktop.Tests.Host;

/// <summary>Real time reaches the scene's clock, whatever the loop did meanwhile (the time a game was played is counted from it), but for a stall's excess.</summary>
public class LoopClockTests
{
    private const long Second = FrameClock.TicksPerSecond;

    public static TheoryData<string, (string Kind, long At, long? Planned)[], long[], long[]> Runs => new()
    {
        // What the loop did at which real time (a frame, or a wake after a wait planned to last so long, null: until input);
        // the frame steps; the idle spans passed.
        { "frames at 60 a second", [("frame", 16_667, null), ("frame", 33_333, null), ("frame", 50_000, null)], [16_667, 16_666, 16_667], [] },
        { "nine minutes waiting for input, then a click", [("frame", 10_000, null), ("wake", 540 * Second, null), ("frame", 540 * Second + 1_000, null)], [10_000, 1_000], [540 * Second - 10_000] },
        { "ten-second sleeps of a still board", [("frame", 0, null), ("wake", 10 * Second, 10 * Second), ("wake", 20 * Second + 3_000, 10 * Second)], [0], [10 * Second, 10 * Second + 3_000] },
        { "a wake an hour after a planned second (a suspended laptop) passes the second and a stall's step", [("frame", 0, null), ("wake", 3600 * Second, Second)], [0], [Second + Second / 4] },
        { "a stall in a frame is fed in quarter seconds, the rest at the next wake", [("frame", 2 * Second, null), ("frame", 2 * Second + 16_000, null), ("wake", 3 * Second, null)], [Second / 4, Second / 4], [3 * Second - Second / 2] },
        { "a wake before anything was missed passes nothing", [("frame", 5_000, null), ("wake", 5_000, 20_000), ("frame", 20_000, null)], [5_000, 15_000], [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Real_time_reaches_the_scene_and_no_frame_takes_a_long_step(string why, (string Kind, long At, long? Planned)[] run, long[] steps, long[] idle)
    {
        var clock = new LoopClock();
        var stepped = new List<long>();
        var passed = new List<long>();

        foreach (var (kind, at, planned) in run)
        {
            if (kind == "frame")
                stepped.Add(clock.FrameStep(at));
            else if (clock.IdleToPass(at, planned) is > 0 and var pass)
                passed.Add(pass);
        }

        Assert.True(steps.SequenceEqual(stepped), $"{why}: steps {string.Join(", ", stepped)}");
        Assert.True(idle.SequenceEqual(passed), $"{why}: idle {string.Join(", ", passed)}");
        Assert.All(stepped, s => Assert.InRange(s, 0, LoopClock.MaxStepTicks));
        // The clock has seen the real time of the last thing the loop did (a stall's excess skipped, not owed).
        Assert.Equal(run[^1].At, clock.FedTicks);
    }
}
