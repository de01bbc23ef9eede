using System.Runtime.InteropServices;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Input;

/// <summary>
/// Counts the X server's raw presses and releases of the left button (XInput 2), and notes whether the
/// pointer moved after them, on a connection of its own read without blocking at each poll: raw events
/// reach every client that asks, in the order they happened, where raylib keeps only the state at
/// the end of a poll.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int RawMotion = 17;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nint _event = Marshal.AllocHGlobal(192);

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>The counter, or null without X11 or XInput 2.1 (then a click within one poll can be lost).</summary>
    public static X11RawButtons? TryOpen(ILog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return null;
            int major = 2, minor = 1;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                _ = XCloseDisplay(display);
                log.Info("No XInput 2.1: a click shorter than a frame may be missed.");
                return null;
            }
            var bits = stackalloc byte[4];
            bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
            bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
            bits[RawMotion / 8] |= 1 << (RawMotion % 8);
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Bits = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            _ = XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"No XInput 2 ({e.Message}): a click shorter than a frame may be missed.");
            return null;
        }
    }

    /// <summary>Raw moves come from this pointer (a warped pointer, as xdotool moves it, sends none).</summary>
    public bool MotionSeen { get; private set; }

    /// <summary>The pointer moved after the last raw press: a press raylib shows with a move came before the move.</summary>
    public bool MovedSincePress { get; private set; }

    /// <summary>The pointer moved after the last raw release: a release raylib shows with a move came before the move.</summary>
    public bool MovedSinceRelease { get; private set; }

    /// <summary>The left button's raw presses and releases since the last call.</summary>
    public (int Presses, int Releases) Drain()
    {
        int presses = 0, releases = 0;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            var cookie = (Cookie*)_event;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, _event) == 0)
                continue;
            // XIRawEvent: the button number sits after type, serial, send_event, display, extension, evtype, time, deviceid and sourceid.
            var detail = *(int*)((byte*)cookie->Data + 56);
            if (cookie->EventType == RawMotion)
            {
                MotionSeen = MovedSincePress = MovedSinceRelease = true;
            }
            else if (detail == LeftButton && cookie->EventType == RawButtonPress)
            {
                presses++;
                MovedSincePress = false;
            }
            else if (detail == LeftButton && cookie->EventType == RawButtonRelease)
            {
                releases++;
                MovedSinceRelease = false;
            }
            XFreeEventData(_display, _event);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        _ = XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct Cookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        [FieldOffset(48)] public nint Data;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, nint e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, nint cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, nint cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, ref EventMask masks, int count);
}
