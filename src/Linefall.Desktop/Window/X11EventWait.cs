using System.Runtime.InteropServices;
using Linefall.Engine.Services;
using Raylib_cs;

namespace Linefall.Desktop.Window;

/// <summary>
/// Blocks the loop on the window's own X connection until an event arrives or a timeout ends, then
/// lets raylib read the events: no thread and no round trip through the X server to wake the loop.
/// Another thread (a signal, the smoke timer) ends the wait through an eventfd. A connection of its own
/// hears when the window's contents were lost (uncovered or mapped again without a compositor), so
/// that the loop can put the frame back from the back buffer.
/// </summary>
internal sealed unsafe partial class X11EventWait : ILoopWake
{
    private const int QueuedAfterFlush = 2;
    private const short PollIn = 1;
    private const int EfdCloexec = 0x80000, EfdNonblock = 0x800;
    private const nint ExposureMask = 1 << 15, StructureNotifyMask = 1 << 17;
    private const int Expose = 12, MapNotify = 19;

    private readonly nint _display;
    private readonly int _connection;
    private readonly int _wakeFd;
    private readonly nint _exposures;
    private int _disposed;

    private X11EventWait(nint display, int connection, int wakeFd, nint exposures)
    {
        _display = display;
        _connection = connection;
        _wakeFd = wakeFd;
        _exposures = exposures;
    }

    /// <summary>Whether the window lost what was shown in it since the last call.</summary>
    public bool TakeExposed()
    {
        if (_exposures == 0)
            return false;
        var exposed = false;
        var e = stackalloc byte[XEventSize];
        while (XPending(_exposures) > 0)
        {
            _ = XNextEvent(_exposures, e);
            var type = *(int*)e;
            exposed |= type is Expose or MapNotify;
        }
        return exposed;
    }

    private const int XEventSize = 192;

    /// <summary>Call on the main thread once the window is open; null where the window is not on X11 through GLX.</summary>
    public static X11EventWait? TryOpen(ILog log)
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == 0)
                return null;
            var connection = XConnectionNumber(display);
            var wakeFd = eventfd(0, EfdCloexec | EfdNonblock);
            if (connection < 0 || wakeFd < 0)
            {
                if (wakeFd >= 0)
                    _ = close(wakeFd);
                return null;
            }
            return new X11EventWait(display, connection, wakeFd, WatchExposures());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"No Xlib or GLX ({e.Message}); the window polls when idle.");
            return null;
        }
    }

    private static nint WatchExposures()
    {
        var exposures = XOpenDisplay(0);
        if (exposures == 0)
            return 0;
        var window = X11OwnWindow.Find(exposures);
        if (window == 0)
        {
            _ = XCloseDisplay(exposures);
            return 0;
        }
        _ = XSelectInput(exposures, window, ExposureMask | StructureNotifyMask);
        _ = XFlush(exposures);
        return exposures;
    }

    public void WakeNow()
    {
        if (Volatile.Read(ref _disposed) != 0)
            return;
        ulong one = 1;
        _ = write(_wakeFd, &one, sizeof(ulong));
    }

    public void Block(TimeSpan? longest)
    {
        // Events Xlib has already read need no wait; the flush sends what was drawn before sleeping.
        if (XEventsQueued(_display, QueuedAfterFlush) == 0)
        {
            var fds = stackalloc PollFd[3];
            fds[0] = new PollFd { Fd = _connection, Events = PollIn };
            fds[1] = new PollFd { Fd = _wakeFd, Events = PollIn };
            fds[2] = new PollFd { Fd = _exposures == 0 ? -1 : XConnectionNumber(_exposures), Events = PollIn };
            var timeout = longest is TimeSpan t ? (int)Math.Clamp(Math.Ceiling(t.TotalMilliseconds), 0, int.MaxValue) : -1;
            // An interrupted wait (a signal) simply ends early: the loop works out what is due.
            if (_exposures == 0 || XPending(_exposures) == 0)
                _ = poll(fds, 3, timeout);
            if (fds[1].Revents != 0)
            {
                ulong count;
                _ = read(_wakeFd, &count, sizeof(ulong));
            }
        }
        Raylib.PollInputEvents();
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
            return;
        _ = close(_wakeFd);
        if (_exposures != 0)
            _ = XCloseDisplay(_exposures);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XEventsQueued(nint display, int mode);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, void* e);

    [LibraryImport("libc", SetLastError = false)]
    private static partial int eventfd(uint initial, int flags);

    [LibraryImport("libc")]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libc")]
    private static partial nint write(int fd, void* buffer, nuint count);

    [LibraryImport("libc")]
    private static partial nint read(int fd, void* buffer, nuint count);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
