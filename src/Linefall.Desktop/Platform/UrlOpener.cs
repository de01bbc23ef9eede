using System.Diagnostics;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>Opens web and mail links with the operating system's opener, the URL passed as one argument.</summary>
internal sealed class UrlOpener : IUrlOpener
{
    private static readonly string[] s_allowedSchemes = ["http", "https", "mailto"];
    private readonly ILog _log;
    private readonly string? _program;

    /// <param name="log">Where a link that could not be opened is reported.</param>
    /// <param name="program">The opener to run instead of the system's (tests).</param>
    public UrlOpener(ILog log, string? program = null)
    {
        _log = log;
        _program = program;
    }

    /// <summary>Only absolute web and mail links may leave the game; anything else could run a program.</summary>
    public static bool IsAllowed(string? url) => Refusal(url) is null;

    /// <summary>Why <paramref name="url"/> may not leave the game, or null when it may.</summary>
    public static string? Refusal(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return "the link is empty";
        if (url.Any(char.IsControl))
            return "it holds a control character";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return "it is not a whole link with a scheme";
        // A file path reads as a file link, with no scheme written.
        if (!url.TrimStart().StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase))
            return "it is a path, not a link";
        if (!s_allowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
            return $"its scheme '{uri.Scheme}' is not one of http, https and mailto";
        return null;
    }

    public Task<bool> Open(string url)
    {
        if (Refusal(url) is { } reason)
        {
            _log.Warning($"Not opening '{Printable(url)}': {reason}.");
            return Task.FromResult(false);
        }
        Process? process;
        try
        {
            process = Process.Start(StartInfo(url, _program));
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open '{url}': {e.Message}");
            return Task.FromResult(false);
        }
        // Shell execute may hand the URL to a program already running and start none.
        return process is null ? Task.FromResult(true) : Succeeded(process);
    }

    // The opener's exit code says whether a program took the URL (xdg-open answers 3 when none is set up).
    private static async Task<bool> Succeeded(Process process)
    {
        using (process)
        {
            try
            {
                await process.WaitForExitAsync().ConfigureAwait(false);
                return process.ExitCode == 0;
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }

    // A refused link is logged on one line, whatever it holds.
    private static string Printable(string? url) =>
        string.Concat((url ?? "").Select(static c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    private static ProcessStartInfo StartInfo(string url, string? program)
    {
        if (program is null && OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(program ?? (OperatingSystem.IsMacOS() ? "open" : "xdg-open")) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
