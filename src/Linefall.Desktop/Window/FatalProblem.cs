using System.Runtime.InteropServices;
using Linefall.Engine.Services;
using SDL;
using static SDL.SDL3;

namespace Linefall.Desktop.Window;

/// <summary>
/// Tells the player why the game cannot start: on the terminal, in the log when there is one, and in a
/// message box where nobody would see a terminal (the Windows window program, a launch from the Finder).
/// </summary>
internal static unsafe partial class FatalProblem
{
    public static void Tell(string line, ILog? log = null)
    {
        Console.Error.WriteLine(line);
        log?.Error(line);
        if (!HasNoConsole())
            return;
        try
        {
            SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, "Linefall", line, null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // SDL itself is what is missing: the line above is all there is to say.
        }
    }

    private static bool HasNoConsole()
    {
        if (OperatingSystem.IsWindows())
            return GetConsoleWindow() == 0;
        // The Finder starts an app through launchd, which then is its parent.
        return OperatingSystem.IsMacOS() && GetParentProcessId() == 1;
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetConsoleWindow();

    [LibraryImport("libc", EntryPoint = "getppid")]
    private static partial int GetParentProcessId();
}
