using System.Diagnostics;
using System.Globalization;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// An X display of its own (Xvfb on the first free number, which it names itself), so that tests that need
/// no window manager and nobody else's pointer can run beside the other real-window tests.
/// </summary>
public class PrivateDisplay : IDisposable
{
    private readonly Queue<string> _said = new();
    private readonly string[] _options;
    private Process _xvfb;

    public PrivateDisplay()
        : this([])
    {
    }

    /// <param name="options">More of Xvfb's options, such as leaving out an extension.</param>
    protected PrivateDisplay(string[] options)
    {
        _options = options;
        (_xvfb, Name) = Open();
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Name { get; private set; }

    /// <summary>
    /// Starts the display again if no client can open it any more (its server gone, or its socket), telling
    /// <paramref name="log"/> why; answers whether it had to. A server lost mid-run is the machine's fault,
    /// not the game's, and would otherwise fail every trial after it.
    /// </summary>
    public bool Revive(Action<string> log)
    {
        if (!_xvfb.HasExited && Answers(Name))
            return false;
        var state = _xvfb.HasExited ? $"Xvfb exited with {_xvfb.ExitCode}" : "Xvfb runs but does not answer";
        log($"The display {Name} was lost ({state}); it said: {Said()}. Starting it again.");
        Stop(_xvfb);
        (_xvfb, Name) = Open();
        log($"Playing on {Name} from here.");
        return true;
    }

    /// <summary>
    /// Waits until the display accepts a client, and starts it again if it never does, so that a game started
    /// next finds it ready: an X server on a loaded machine can take a while to answer, or stop answering.
    /// </summary>
    public void WaitUntilReady(Action<string> log)
    {
        if (!RealDisplay.WaitUntil(() => _xvfb.HasExited || Answers(Name), TimeSpan.FromSeconds(20)) || _xvfb.HasExited)
            Revive(log);
    }

    public void Dispose()
    {
        Stop(_xvfb);
        GC.SuppressFinalize(this);
    }

    private (Process Xvfb, string Name) Open()
    {
        // On a machine starting other X servers at the same moment, the number named can fail to answer:
        // the display is taken only once a client can open it, else it is started again.
        for (var attempt = 1; ; attempt++)
        {
            var (xvfb, name) = Start();
            if (Answers(name))
                return (xvfb, name);
            Stop(xvfb);
            if (attempt == 3)
                throw new InvalidOperationException($"Xvfb named the display {name}, which could not be opened, three times; it said: {Said()}.");
        }
    }

    private static bool Answers(string name) => Tool.Run(name, "xdotool", ["getdisplaygeometry"]).ExitCode == 0;

    private string Said()
    {
        lock (_said)
            return _said.Count == 0 ? "nothing" : string.Join(" | ", _said);
    }

    private (Process Xvfb, string Name) Start()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: Xvfb takes the first free display number and writes it to its standard output.
        foreach (var argument in (string[])["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", .. _options])
            start.ArgumentList.Add(argument);
        lock (_said)
            _said.Clear();
        var xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        xvfb.ErrorDataReceived += (_, e) =>
        {
            if (string.IsNullOrWhiteSpace(e.Data))
                return;
            lock (_said)
            {
                _said.Enqueue(e.Data);
                if (_said.Count > 8)
                    _said.Dequeue();
            }
        };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            Stop(xvfb);
            throw new InvalidOperationException($"Xvfb named no display ('{number}').");
        }
        return (xvfb, $":{n}");
    }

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

/// <summary>A private display whose X server offers no OpenGL at all (no GLX).</summary>
public sealed class DisplayWithoutGlx : PrivateDisplay
{
    public DisplayWithoutGlx()
        : base(["-extension", "GLX"])
    {
    }
}
