namespace Linefall.Desktop.Window;

/// <summary>Ends the main loop's wait for window events from outside it: at a time, or at once.</summary>
internal interface ILoopWake : IDisposable
{
    void WakeAt(TimeSpan fromNow);

    void WakeNow();

    void Cancel();
}
