/*
 * Listens on the X display for windows being mapped and picks out the one that belongs to a given
 * process. The constructor subscribes to the root window's events, so the watch must exist before
 * the process starts, or its window could appear unseen. WaitForMap then polls the event queue
 * until PidOf matches a mapped window's process id or the time runs out.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Linefall.Startup;

/// <summary>Sees top-level windows being mapped on the X display, with the moment each one was seen.</summary>
internal sealed partial class XMapWatch : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int MapNotify = 19;
    /// <summary>
    /// The event type and this mask's bit are both 19, but they are separate Xlib numbers.
    /// </summary>
    private const nint SubstructureNotifyMask = 1 << 19;
    private readonly nint _display;
    private readonly nuint _pidAtom;

    public XMapWatch()
    {
        _display = XOpenDisplay(0);
        if (_display == 0)
            throw new InvalidOperationException("No X display: run the harness under xvfb-run or in a desktop session.");
        _ = XSelectInput(_display, XDefaultRootWindow(_display), SubstructureNotifyMask);
        _pidAtom = XInternAtom(_display, "_NET_WM_PID", 0);
        _ = XFlush(_display);
    }

    /// <summary>Waits for the window of process <paramref name="pid"/> to be mapped; answers when, by <see cref="Stopwatch"/>, and its id.</summary>
    public (long Timestamp, ulong Window)? WaitForMap(int pid, TimeSpan timeout)
    {
        var end = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        // Xlib's event union is 24 longs, 192 bytes in a 64-bit process; a smaller buffer would be
        // overrun.
        Span<byte> e = stackalloc byte[192];
        while (Stopwatch.GetTimestamp() < end)
        {
            // XNextEvent blocks on an empty queue, so checking first keeps the timeout in force.
            if (XPending(_display) == 0)
            {
                Thread.Sleep(1);
                continue;
            }
            _ = XNextEvent(_display, ref MemoryMarshal.GetReference(e));
            // Stamped before PidOf asks the server, so that round trip does not count as start
            // time.
            var seen = Stopwatch.GetTimestamp();
            if (MemoryMarshal.Read<int>(e) != MapNotify)
                continue;
            // In the 64-bit layout of the map event, the mapped window follows the window that
            // reported it, at byte 40.
            var window = MemoryMarshal.Read<nuint>(e[40..]);
            // A window without a process id yields null, which equals no pid, so it is passed
            // over.
            if (PidOf(window) == (nuint)pid)
                return (seen, window);
        }
        return null;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    private unsafe nuint? PidOf(nuint window)
    {
        if (XGetWindowProperty(_display, window, _pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return null;
        // Xlib hands back 32-bit format items as C longs, hence the native-width read; the value
        // is copied out before the buffer is freed.
        nuint? pid = format == 32 && items == 1 ? *(nuint*)data : null;
        _ = XFree(data);
        return pid;
    }

    [LibraryImport(Lib)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(Lib)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(Lib)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(Lib)] private static partial int XSelectInput(nint display, nuint window, nint mask);
    [LibraryImport(Lib)] private static partial int XPending(nint display);
    [LibraryImport(Lib)] private static partial int XNextEvent(nint display, ref byte e);
    [LibraryImport(Lib)] private static partial int XFlush(nint display);
    [LibraryImport(Lib)] private static partial int XFree(nint data);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
