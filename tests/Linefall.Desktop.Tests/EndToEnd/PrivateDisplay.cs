using System.Diagnostics;
using System.Globalization;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// An X display of its own (Xvfb on the first free number, which it names itself), so that tests that need
/// no window manager and nobody else's pointer can run beside the other real-window tests.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process _xvfb;

    public PrivateDisplay()
    {
        // On a machine starting other X servers at the same moment, the number named can fail to answer:
        // the display is taken only once a client can open it, else it is started again.
        for (var attempt = 1; ; attempt++)
        {
            (_xvfb, Name) = Start();
            if (Tool.Run(Name, "xdotool", ["getdisplaygeometry"]).ExitCode == 0)
                return;
            Stop(_xvfb);
            if (attempt == 3)
                throw new InvalidOperationException($"Xvfb named the display {Name}, which could not be opened, three times.");
        }
    }

    private static (Process Xvfb, string Name) Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: Xvfb takes the first free display number and writes it to its standard output.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            Stop(xvfb);
            throw new InvalidOperationException($"Xvfb named no display ('{number}').");
        }
        return (xvfb, $":{n}");
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Name { get; }

    public void Dispose() => Stop(_xvfb);

    private static void Stop(Process xvfb)
    {
        // SIGTERM first: a killed Xvfb leaves its lock and socket behind and its number taken.
        if (!xvfb.HasExited)
            Signals.Terminate(xvfb.Id);
        if (!xvfb.WaitForExit(5000))
            xvfb.Kill();
        xvfb.Dispose();
    }
}
