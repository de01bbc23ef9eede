using System.Diagnostics;

namespace Linefall.Desktop.Window;

/// <summary>Time since the process started, for the start-up lines of the log.</summary>
internal static class StartTime
{
    public static double Milliseconds()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
