/*
 * Searches the window tree depth-first from the default root for a window whose _NET_WM_PID equals
 * this process's id. X11EventWait runs it on its second connection to learn which window to watch
 * for exposures; window ids belong to the server, so the result holds across connections.
 */
using System.Runtime.InteropServices;

namespace Linefall.Desktop.Window;

/// <summary>Finds this process's own X window, which GLFW marks with the process id; a window manager may have framed it.</summary>
internal static unsafe partial class X11OwnWindow
{
    private const string Lib = "libX11.so.6";

    /// <summary>The window, or 0 when none carries this process's id.</summary>
    public static nuint Find(nint display)
    {
        // With onlyIfExists set, 0 means nobody has ever named this atom, so no window can carry
        // the property.
        var pidAtom = XInternAtom(display, "_NET_WM_PID"u8, 1);
        if (pidAtom == 0)
            return 0;
        var pid = (nuint)Environment.ProcessId;
        var pending = new Stack<nuint>();
        pending.Push(XDefaultRootWindow(display));
        while (pending.Count > 0)
        {
            var window = pending.Pop();
            // A window without a readable id gives null, which equals no pid, so the search goes
            // on into its children.
            if (PidOf(display, window, pidAtom) == pid)
                return window;
            if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0)
                continue;
            var list = (nuint*)children;
            // Ids are copied before the array is freed. Pushing A then B makes B, the higher in
            // stacking order, the next one examined.
            for (var i = 0; i < count; i++)
                pending.Push(list[i]);
            if (children != 0)
                _ = XFree(children);
        }
        return 0;
    }

    /// <summary>
    /// Reads one 32-bit unit from offset 0 and accepts any property type; the value is copied out
    /// before XFree.
    /// </summary>
    private static nuint? PidOf(nint display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
            return null;
        // Format 32 comes back as C longs.
        nuint? pid = format == 32 && items == 1 ? *(nuint*)data : null;
        _ = XFree(data);
        return pid;
    }

    [LibraryImport(Lib)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Lib)]
    private static partial nuint XInternAtom(nint display, ReadOnlySpan<byte> name, int onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Lib)]
    private static partial int XFree(nint data);
}
