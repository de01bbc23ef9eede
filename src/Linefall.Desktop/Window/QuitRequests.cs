using System.Runtime.InteropServices;

namespace Linefall.Desktop.Window;

/// <summary>
/// Every way the player or the system asks the game to end: the window's close button, Ctrl+C,
/// SIGTERM, the smoke timer.
/// </summary>
internal sealed class QuitRequests : IDisposable
{
    private readonly List<PosixSignalRegistration> _signals = [];
    private volatile string? _reason;

    public QuitRequests()
    {
        Console.CancelKeyPress += OnCancelKeyPress;
        if (!OperatingSystem.IsWindows())
            _signals.Add(PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal));
    }

    /// <summary>Ends the loop's wait for window events, so a signal is acted on at once.</summary>
    public LoopWake? Wake { get; set; }

    public bool Requested => _reason is not null;
    public string Reason => _reason ?? "";

    public void Request(string reason) => _reason ??= reason;

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancelKeyPress;
        foreach (var signal in _signals)
            signal.Dispose();
        _signals.Clear();
    }

    // Both handlers only raise the flag: the main loop quits, telling the game first.
    private void OnCancelKeyPress(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        Request("Ctrl+C");
        Wake?.WakeNow();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Request(context.Signal.ToString());
        Wake?.WakeNow();
    }
}
