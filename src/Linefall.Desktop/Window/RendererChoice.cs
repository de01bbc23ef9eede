using System.Runtime.InteropServices;

namespace Linefall.Desktop.Window;

/// <summary>
/// Whether the window draws with the GPU or with SDL's software renderer, decided before SDL starts:
/// in the software case SDL must load no GL driver at all, and a software GL (llvmpipe, softpipe,
/// swrast) costs far more memory and start-up than SDL's own software renderer for a 2D window.
/// </summary>
internal static class RendererChoice
{
    public const string Variable = "LINEFALL_RENDERER";
    public const string Software = "software";
    public const string Gpu = "gpu";

    /// <param name="environment">The process's environment.</param>
    /// <param name="hasGpuNode">Whether the system offers a GPU's render node (Linux: /dev/dri/renderD*).</param>
    /// <param name="underWine">Whether this Windows build runs under Wine.</param>
    /// <returns>Software or not, and why, for the log.</returns>
    public static (bool Software, string Why) Decide(Func<string, string?> environment, Func<bool> hasGpuNode, Func<bool> underWine)
    {
        switch (environment(Variable)?.Trim().ToLowerInvariant())
        {
            case Software:
                return (true, $"{Variable}={Software}");
            case Gpu:
                return (false, $"{Variable}={Gpu}");
        }
        if (environment("LIBGL_ALWAYS_SOFTWARE")?.Trim() is "1" or "true")
            return (true, "LIBGL_ALWAYS_SOFTWARE asks for a software GL");
        if (OperatingSystem.IsLinux() && !hasGpuNode())
            return (true, "no GPU render node (/dev/dri/renderD*): the only OpenGL here is a software one");
        // Wine's Direct3D is the host's OpenGL again, often a software one; SDL's own renderer draws through Wine's GDI, which idles at nothing.
        if (OperatingSystem.IsWindows() && underWine())
            return (true, "Wine's Direct3D goes through the host's OpenGL");
        return (false, "a GPU may be present");
    }

    /// <summary>Windows: whether the system is Wine (its ntdll says so).</summary>
    public static bool UnderWine() =>
        OperatingSystem.IsWindows() && NativeLibrary.TryLoad("ntdll.dll", out var ntdll) && NativeLibrary.TryGetExport(ntdll, "wine_get_version", out _);

    /// <summary>Whether a GL renderer's own name says it rasterises in software.</summary>
    public static bool IsSoftwareGl(string? glRenderer) =>
        glRenderer is not null && (glRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || glRenderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    /// <summary>Linux: a render node of a GPU driver exists and this user may open it.</summary>
    public static bool LinuxGpuNode()
    {
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFiles("/dev/dri", "renderD*").Any(CanOpen);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanOpen(string node)
    {
        try
        {
            using var stream = new FileStream(node, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
