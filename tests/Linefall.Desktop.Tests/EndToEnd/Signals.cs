using System.Runtime.InteropServices;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>SIGTERM, sent directly: slim CI images may lack the kill program.</summary>
internal static class Signals
{
    private const int SigTerm = 15;

    public static void Terminate(int pid)
    {
        if (Kill(pid, SigTerm) != 0)
            throw new InvalidOperationException($"kill({pid}, SIGTERM) failed with errno {Marshal.GetLastPInvokeError()}.");
    }

    // DllImport rather than LibraryImport: the generated form needs unsafe code in this project.
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
