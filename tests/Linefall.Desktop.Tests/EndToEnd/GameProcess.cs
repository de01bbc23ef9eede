using System.Collections.Concurrent;
using System.Diagnostics;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Window;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// The game as a player starts it: its own process on the test's display and data folder, its output
/// kept for failure messages. Disposing kills it if it is still running, whatever the test did.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();

    private GameProcess(Process process) => _process = process;

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>What the game printed so far (its log lines and its libraries'), for failure messages.</summary>
    public string Output => string.Join(Environment.NewLine, _output);

    /// <summary>Starts the game built next to the tests, or the native executable <paramref name="executable"/>.</summary>
    public static GameProcess Start(string display, string dataFolder, IReadOnlyDictionary<string, string>? environment = null, string? executable = null)
    {
        var start = new ProcessStartInfo(executable ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (executable is null)
            start.ArgumentList.Add(GameDll());
        // Settings of the test runner's own environment must not leak into the game under test.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("LINEFALL_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(name);
        start.Environment["DISPLAY"] = display;
        start.Environment[DataFolder.OverrideVariable] = dataFolder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;

        var process = new Process { StartInfo = start };
        var game = new GameProcess(process);
        process.OutputDataReceived += (_, e) => game.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => game.Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the game to end by itself and answers its exit code; fails if it does not within <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            throw new TimeoutException($"The game did not exit within {timeout.TotalSeconds} s. It printed:{Environment.NewLine}{Output}");
        // The parameterless wait also drains the redirected output to its end.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the game at once, as a crash or a power cut would: nothing is saved or let go.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>Asks the game to quit as the system does at log-out: SIGTERM.</summary>
    public void Terminate() => Signals.Terminate(Id);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        if (line is not null)
            _output.Enqueue(line);
    }

    /// <summary>The game's dll: a project reference, so it sits next to this assembly with its runtimeconfig.</summary>
    private static string GameDll()
    {
        var dll = typeof(HostOptions).Assembly.Location;
        var config = Path.ChangeExtension(dll, ".runtimeconfig.json");
        if (!File.Exists(dll) || !File.Exists(config))
            throw new FileNotFoundException($"The game is not built next to the tests: expected {dll} and {config}.");
        return dll;
    }
}
