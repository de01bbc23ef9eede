using System.Diagnostics;
using System.Globalization;

namespace Linefall.Startup;

/// <summary>What one start of one build measured; NaN where a step did not happen.</summary>
internal sealed record RunResult(double MappedMs, double ContentMs, double MenuIdlePercent, double MenuMainThreadPercent, double MinimisedIdlePercent, double BoardIdlePercent,
    double StillBoardIdlePercent, double PlayPercent, double PlayMsPerFrame, double PeakRssMb, double AnonymousMb, double UssMb, int Threads,
    string Clicks, int ExitCode);

/// <summary>
/// Starts a build on a prepared data folder and measures it as a player meets it, from outside the
/// process: the window's appearance and the first capture of it that shows the game's content (a
/// plain backdrop is not content), idle on the menu, minimised, on the board while the chest counts
/// down, a spell of play, whether quick clicks reach a piece, idle on the board once the chest is
/// ready (nothing changes), memory and threads, and a clean quit on SIGTERM.
/// </summary>
internal sealed class GameRun
{
    // A frame that shows the menu's title or the board's labels; a backdrop shows none.
    private const int ContentPixels = 500;

    private readonly Options _options;

    public GameRun(Options options) => _options = options;

    // The countdown runs through the idle spells on the board and the play after it, and is over before the last spell.
    private int ChestSeconds => (int)Math.Ceiling((_options.Settle * 3 + 2 * _options.Idle).TotalSeconds) + 6;

