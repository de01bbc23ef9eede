using System.Diagnostics;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>Runs a short-lived command-line tool (xdotool, import, wmctrl) on the test's display, bounded in time.</summary>
internal static class Tool
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);

    /// <summary>The tool's exit code and output; a tool that outlives <paramref name="timeout"/> is killed.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(string? display, string program, IEnumerable<string> arguments, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        if (display is not null)
            start.Environment["DISPLAY"] = display;

        using var process = new Process { StartInfo = start };
        try
        {
            process.Start();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"'{program}' could not be started ({e.Message}); the real-window tests need it installed (.ci/run installs it).", e);
        }
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? DefaultTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"'{program} {string.Join(' ', arguments)}' did not finish within {(timeout ?? DefaultTimeout).TotalSeconds} s.");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Like <see cref="Run"/>, but a failing tool fails the test with what it said.</summary>
    public static string Check(string? display, string program, params string[] arguments)
    {
        var (code, stdout, stderr) = Run(display, program, arguments);
        if (code != 0)
            throw new InvalidOperationException($"'{program} {string.Join(' ', arguments)}' exited with {code}: {stderr.Trim()}");
        return stdout;
    }
}
