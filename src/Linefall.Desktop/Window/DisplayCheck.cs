using System.Runtime.InteropServices;

namespace Linefall.Desktop.Window;

/// <summary>
/// Finds out before the window opens whether there is a desktop to open it on: without one the window
/// library crashes the process instead of reporting it.
/// </summary>
internal static partial class DisplayCheck
{
    public const string Needs = "Linefall needs a graphical desktop (X11 or Wayland) with OpenGL";

    /// <summary>Why no window can open here, or null when a display answers (or the platform has its own).</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, CanOpenX);

    internal static string? Problem(Func<string, string?> environment, Func<string, string?> canOpenX)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var x = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland)
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                // The window opens through X11; a Wayland desktop provides that through XWayland.
                : $"DISPLAY is not set; on the Wayland display '{wayland}' the game needs XWayland";
        return canOpenX(x);
    }

    /// <summary>Thrown when the window library could not open a window (no usable OpenGL, a display that went away).</summary>
    public sealed class Unavailable(string problem) : Exception(problem);

    /// <summary>The line to print: what is needed and why it is missing here.</summary>
    public static string Explain(string problem) => $"{Needs}: {problem}.";

    /// <summary>Null when the X display answers and offers OpenGL 3.3 through GLX, else what is missing.</summary>
    private static string? CanOpenX(string display)
    {
        nint connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
        if (connection == 0)
            return $"the X display '{display}' cannot be opened";
        try
        {
            return GlxQueryExtension(connection, out _, out _)
                ? GlxContextCheck.Problem(connection, display)
                : $"the X display '{display}' offers no OpenGL (GLX)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "OpenGL (libGL.so.1) is not installed";
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtension")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GlxQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