    public RunResult Measure(Build build)
    {
        var data = PreparedData.Create(ChestSeconds, _options.Sound);
        try
        {
            return Measure(build, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Starts the build on the data folder; what it prints goes to <paramref name="output"/> when given.</summary>
    public static Process Launch(Build build, string data, List<string>? output = null)
    {
        var start = new ProcessStartInfo(build.Command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in build.Arguments)
            start.ArgumentList.Add(argument);
        start.Environment["LINEFALL_DATA_DIR"] = build.UnderWine ? "Z:" + data.Replace('/', '\\') : data;
        // Wine's own traces off; its prefix is made beforehand (wineboot), so no installer asks anything.
        if (build.UnderWine)
            start.Environment["WINEDEBUG"] = "-all";
        foreach (var (name, value) in build.Environment)
            start.Environment[name] = value;
        var launched = Process.Start(start)!;
        void Keep(string? line)
        {
            if (line is not null && output is not null)
            {
                lock (output)
                    output.Add(line);
            }
        }
        launched.OutputDataReceived += (_, e) => Keep(e.Data);
        launched.ErrorDataReceived += (_, e) => Keep(e.Data);
        launched.BeginOutputReadLine();
        launched.BeginErrorReadLine();
        return launched;
    }

    private RunResult Measure(Build build, string data)
    {
        using var x = new XWindows();
        var execStamp = Stopwatch.GetTimestamp();
        using var launched = Launch(build, data);
        int? pid = build.UnderWine ? null : launched.Id;
        int? Game() => pid ??= ProcStats.Named("Linefall.exe");
        try
        {
            var map = x.WaitForMap(Game, TimeSpan.FromSeconds(build.UnderWine ? 120 : 30));
            if (map is not { } shown || Game() is not int id)
                return Failed(launched);
            var mapped = Stopwatch.GetElapsedTime(execStamp, shown.Timestamp).TotalMilliseconds;
            var content = double.NaN;
            while (Stopwatch.GetElapsedTime(execStamp) < TimeSpan.FromSeconds(60))
            {
                if (x.LightPixels(shown.Window) > ContentPixels)
                {
                    content = Stopwatch.GetElapsedTime(execStamp).TotalMilliseconds;
                    break;
                }
            }
            var log = Path.Combine(data, "linefall.log");

            Thread.Sleep(_options.Settle);
            var (menuIdle, menuMain) = CpuPercentWithMain(id, _options.Idle);
            Xdo.Minimise(shown.Window);
            Thread.Sleep(_options.Settle);
            var minimisedIdle = CpuPercent(id, _options.Idle);
            Xdo.Restore(shown.Window);
            Thread.Sleep(_options.Settle);

            var (width, height) = Xdo.Size(shown.Window);
            var geometry = Geometry.Of(width, height);
            Xdo.Click(shown.Window, geometry.Continue, 0.05);
            var onBoard = Stopwatch.GetTimestamp();
            Thread.Sleep(_options.Settle);
            var boardIdle = CpuPercent(id, _options.Idle);
            var (play, perFrame) = build.UnderWine ? (double.NaN, double.NaN) : Play(id, shown.Window, geometry.Piece, log);
            var clicks = QuickClicks(x, shown.Window, geometry);
            var ready = TimeSpan.FromSeconds(ChestSeconds) + _options.Settle - Stopwatch.GetElapsedTime(onBoard);
            if (ready > TimeSpan.Zero)
                Thread.Sleep(ready);
            var stillIdle = CpuPercent(id, _options.Idle);

            var memory = ProcStats.Memory(id);
            // A Windows program hears no SIGTERM: it is asked to quit through its window, as a player closes it.
            if (build.UnderWine)
                Xdo.Close(shown.Window);
            else
                Xdo.Signal(id, "TERM");
            var exit = launched.WaitForExit(30_000) ? launched.ExitCode : -1;
            return new RunResult(mapped, content, menuIdle, menuMain, minimisedIdle, boardIdle, stillIdle, play, perFrame,
                memory.PeakRssMb, memory.AnonymousMb, memory.UssMb, memory.Threads, clicks, exit);
        }
        finally
        {
            if (!launched.HasExited)
                launched.Kill(entireProcessTree: true);
        }
    }

    private static RunResult Failed(Process launched)
    {
        launched.Kill(entireProcessTree: true);
        return new RunResult(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN,
            double.NaN, double.NaN, double.NaN, 0, "", -1);
    }

    /// <summary>
    /// Clicks held 0, 5 and 15 ms on a piece: each must take it up, once (a click lost leaves it down,
    /// one seen twice puts it back at once). A held click puts it down again after each.
    /// </summary>
    private static string QuickClicks(XWindows x, ulong window, Geometry geometry)
    {
        var reached = new List<string>();
        foreach (var hold in new[] { 0.0, 0.005, 0.015 })
        {
            var before = x.Checksum(window, geometry.Piece, 12);
            Xdo.Click(window, geometry.Piece, hold);
            var taken = WaitUntil(() => x.Checksum(window, geometry.Piece, 12) != before, TimeSpan.FromSeconds(2));
            // Taken up, it must still be up a moment later (a click seen twice would have put it down again).
            Thread.Sleep(400);
            var still = taken && x.Checksum(window, geometry.Piece, 12) != before;
            reached.Add($"{hold * 1000:0}ms:{(still ? "yes" : "no")}");
            if (taken)
            {
                Xdo.Click(window, geometry.Piece, 0.05);
                Thread.Sleep(600);
            }
        }
        return string.Join(' ', reached);
    }

    /// <summary>Selects and puts back a piece at 3.5 clicks a second; CPU share and CPU per drawn frame over the spell.</summary>
    private (double Percent, double MsPerFrame) Play(int pid, ulong window, (int X, int Y) piece, string log)
    {
        var framesBefore = DrawnFrames(log, pid);
        var cpu = ProcStats.CpuByThread(pid);
        var begin = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(begin) < _options.Idle)
        {
            Xdo.Click(window, piece, 0.05);
            Thread.Sleep(TimeSpan.FromSeconds(1 / 3.5) - TimeSpan.FromMilliseconds(60));
        }
        var spent = ProcStats.Spent(cpu, ProcStats.CpuByThread(pid));
        var seconds = Stopwatch.GetElapsedTime(begin).TotalSeconds;
        var frames = DrawnFrames(log, pid) - framesBefore;
        // An even count of clicks leaves the piece down, as the quick clicks expect it.
        Thread.Sleep(800);
        return (spent / 1e7 / seconds, frames > 0 ? spent / 1e6 / frames : double.NaN);
    }

    /// <summary>Asks the game for its count of drawn frames (SIGUSR1 logs it) and reads the answer.</summary>
    private static int DrawnFrames(string log, int pid)
    {
        var before = ReadLines(log).Count;
        Xdo.Signal(pid, "USR1");
        var begin = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(begin) < TimeSpan.FromSeconds(5))
        {
            var lines = ReadLines(log);
            for (var i = lines.Count - 1; i >= before; i--)
            {
                var at = lines[i].IndexOf(" drawn frames in ", StringComparison.Ordinal);
                if (at > 0 && int.TryParse(lines[i][..at].Split(' ')[^1], CultureInfo.InvariantCulture, out var frames))
                    return frames;
            }
            Thread.Sleep(5);
        }
        return 0;
    }

    private static List<string> ReadLines(string log)
    {
        var lines = new List<string>();
        if (!File.Exists(log))
            return lines;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
            lines.Add(line);
        return lines;
    }

    /// <summary>The CPU share of the whole process and of its main thread alone (the loop; sound has threads of its own).</summary>
    private static (double All, double Main) CpuPercentWithMain(int pid, TimeSpan over)
    {
        var before = ProcStats.CpuByThread(pid);
        var begin = Stopwatch.GetTimestamp();
        Thread.Sleep(over);
        var after = ProcStats.CpuByThread(pid);
        var seconds = Stopwatch.GetElapsedTime(begin).TotalSeconds;
        var main = after.GetValueOrDefault(pid) - before.GetValueOrDefault(pid);
        return (ProcStats.Spent(before, after) / 1e7 / seconds, main / 1e7 / seconds);
    }

    private static double CpuPercent(int pid, TimeSpan over)
    {
        var before = ProcStats.CpuByThread(pid);
        var begin = Stopwatch.GetTimestamp();
        Thread.Sleep(over);
        var spent = ProcStats.Spent(before, ProcStats.CpuByThread(pid));
        return spent / 1e7 / Stopwatch.GetElapsedTime(begin).TotalSeconds;
    }

    private static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var begin = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(begin) > timeout)
                return false;
            Thread.Sleep(10);
        }
        return true;
    }
}
