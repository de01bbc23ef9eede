using System.Runtime.InteropServices;

namespace Linefall.Desktop.Cli;

/// <summary>Prints the command line's answers; on Windows the game is a window program, so it borrows the console it was started from.</summary>
internal static partial class ConsoleOutput
{
    private const int ParentProcess = -1;

    public static void Write(string text, bool toError)
    {
        if (OperatingSystem.IsWindows())
            AttachConsole(ParentProcess);
        (toError ? Console.Error : Console.Out).Write(text);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
