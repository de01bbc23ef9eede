using System.Diagnostics;
using System.Globalization;

namespace Linefall.Startup;

/// <summary>What one start of one build measured; NaN where a step did not happen.</summary>
internal sealed record RunResult(double MappedMs, double PaintedMs, double FullFrameMs, double MenuIdlePercent, double BoardIdlePercent,
    double StillBoardIdlePercent, double PlayPercent, double PlayMsPerFrame, double PeakRssMb, double RssMb, int Threads, int ExitCode);

/// <summary>
/// Starts a build on a prepared data folder and measures it as a player meets it: the window's
/// appearance, its first painted and first full frame, idle on the menu, on the board while the chest
/// counts down, a spell of play, idle on the board once the chest is ready (nothing changes), peak
/// memory and threads, and a clean quit on SIGTERM.
/// </summary>
internal sealed class GameRun
{
    private readonly Options _options;

    public GameRun(Options options) => _options = options;

    // The countdown runs through the idle spell on the board and the play after it, and is over before the last spell.
    private int ChestSeconds => (int)Math.Ceiling((_options.Settle + 2 * _options.Idle).TotalSeconds) + 2;

    public RunResult Measure(Build build)
    {
        var data = PreparedData.Create(ChestSeconds);
        try
        {
            return Measure(build, data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private RunResult Measure(Build build, string data)
    {
        using var watch = new XMapWatch();
        var start = new ProcessStartInfo(build.Command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in build.Arguments)
            start.ArgumentList.Add(argument);
        start.Environment["LINEFALL_DATA_DIR"] = data;
        var execTime = DateTime.Now;
        var execStamp = Stopwatch.GetTimestamp();
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var map = watch.WaitForMap(game.Id, TimeSpan.FromSeconds(30));
            var mapped = map is { } m ? Stopwatch.GetElapsedTime(execStamp, m.Timestamp).TotalMilliseconds : double.NaN;
            var log = Path.Combine(data, "linefall.log");
            var painted = WaitForLine(log, "First frame painted", execTime);
            var full = WaitForLine(log, "First full frame drawn", execTime);

            Thread.Sleep(_options.Settle);
            var menuIdle = CpuPercent(game.Id, _options.Idle);

            double boardIdle = double.NaN, stillIdle = double.NaN, play = double.NaN, perFrame = double.NaN;
            if (map is { } shown)
            {
                var (width, height) = Xdo.Size(shown.Window);
                var geometry = Geometry.Of(width, height);
                Xdo.Click(shown.Window, geometry.Continue);
                var onBoard = Stopwatch.GetTimestamp();
                Thread.Sleep(_options.Settle);
                boardIdle = CpuPercent(game.Id, _options.Idle);
                (play, perFrame) = Play(game.Id, shown.Window, geometry.Piece, log);
                var ready = TimeSpan.FromSeconds(ChestSeconds) + _options.Settle - Stopwatch.GetElapsedTime(onBoard);
                if (ready > TimeSpan.Zero)
                    Thread.Sleep(ready);
                stillIdle = CpuPercent(game.Id, _options.Idle);
            }
            var (peak, rss, threads) = ProcStats.Memory(game.Id);
            Xdo.Signal(game.Id, "TERM");
            var exit = game.WaitForExit(15_000) ? game.ExitCode : -1;
            return new RunResult(mapped, painted, full, menuIdle, boardIdle, stillIdle, play, perFrame, peak, rss, threads, exit);
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Selects and puts back a piece at 3.5 clicks a second; CPU share and CPU per drawn frame over the spell.</summary>
    private (double Percent, double MsPerFrame) Play(int pid, ulong window, (int X, int Y) piece, string log)
    {
        var framesBefore = DrawnFrames(log, pid);
        var cpu = ProcStats.CpuByThread(pid);
        var begin = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(begin) < _options.Idle)
        {
            Xdo.Click(window, piece);
            Thread.Sleep(TimeSpan.FromSeconds(1 / 3.5) - TimeSpan.FromMilliseconds(60));
        }
        var spent = ProcStats.Spent(cpu, ProcStats.CpuByThread(pid));
        var seconds = Stopwatch.GetElapsedTime(begin).TotalSeconds;
        var frames = DrawnFrames(log, pid) - framesBefore;
        return (spent / 1e7 / seconds, frames > 0 ? spent / 1e6 / frames : double.NaN);
    }

    /// <summary>Asks the game for its count of drawn frames (SIGUSR1 logs it) and reads the answer.</summary>
    private static int DrawnFrames(string log, int pid)
    {
        var before = CountLines(log);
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

    private static int CountLines(string log) => ReadLines(log).Count;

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

    private static double CpuPercent(int pid, TimeSpan over)
    {
        var before = ProcStats.CpuByThread(pid);
        var begin = Stopwatch.GetTimestamp();
        Thread.Sleep(over);
        var spent = ProcStats.Spent(before, ProcStats.CpuByThread(pid));
        return spent / 1e7 / Stopwatch.GetElapsedTime(begin).TotalSeconds;
    }

    /// <summary>Milliseconds from the exec to the log line starting with <paramref name="text"/>, by the line's own time stamp.</summary>
    private static double WaitForLine(string log, string text, DateTime exec)
    {
        var begin = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(begin) < TimeSpan.FromSeconds(30))
        {
            foreach (var line in ReadLines(log))
            {
                if (line.Length > 23 && line.Contains(text, StringComparison.Ordinal)
                    && DateTime.TryParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var at))
                    return (at - exec).TotalMilliseconds;
            }
            Thread.Sleep(5);
        }
        return double.NaN;
    }
}
