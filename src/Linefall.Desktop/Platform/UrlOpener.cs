using System.Diagnostics;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>Opens web and mail links with the operating system's opener, the URL passed as one argument.</summary>
internal sealed class UrlOpener : IUrlOpener
{
    private static readonly string[] s_allowedSchemes = ["http", "https", "mailto"];
    private readonly ILog _log;

    public UrlOpener(ILog log) => _log = log;

    /// <summary>Only absolute web and mail links may leave the game; anything else could run a program.</summary>
    public static bool IsAllowed(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && s_allowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !url.Any(char.IsControl);

    public void Open(string url)
    {
        if (!IsAllowed(url))
        {
            _log.Warning($"Not opening '{url}': only http, https and mailto links are opened.");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfo(url));
        }
        catch (Exception e)
        {
            _log.Warning($"Could not open '{url}': {e.Message}");
        }
    }

    private static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
