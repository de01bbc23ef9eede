using System.Runtime.InteropServices;
using Linefall.Desktop.Rendering;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Window;

/// <summary>
/// Puts only the redrawn parts of the back buffer on screen (GLX_MESA_copy_sub_buffer) instead of
/// swapping the whole frame. Used with a software GL on X11, where every pixel drawn and every
/// pixel sent to the window costs CPU: the back buffer is never swapped away, so it always holds the
/// whole frame and a change redraws and sends its own pixels only.
/// </summary>
internal sealed unsafe partial class PartialPresent
{
    private const string Gl = "libGL.so.1";
    private const uint GlRenderer = 0x1F01;

    private readonly nint _display;
    private readonly nuint _drawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _copySubBuffer;
    private readonly delegate* unmanaged<void> _flush;

    private PartialPresent(nint display, nuint drawable, nint copySubBuffer, nint flush)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)copySubBuffer;
        _flush = (delegate* unmanaged<void>)flush;
    }

    /// <summary>The way to present parts of a frame, or null where whole frames are swapped (a GPU, no GLX, or asked so).</summary>
    public static PartialPresent? TryCreate(ILog log)
    {
        var asked = Environment.GetEnvironmentVariable("LINEFALL_PRESENT");
        if (!OperatingSystem.IsLinux() || asked == "swap")
            return null;
        try
        {
            var renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
            // A GPU draws a whole frame for next to no CPU, and swapping keeps its vertical sync.
            if (asked != "partial" && !IsSoftware(renderer))
                return null;
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
                return null;
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
                return null;
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA"u8);
            var flush = glXGetProcAddressARB("glFlush"u8);
            if (copy == 0 || flush == 0)
                return null;
            log.Info($"Frames are presented in parts ({renderer}).");
            // Xlib's own handler ends the process on any protocol error; a part the server refuses is only a missed update.
            s_log = log;
            _ = XSetErrorHandler(&OnXError);
            return new PartialPresent(display, drawable, copy, flush);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static ILog? s_log;
    private static int s_errors;

    [UnmanagedCallersOnly]
    private static int OnXError(nint display, XErrorEvent* e)
    {
        if (Interlocked.Increment(ref s_errors) <= 3)
            s_log?.Warning($"The X server refused a request (error {e->ErrorCode}, request {e->RequestCode}.{e->MinorCode}); the game goes on.");
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged<nint, XErrorEvent*, int> handler);

    internal static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    /// <summary>Sends <paramref name="parts"/> of the back buffer (window pixels, top-left origin) to the window.</summary>
    public void Present(ReadOnlySpan<PixelRect> parts, int windowHeight)
    {
        _flush();
        foreach (var part in parts)
            _copySubBuffer(_display, _drawable, part.X, windowHeight - part.Bottom, part.Width, part.Height);
    }

    [LibraryImport(Gl)]
    private static partial nint glGetString(uint name);

    [LibraryImport(Gl)]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport(Gl)]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport(Gl)]
    private static partial nint glXGetProcAddressARB(ReadOnlySpan<byte> name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}
