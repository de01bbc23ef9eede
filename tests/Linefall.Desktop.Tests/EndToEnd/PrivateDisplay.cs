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
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: Xvfb takes the first free display number and writes it to its standard output.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var number = _xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new InvalidOperationException($"Xvfb named no display ('{number}').");
        Name = $":{n}";
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Name { get; }

    public void Dispose()
    {
        // SIGTERM first: a killed Xvfb leaves its lock and socket behind and its number taken.
        if (!_xvfb.HasExited)
            Signals.Terminate(_xvfb.Id);
        if (!_xvfb.WaitForExit(5000))
            _xvfb.Kill();
        _xvfb.Dispose();
    }
}
