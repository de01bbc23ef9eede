using System.Diagnostics;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// The X display the real-window tests play on, with a window manager so that a window can be asked
/// to close. CI gives one through xvfb-run; without DISPLAY the tests start their own Xvfb rather than
/// skip, so that a missing display never passes for a pass.
/// </summary>
public sealed class RealDisplay : IDisposable
{
    private const int FirstDisplayNumber = 90;
    private readonly List<Process> _started = [];

    public RealDisplay()
    {
        var given = Environment.GetEnvironmentVariable("DISPLAY");
        Name = string.IsNullOrWhiteSpace(given) ? StartXvfb() : given;
        if (!HasWindowManager())
            StartWindowManager();
    }

    /// <summary>The DISPLAY value, such as ":99".</summary>
    public string Name { get; }

    public void Dispose()
    {
        // Only what this fixture started, newest first: the window manager, then its Xvfb.
        for (var i = _started.Count - 1; i >= 0; i--)
        {
            var process = _started[i];
            // SIGTERM first: a killed Xvfb leaves its lock and socket behind and its number taken.
            if (!process.HasExited)
                Signals.Terminate(process.Id);
            if (!process.WaitForExit(5000))
                process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
            process.Dispose();
        }
        _started.Clear();
    }

    private string StartXvfb()
    {
        for (var n = FirstDisplayNumber; n < FirstDisplayNumber + 100; n++)
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            if (File.Exists(socket) || File.Exists($"/tmp/.X{n}-lock"))
                continue;
            var xvfb = Launch("Xvfb", $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
            if (WaitUntil(() => File.Exists(socket) || xvfb.HasExited, TimeSpan.FromSeconds(10)) && !xvfb.HasExited)
                return $":{n}";
            // Another server took this number in the meantime: try the next one.
            if (!xvfb.HasExited)
                xvfb.Kill();
        }
        throw new InvalidOperationException("No DISPLAY is set and no Xvfb could be started on displays :90 to :189.");
    }

    private bool HasWindowManager() => Tool.Run(Name, "wmctrl", ["-m"]).ExitCode == 0;

    private void StartWindowManager()
    {
        var openbox = Launch("openbox", "--sm-disable");
        if (!WaitUntil(() => HasWindowManager() || openbox.HasExited, TimeSpan.FromSeconds(15)) || openbox.HasExited)
            throw new InvalidOperationException($"openbox did not come up on {Name}: a window cannot be closed without a window manager.");
    }

    private Process Launch(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        if (program != "Xvfb")
            start.Environment["DISPLAY"] = Name;
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"'{program}' did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"'{program}' could not be started ({e.Message}); .ci/run installs it.", e);
        }
        // Nobody reads these; draining them keeps a chatty tool from blocking on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        _started.Add(process);
        return process;
    }

    /// <summary>Polls <paramref name="condition"/> until it holds or <paramref name="timeout"/> has passed.</summary>
    internal static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout)
                return false;
            Thread.Sleep(50);
        }
        return true;
    }
}
