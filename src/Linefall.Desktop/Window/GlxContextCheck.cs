/*
 * Tries out an OpenGL 3.3 core context on an X display that the caller has already opened, and
 * answers with a reason in words when it fails. Problem swaps in an X error handler for the length
 * of the check, and Check makes the real attempt and throws the context away again. Only after a
 * failed attempt does FoundVersion make an old-style context, to name the version the driver does
 * have. Both read their outcome partly from s_xError, so each clears it before its requests and
 * calls XSync before trusting it. The handler and the flag are process-wide, so checks must run
 * one at a time.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Linefall.Desktop.Window;

/// <summary>
/// Asks GLX for the context the window library will ask for (OpenGL 3.3, core profile): when the
/// driver cannot give one, the window library crashes instead of reporting it.
/// </summary>
internal static unsafe partial class GlxContextCheck
{
    private const int DrawableType = 0x8010;
    private const int RenderType = 0x8011;
    private const int XRenderable = 0x8012;
    private const int RgbaBit = 0x1;
    private const int WindowBit = 0x1;
    private const int PbufferBit = 0x4;
    private const int RgbaType = 0x8014;
    private const int PbufferWidth = 0x8041;
    private const int PbufferHeight = 0x8040;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int CoreProfileBit = 0x1;
    private const int GlVersion = 0x1F02;

    // Set by the X error handler: a refused context arrives as an X error, which by default ends the process.
    private static bool s_xError;

    /// <summary>Null when an OpenGL 3.3 core context can be made on <paramref name="display"/>, else why not.</summary>
    public static string? Problem(nint display, string name)
    {
        var previous = XSetErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&OnXError);
        try
        {
            return Check(display, name);
        }
        finally
        {
            // Errors for requests still queued must arrive while OnXError is installed; after the
            // next line they would go to the previous handler.
            _ = XSync(display, 0);
            _ = XSetErrorHandler(previous);
        }
    }

    private static string? Check(nint display, string name)
    {
        var screen = XDefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(GlxQueryExtensionsString(display, screen)) ?? "";
        // The lookup may return an address even for a function the driver does not support, so the
        // extension string has to name the extension as well.
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)GlxGetProcAddress("glXCreateContextAttribsARB");
        if (!extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal) || create == null)
            return $"the X display '{name}' cannot make OpenGL 3.3 contexts (no GLX_ARB_create_context_profile)";
        var config = ChooseConfig(display, screen, WindowBit);
        if (config == 0)
            return $"the X display '{name}' offers no OpenGL frame buffer for a window";
        // Name and value pairs ended by a zero: major 3, minor 3, core profile.
        int* attributes = stackalloc int[] { ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, CoreProfileBit, 0 };
        s_xError = false;
        var context = create(display, config, 0, 1, attributes);
        // X requests are answered later; the sync waits until the server has handled them, so a
        // refusal has set s_xError by the time it is read.
        _ = XSync(display, 0);
        if (context != 0)
            GlxDestroyContext(display, context);
        // A handle alone is no proof, because the refusal may arrive separately as an X error.
        if (context != 0 && !s_xError)
            return null;
        return FoundVersion(display, screen) is { } found
            ? $"OpenGL {found} found, 3.3 needed"
            : "no OpenGL 3.3 context can be made";
    }

    /// <summary>The version an old-style context reports, read on a 1 × 1 off-screen buffer; null if even that fails.</summary>
    private static string? FoundVersion(nint display, int screen)
    {
        var config = ChooseConfig(display, screen, PbufferBit);
        if (config == 0)
            return null;
        // The failed 3.3 attempt may have left the flag set, which would discard a version read
        // correctly here.
        s_xError = false;
        var context = GlxCreateNewContext(display, config, RgbaType, 0, 1);
        int* size = stackalloc int[] { PbufferWidth, 1, PbufferHeight, 1, 0 };
        // A failed step leaves zero for the next: no context means no buffer, and then nothing is
        // made current and the version stays null.
        var buffer = context == 0 ? 0 : GlxCreatePbuffer(display, config, size);
        string? version = null;
        if (buffer != 0 && GlxMakeContextCurrent(display, buffer, buffer, context) != 0)
        {
            // glGetString answers only while a context is current, and the text is copied into a
            // managed string before that context goes.
            version = Leading(Marshal.PtrToStringUTF8(GlGetString(GlVersion)));
            // Released first, since a context that is still current is not really destroyed until
            // it is let go.
            _ = GlxMakeContextCurrent(display, 0, 0, 0);
        }
        if (buffer != 0)
            GlxDestroyPbuffer(display, buffer);
        if (context != 0)
            GlxDestroyContext(display, context);
        _ = XSync(display, 0);
        return s_xError ? null : version;
    }

    /// <summary>"2.1" of "2.1 Mesa 22.3.6"; null when the text does not start with a version.</summary>
    internal static string? Leading(string? version)
    {
        // "4.6.0 Vendor" gives "4.6.0", then the parts 4, 6 and 0, of which the first two make
        // "4.6". Null becomes an empty string, which splits into one part and so yields null.
        var first = version?.Split(' ', 2)[0] ?? "";
        var parts = first.Split('.');
        return parts.Length >= 2 && parts.Take(2).All(p => p.Length > 0 && p.All(char.IsAsciiDigit))
            ? string.Create(CultureInfo.InvariantCulture, $"{parts[0]}.{parts[1]}")
            : null;
    }

    private static nint ChooseConfig(nint display, int screen, int drawable)
    {
        // The drawable bit is what differs between callers: a window for the 3.3 attempt, an
        // off-screen buffer for reading the version.
        int* wanted = stackalloc int[] { XRenderable, 1, DrawableType, drawable, RenderType, RgbaBit, 0 };
        var configs = GlxChooseFBConfig(display, screen, wanted, out var count);
        if (configs == 0)
            return 0;
        // The configs belong to the display; only the list is freed.
        var first = count > 0 ? *(nint*)configs : 0;
        _ = XFree(configs);
        return first;
    }

    /// <summary>
    /// Called by Xlib through a raw function pointer, so no exception may escape it. Returning at
    /// all is what keeps the process alive; Xlib ignores the value.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnXError(nint display, nint error)
    {
        s_xError = true;
        return 0;
    }

    /// <summary>
    /// Returned as a raw pointer because the library owns the text; marshalling it as a string
    /// would also try to free it.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glXQueryExtensionsString")]
    private static partial nint GlxQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GlxGetProcAddress(string name);

    [LibraryImport("libGL.so.1", EntryPoint = "glXChooseFBConfig")]
    private static partial nint GlxChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1", EntryPoint = "glXCreateNewContext")]
    private static partial nint GlxCreateNewContext(nint display, nint config, int renderType, nint share, int direct);

    [LibraryImport("libGL.so.1", EntryPoint = "glXCreatePbuffer")]
    private static partial nint GlxCreatePbuffer(nint display, nint config, int* attributes);

    [LibraryImport("libGL.so.1", EntryPoint = "glXDestroyPbuffer")]
    private static partial void GlxDestroyPbuffer(nint display, nint buffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glXMakeContextCurrent")]
    private static partial int GlxMakeContextCurrent(nint display, nint draw, nint read, nint context);

    [LibraryImport("libGL.so.1", EntryPoint = "glXDestroyContext")]
    private static partial void GlxDestroyContext(nint display, nint context);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(int name);

    /// <summary>
    /// Without an EntryPoint, the method's name is the exported symbol, so renaming it breaks the
    /// import.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(nint handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
