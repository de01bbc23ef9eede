using System.Diagnostics;
using System.Globalization;

namespace Linefall.Startup;

/// <summary>The mouse, the window manager and signals, through xdotool and kill as a player's desktop would send them.</summary>
internal static class Xdo
{
    public static (int Width, int Height) Size(ulong window)
    {
        var size = Run("xdotool", "getwindowgeometry", "--shell", Id(window))
            .Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (size["WIDTH"], size["HEIGHT"]);
    }

    /// <summary>Press and release, <paramref name="holdSeconds"/> apart (0: in one burst, as a touchpad tap comes).</summary>
    public static void Click(ulong window, (int X, int Y) at, double holdSeconds)
    {
        string[] move = ["mousemove", "--window", Id(window), at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture)];
        if (holdSeconds <= 0)
            Run("xdotool", [.. move, "mousedown", "1", "mouseup", "1"]);
        else
            Run("xdotool", [.. move, "mousedown", "1", "sleep", holdSeconds.ToString("0.###", CultureInfo.InvariantCulture), "mouseup", "1"]);
    }

    public static void Minimise(ulong window) => Run("xdotool", "windowminimize", "--sync", Id(window));

    public static void Restore(ulong window)
    {
        Run("xdotool", "windowmap", "--sync", Id(window));
        Run("xdotool", "windowactivate", "--sync", Id(window));
    }

    /// <summary>Keys as the window's own, a tenth of a second apart, the window raised and focused first.</summary>
    public static void Keys(ulong window, params string[] keys)
    {
        Run("xdotool", "windowactivate", "--sync", Id(window));
        Run("xdotool", ["key", "--delay", "100", .. keys]);
    }

    /// <summary>Asks the window to close, as its title bar's close button does (through the window manager).</summary>
    public static void Close(ulong window) => Run("wmctrl", "-i", "-c", "0x" + window.ToString("x", CultureInfo.InvariantCulture));

    public static void Signal(int pid, string signal) => Run("kill", "-" + signal, pid.ToString(CultureInfo.InvariantCulture));

    private static string Id(ulong window) => window.ToString(CultureInfo.InvariantCulture);

    private static string Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        if (!process.WaitForExit(20_000))
            process.Kill();
        return output;
    }
}
