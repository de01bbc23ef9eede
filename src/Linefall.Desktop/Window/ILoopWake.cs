namespace Linefall.Desktop.Window;

/// <summary>How the main loop waits for window events, and how another thread ends that wait at once.</summary>
internal interface ILoopWake : IDisposable
{
    /// <summary>Blocks until a window event arrives, <see cref="WakeNow"/> is called or <paramref name="longest"/> has passed (null: no limit), then reads the events.</summary>
    void Block(TimeSpan? longest);

    void WakeNow();
}
