/*
 * Talks to the X server through Xlib on a connection of its own. The constructor subscribes to map
 * events on the root window, so an instance must exist before the game maps its window or that
 * event is missed. WaitForMap polls those events and searches the mapped window's tree for the
 * game's process id. The window it answers is what LightPixels and Checksum take, each fetching a
 * fresh image and freeing it. X ids and C longs travel as nuint and nint, which match them on
 * 64-bit Linux.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Linefall.Startup;

/// <summary>
/// Watches the X display from outside the game: sees its window mapped (framed by a window manager or
/// not) and reads the window's pixels, so the first content is what a player would see, not what the
/// game says of itself.
/// </summary>
internal sealed unsafe partial class XWindows : IDisposable
{
    private const string Lib = "libX11.so.6";
    private const int MapNotify = 19;
    /// <summary>
    /// Selected on the root, this reports only the root's direct children, so with a framing window
    /// manager the event names the frame and Find must look inside it.
    /// </summary>
    private const nint SubstructureNotifyMask = 1 << 19;
    private const int ZPixmap = 2;
    private readonly nint _display;
    private readonly nuint _root;
    private readonly nuint _pidAtom;

    public XWindows()
    {
        // A null name makes Xlib use the DISPLAY environment variable.
        _display = XOpenDisplay(0);
        if (_display == 0)
            throw new InvalidOperationException("No X display: run the harness under xvfb-run or in a desktop session.");
        // A window gone between two looks (the game quit) is no reason to end the harness.
        _ = XSetErrorHandler(&IgnoreError);
        _root = XDefaultRootWindow(_display);
        _ = XSelectInput(_display, _root, SubstructureNotifyMask);
        // The 0 creates the atom if no client has used it yet, so the id is valid even before the
        // game starts.
        _pidAtom = XInternAtom(_display, "_NET_WM_PID", 0);
        // Xlib buffers requests; without the flush the server might not know of the subscription
        // when the game maps its window.
        _ = XFlush(_display);
    }

    /// <summary>Waits for a window of process <paramref name="pid"/> to be mapped; answers when, by <see cref="Stopwatch"/>, and the game's own window (inside any frame).</summary>
    public (long Timestamp, ulong Window)? WaitForMap(Func<int?> pid, TimeSpan timeout)
    {
        var end = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        // XNextEvent writes a whole XEvent, 24 longs or 192 bytes on 64-bit, whatever the event's
        // type.
        Span<byte> e = stackalloc byte[192];
        while (Stopwatch.GetTimestamp() < end)
        {
            // XNextEvent blocks on an empty queue and would overrun the timeout, so it is called
            // only when an event is waiting.
            if (XPending(_display) == 0)
            {
                Thread.Sleep(1);
                continue;
            }
            _ = XNextEvent(_display, ref MemoryMarshal.GetReference(e));
            // Taken before the search, so the round trips made by Find don't count towards the
            // start time.
            var seen = Stopwatch.GetTimestamp();
            // The process id is asked for again at each map event, because the process may not be
            // known yet; null skips the event.
            if (MemoryMarshal.Read<int>(e) != MapNotify || pid() is not int id)
                continue;
            // In a 64-bit XMapEvent the mapped window lies at byte 40, after the window the event
            // was reported to.
            if (Find(MemoryMarshal.Read<nuint>(e[40..]), (nuint)id) is { } window)
                return (seen, window);
        }
        return null;
    }

    /// <summary>How many pixels of the window are light (all channels over 200): the menu's title and the board's labels; a backdrop has none.</summary>
    public int LightPixels(ulong window)
    {
        if (XGetWindowAttributes(_display, (nuint)window, out var attributes) == 0)
            return 0;
        var image = XGetImage(_display, (nuint)window, 0, 0, (uint)attributes.Width, (uint)attributes.Height, ulong.MaxValue, ZPixmap);
        if (image == null)
            return 0;
        try
        {
            // The loop steps four bytes a pixel, so any other layout answers 0, as a vanished
            // window does; a polling caller just sees no light yet.
            if (image->BitsPerPixel != 32)
                return 0;
            var light = 0;
            for (var y = 0; y < image->Height; y++)
            {
                // Rows are BytesPerLine apart, which may include padding beyond the pixels.
                var row = image->Data + (long)y * image->BytesPerLine;
                for (var x = 0; x < image->Width; x++)
                {
                    var p = row + x * 4;
                    if (p[0] > 200 && p[1] > 200 && p[2] > 200)
                        light++;
                }
            }
            return light;
        }
        finally
        {
            // Pixels and header are separate allocations, and the header goes last because it
            // holds the pointer to the pixels.
            _ = XFree((nint)image->Data);
            _ = XFree((nint)image);
        }
    }

    /// <summary>A sum over the pixels of a square around a point of the window: it changes when what is drawn there changes.</summary>
    public long Checksum(ulong window, (int X, int Y) centre, int half)
    {
        // Clamping moves the square instead of shrinking it: centre (10, 50) with half 20 starts
        // at (0, 30) and is still 40 by 40.
        var image = XGetImage(_display, (nuint)window, Math.Max(0, centre.X - half), Math.Max(0, centre.Y - half), (uint)(2 * half), (uint)(2 * half), ulong.MaxValue, ZPixmap);
        if (image == null)
            return 0;
        try
        {
            long sum = 0;
            for (var y = 0; y < image->Height; y++)
            {
                var row = (uint*)(image->Data + (long)y * image->BytesPerLine);
                // Multiplying by 31 makes position count: pixels 1, 2 give 33 but 2, 1 give 63.
                // The mask drops the top byte, which carries no colour.
                for (var x = 0; x < image->Width; x++)
                    sum = sum * 31 + (row[x] & 0xFFFFFF);
            }
            return sum;
        }
        finally
        {
            _ = XFree((nint)image->Data);
            _ = XFree((nint)image);
        }
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>The window or one inside it that carries the process id.</summary>
    private nuint? Find(nuint window, nuint pid)
    {
        // Depth first, the window itself before its children, so the outermost match wins.
        if (PidOf(window) == pid)
            return window;
        if (XQueryTree(_display, window, out _, out _, out var children, out var count) == 0)
            return null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (Find(((nuint*)children)[i], pid) is { } found)
                    return found;
            }
            return null;
        }
        finally
        {
            if (children != 0)
                _ = XFree(children);
        }
    }

    private nuint? PidOf(nuint window)
    {
        // Asks for one 32-bit unit of any type; a window without the property still succeeds, with
        // null data.
        if (XGetWindowProperty(_display, window, _pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return null;
        // Xlib hands over format 32 items as C longs, so a whole nuint is read rather than four
        // bytes.
        nuint? pid = format == 32 && items == 1 ? *(nuint*)data : null;
        _ = XFree(data);
        return pid;
    }

    /// <summary>
    /// Replaces Xlib's default handler, which ends the process, for all connections; failed calls
    /// then show only as the zero or null results checked above.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreError(nint display, nint error) => 0;

    /// <summary>
    /// The leading fields of Xlib's XImage, read in place through a pointer; order and types must
    /// match the C header.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Image
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Attributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
        /// <summary>
        /// Room for the rest of XWindowAttributes, which Xlib fills in full; without it the call
        /// would write past the struct.
        /// </summary>
        public fixed byte Rest[256];
    }

    [LibraryImport(Lib)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(Lib)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(Lib)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(Lib)] private static partial int XSelectInput(nint display, nuint window, nint mask);
    [LibraryImport(Lib)] private static partial int XPending(nint display);
    [LibraryImport(Lib)] private static partial int XNextEvent(nint display, ref byte e);
    [LibraryImport(Lib)] private static partial int XFlush(nint display);
    [LibraryImport(Lib)] private static partial int XFree(nint data);
    [LibraryImport(Lib)] private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(Lib)] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport(Lib)] private static partial int XGetWindowAttributes(nint display, nuint window, out Attributes attributes);
    [LibraryImport(Lib)] private static partial Image* XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
