namespace Linefall.Desktop.Window;

/// <summary>
/// Whether there is a desktop to open the window on, and what to say when there is none: the first
/// check reads only the environment (Linux names its display there), the second is SDL's own start.
/// </summary>
internal static class DisplayCheck
{
    public const string Needs = "Linefall needs a graphical desktop (X11 or Wayland)";

    /// <summary>Why no window can open here, as far as the environment tells; null when a display is named (or the platform has its own).</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    internal static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
            : null;
    }

    /// <summary>What SDL's failed start means, with its own words (for example "x11 not available").</summary>
    internal static string VideoFailed(Func<string, string?> environment, string sdlError)
    {
        var named = new List<string>();
        if (environment("WAYLAND_DISPLAY") is { Length: > 0 } wayland)
            named.Add($"the Wayland display '{wayland}'");
        if (environment("DISPLAY") is { Length: > 0 } x)
            named.Add($"the X display '{x}'");
        var which = named.Count == 0 ? "the desktop" : string.Join(" or ", named);
        return $"{which} cannot be opened ({(sdlError.Length > 0 ? sdlError : "no reason given")})";
    }

    /// <summary>Thrown when no window could be opened or drawn in (a display that went away, a driver that refused).</summary>
    public sealed class Unavailable(string problem) : Exception(problem);

    /// <summary>The line to print: what is needed and why it is missing here.</summary>
    public static string Explain(string problem) => $"{Needs}: {problem}.";
}
