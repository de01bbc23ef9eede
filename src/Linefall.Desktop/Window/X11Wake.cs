/*
 * Keeps a second connection to the X server, apart from the one the window itself uses, so that a
 * thread can post an event into the game's own window. TryStart opens the connection, searches the
 * window tree for the window carrying this process's id, and only then starts the thread. WakeAt,
 * WakeNow and Cancel just change one due time under a lock; Run sleeps on that lock until the time
 * comes, then calls Send. Dispose ends the thread before it closes the connection.
 */
using System.Diagnostics;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Window;

/// <summary>
/// Wakes a main loop that blocks on window events (raylib's event waiting has no timeout): a thread
/// of its own sends an X client message to the game's window when the next frame is due, or at once.
/// </summary>
internal sealed class X11Wake : ILoopWake
{
    /// <summary>
    /// Guards _dueTimestamp and _stopping, and is what Run waits on.
    /// </summary>
    private readonly object _gate = new();
    private readonly nint _display;
    private readonly nuint _window;
    private readonly nuint _messageType;
    private readonly Thread _thread;
    /// <summary>
    /// A Stopwatch timestamp, not a duration; null means no wake is pending.
    /// </summary>
    private long? _dueTimestamp;
    private bool _stopping;

    private X11Wake(nint display, nuint window, nuint messageType)
    {
        _display = display;
        _window = window;
        _messageType = messageType;
        _thread = new Thread(Run) { IsBackground = true, Name = "loop wake" };
        _thread.Start();
    }

    /// <summary>The wake for this process's window, or null where there is no X11 window to send to (Wayland, Windows, macOS).</summary>
    public static X11Wake? TryStart(ILog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        nint display;
        try
        {
            display = X11Native.XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"No Xlib ({e.Message}); the window is redrawn on a timer when idle.");
            return null;
        }
        if (display == 0)
            return null;
        // The 1 asks only for an existing atom: if no client has ever named it, the result is 0
        // and the search ends at once.
        var window = FindOwnWindow(display, X11Native.XInternAtom(display, "_NET_WM_PID", 1), (nuint)Environment.ProcessId);
        if (window == 0)
        {
            _ = X11Native.XCloseDisplay(display);
            log.Info("The game's X window was not found; the loop polls when idle.");
            return null;
        }
        return new X11Wake(display, window, X11Native.XInternAtom(display, "LINEFALL_WAKE", 0));
    }

    public void WakeAt(TimeSpan fromNow)
    {
        lock (_gate)
        {
            // Replaces any pending wake, even an earlier one. With a frequency of 1,000,000,000,
            // half a second adds 500,000,000.
            _dueTimestamp = Stopwatch.GetTimestamp() + (long)(fromNow.TotalSeconds * Stopwatch.Frequency);
            Monitor.PulseAll(_gate);
        }
    }

    public void WakeNow() => WakeAt(TimeSpan.Zero);

    public void Cancel()
    {
        // Needs no pulse: a thread still sleeping towards the old time wakes, finds null and waits
        // again.
        lock (_gate)
            _dueTimestamp = null;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        // Joined outside the lock, because Run must retake the gate to see _stopping and leave.
        _thread.Join();
        _ = X11Native.XCloseDisplay(_display);
    }

    private void Run()
    {
        lock (_gate)
        {
            while (!_stopping)
            {
                if (_dueTimestamp is not long due)
                {
                    Monitor.Wait(_gate);
                    continue;
                }
                // Due minus now, so it is zero or negative once the time has passed.
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due);
                if (left > TimeSpan.Zero)
                {
                    // Wait releases the gate while sleeping; a pulse or the timeout leads back to
                    // the top, where both fields are read afresh.
                    Monitor.Wait(_gate, left);
                    continue;
                }
                // Cleared first, so each request sends one message.
                _dueTimestamp = null;
                Send();
            }
        }
    }

    private void Send()
    {
        var message = new X11Native.ClientMessageEvent
        {
            Type = X11Native.ClientMessage,
            SendEvent = 1,
            Display = _display,
            Window = _window,
            MessageType = _messageType,
            Format = 32,
        };
        // With an empty event mask, the X server delivers the event to the client that created the
        // window.
        _ = X11Native.XSendEvent(_display, _window, 0, 0, ref message);
        // Xlib buffers requests, so without the flush the message could stay in this process.
        _ = X11Native.XFlush(_display);
    }

    // GLFW marks its window with the process id; a window manager may have put a frame around it.
    private static nuint FindOwnWindow(nint display, nuint pidAtom, nuint pid)
    {
        if (pidAtom == 0)
            return 0;
        var pending = new Stack<nuint>();
        pending.Push(X11Native.XDefaultRootWindow(display));
        while (pending.Count > 0)
        {
            var window = pending.Pop();
            if (PidOf(display, window, pidAtom) == pid)
                return window;
            // A zero status means the query failed; that window's children are skipped and the
            // search goes on.
            if (X11Native.XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
                continue;
            unsafe
            {
                var list = (nuint*)children;
                for (var i = 0; i < count; i++)
                    pending.Push(list[i]);
            }
            if (children != 0)
                _ = X11Native.XFree(children);
        }
        return 0;
    }

    private static unsafe nuint? PidOf(nint display, nuint window, nuint pidAtom)
    {
        // A window without the property yields null data, hence null here, which never equals the
        // wanted id.
        if (X11Native.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, X11Native.AnyPropertyType,
                out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return null;
        // Format 32 comes back as C longs.
        nuint? pid = format == 32 && items == 1 ? *(nuint*)data : null;
        _ = X11Native.XFree(data);
        return pid;
    }
}
