using System.Diagnostics;
using System.Globalization;

namespace Linefall.Startup;

/// <summary>The mouse and signals, through xdotool and kill as a player's desktop would send them.</summary>
internal static class Xdo
{
    public static (int Width, int Height) Size(ulong window)
    {
        var size = Run("xdotool", "getwindowgeometry", "--shell", window.ToString(CultureInfo.InvariantCulture))
            .Split('\n').Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        return (size["WIDTH"], size["HEIGHT"]);
    }

    /// <summary>Press and release with a pause between: a click within one frame is missed by a polling loop.</summary>
    public static void Click(ulong window, (int X, int Y) at)
    {
        var id = window.ToString(CultureInfo.InvariantCulture);
        Run("xdotool", "mousemove", "--window", id, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.05", "mouseup", "1");
    }

    public static void Signal(int pid, string signal) => Run("kill", "-" + signal, pid.ToString(CultureInfo.InvariantCulture));

    private static string Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
