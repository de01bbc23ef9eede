using Linefall.Engine.Time;

namespace Linefall.Tests.Engine;

/// <summary>Many calls at clashing times, some cancelled, some repeating: the queue must run them exactly in (due, scheduling) order.</summary>
public class SchedulerOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Calls_run_in_due_then_scheduling_order_through_cancels_and_repeats(int seed)
    {
        var random = new Random(seed);
        var clock = new FrameClock();
        var scheduler = new Scheduler(clock);
        var owner = new object();
        var ran = new List<(long Due, int Id)>();
        var expected = new List<(long Due, long Order, int Id)>();
        var calls = new List<(ScheduledCall Call, int Id)>();
        long order = 0;
        for (var id = 0; id < 300; id++)
        {
            // Tenths of a second, so that many calls fall due at the same moment.
            var delay = random.Next(0, 20) / 10.0;
            var me = id;
            if (id % 7 == 0)
            {
                var interval = random.Next(1, 5) / 10.0;
                calls.Add((scheduler.Repeat(owner, "r" + id, delay, interval, () => ran.Add((clock.NowTicks, me))), id));
            }
            else
            {
                calls.Add((scheduler.Schedule(owner, "c" + id, delay, () => ran.Add((clock.NowTicks, me))), id));
            }
        }
        var cancelled = calls.Where(_ => random.Next(4) == 0).Select(c => c.Id).ToHashSet();
        foreach (var (call, id) in calls.Where(c => cancelled.Contains(c.Id)))
            call.Cancel();
        // The model: every live call at each of its due times up to the end, ordered by due, then by when it was (re)scheduled.
        var end = FrameClock.ToTicks(3);
        var live = calls.Where(c => !cancelled.Contains(c.Id)).Select(c => (c.Call, c.Id, Due: c.Call.DueTicks, Order: order++)).ToList();
        var pending = new PriorityQueue<(ScheduledCall Call, int Id, long Due), (long, long)>();
        foreach (var l in live)
            pending.Enqueue((l.Call, l.Id, l.Due), (l.Due, l.Order));
        while (pending.TryDequeue(out var next, out _) && next.Due <= end)
        {
            expected.Add((next.Due, 0, next.Id));
            if (next.Call.IntervalTicks > 0)
                pending.Enqueue((next.Call, next.Id, next.Due + next.Call.IntervalTicks), (next.Due + next.Call.IntervalTicks, order++));
        }

        scheduler.RunDue(end);

        Assert.Equal(expected.Select(e => (e.Due, e.Id)), ran);
        Assert.All(calls.Where(c => cancelled.Contains(c.Id)), c => Assert.False(c.Call.IsPending));
    }
}
