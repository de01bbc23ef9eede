using Raylib_cs;

namespace Linefall.Desktop.Window;

/// <summary>
/// How the loop waits when it has nothing to draw: blocked on window events until input arrives or
/// the next due frame; a host without a way to block sleeps a frame at a time and polls.
/// </summary>
internal sealed class IdleWait
{
    private static readonly TimeSpan s_frame = TimeSpan.FromSeconds(1.0 / 60);

    // raylib streams music in buffers of about a tenth of a second; refill well before one runs dry.
    private static readonly TimeSpan s_audioFeed = TimeSpan.FromSeconds(0.03);

    private readonly ILoopWake? _wake;
    private readonly Func<bool> _audioNeedsFeeding;

    public IdleWait(ILoopWake? wake, Func<bool> audioNeedsFeeding)
    {
        _wake = wake;
        _audioNeedsFeeding = audioNeedsFeeding;
    }

    /// <summary>Waits up to <paramref name="longest"/> (null: until input); answers whether it blocked rather than slept a frame.</summary>
    public bool Wait(TimeSpan? longest)
    {
        if (_audioNeedsFeeding() && (longest is null || longest > s_audioFeed))
            longest = s_audioFeed;
        if (_wake is null)
        {
            // raylib's WaitTime spins for the last 5 % of the wait; a plain sleep costs nothing.
            Thread.Sleep(Clamp(longest ?? s_frame, TimeSpan.FromMilliseconds(1), s_frame));
            Raylib.PollInputEvents();
            return false;
        }
        // A wait of up to a frame stands for a frame; a longer one is idle time.
        var idle = longest is null || longest > s_frame;
        _wake.Block(longest is TimeSpan wait && wait < TimeSpan.FromMilliseconds(1) ? TimeSpan.FromMilliseconds(1) : longest);
        return idle;
    }

    private static TimeSpan Clamp(TimeSpan value, TimeSpan min, TimeSpan max) => value < min ? min : value > max ? max : value;
}
