/*
 * Parses the command line, then either prints the command's message and returns its exit code, or
 * applies the command and runs the desktop host.
 */
using Linefall.Desktop.Cli;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Window;

namespace Linefall.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var command = CommandLine.Parse(args, AppVersion.Current);
        if (command.ExitCode is { } code)
        {
            ConsoleOutput.Write(command.Message, toError: code != 0);
            return code;
        }
        command.Apply();
        return new DesktopHost(HostOptions.FromEnvironment()).Run();
    }
}
