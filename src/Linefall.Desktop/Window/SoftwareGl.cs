using System.Runtime.InteropServices;

namespace Linefall.Desktop.Window;

/// <summary>
/// Settings for Mesa's software rasteriser (llvmpipe), the GL of a machine without a GPU driver. Its
/// default of one raster thread per core costs more CPU than it saves for one small 2D window:
/// measured here, drawing on the main thread alone took 9 ms of CPU a frame instead of 13, with 9
/// threads instead of 39. Other GL drivers ignore the variable; a value the user set is kept.
/// </summary>
internal static partial class SoftwareGl
{
    private const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Call before the window opens: Mesa reads its environment when the GL context is made.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null)
            return;
        // .NET keeps its own copy of the environment; Mesa reads the C library's.
        _ = SetEnv(ThreadsVariable, "0", 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
