/*
 * Declares Xlib entry points and one event layout, with no logic of its own; a caller opens a
 * display, passes that handle to the other calls and closes it last.
 */
using System.Runtime.InteropServices;

namespace Linefall.Desktop.Window;

/// <summary>The few Xlib calls the wake thread needs, on a connection of its own.</summary>
internal static partial class X11Native
{
    private const string Lib = "libX11.so.6";
    public const int ClientMessage = 33;
    public const nuint AnyPropertyType = 0;

    /// <summary>
    /// Offsets follow the 64-bit C layout: the serial at byte 8 is left undeclared, and the payload
    /// starts at 56, after Format and its padding. The size is that of the whole XEvent union, 24
    /// longs of 8 bytes = 192.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
    }

    [LibraryImport(Lib)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Lib)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Lib)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// Returns 0 on failure. A non-null child array belongs to the caller, who releases it with
    /// XFree.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    /// <summary>
    /// Returns 0 on success, the reverse of XQueryTree; offset and length count 32-bit units.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Lib)]
    public static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ref ClientMessageEvent e);

    [LibraryImport(Lib)]
    public static partial int XFlush(nint display);

    [LibraryImport(Lib)]
    public static partial int XFree(nint data);
}
