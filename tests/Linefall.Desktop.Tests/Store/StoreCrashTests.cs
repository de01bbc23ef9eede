using System.Collections.Concurrent;
using System.Diagnostics;
using Linefall.Engine.Services;
using Xunit.Abstractions;
using Writer = Linefall.StoreWriter.Program;

namespace Linefall.Desktop.Tests.Store;

/// <summary>
/// Kills a process that writes the store without pause, at random moments, and checks that the file it
/// leaves is always one of the states the writer passed through, and no older than what it reported as saved.
/// </summary>
public sealed class StoreCrashTests : IDisposable
{
    private const int Rounds = 40;

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public StoreCrashTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_killed_writer_always_leaves_a_whole_generation_no_older_than_its_last_commit()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        _output.WriteLine($"seed {seed}");
        var floor = 0;
        var roundsWithLeftovers = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var (committed, stderr) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(2, 60)));
            var lastCommitted = committed.Count == 0 ? 0 : committed.Max();
            if (Directory.EnumerateFiles(_folder.Path, "*.tmp").Any())
                roundsWithLeftovers++;

            var log = new GameLog();
            var store = _folder.Open(log);

            Assert.True(log.Lines.Count == 0, $"round {round}: {string.Join("; ", log.Messages)}; writer said: {stderr}");
            Assert.DoesNotContain(_folder.FileNames, n => n.Contains(".corrupt") || n.EndsWith(".tmp", StringComparison.Ordinal));
            var generation = WholeGeneration(store, round);
            Assert.True(generation >= Math.Max(floor, lastCommitted),
                $"round {round}: the file holds generation {generation}, but {Math.Max(floor, lastCommitted)} was committed");
            floor = generation;
        }

        _output.WriteLine($"reached generation {floor}; {roundsWithLeftovers} of {Rounds} kills left a temporary file behind");
        Assert.True(floor > 0, "the writer never committed a generation, so nothing was tested");
    }

    [Fact]
    public void Opening_the_store_while_another_process_writes_it_fails_none_of_its_writes()
    {
        // As a tool or a test that looks at a running game's store does: each open reads the file whole.
        var opens = 0;
        var readers = new GameLog();
        var (committed, stderr) = RunAndKill(TimeSpan.FromSeconds(2), until =>
        {
            while (Stopwatch.GetTimestamp() < until)
            {
                _ = _folder.Open(readers);
                opens++;
            }
        });

        _output.WriteLine($"{opens} opens while the writer committed {committed.Count} generations");
        Assert.True(committed.Count > 10, $"the writer committed only {committed.Count} generations, so little was tested: {stderr}");
        Assert.False(stderr.Contains("could not save", StringComparison.Ordinal), $"the writer said: {stderr}");
        Assert.Empty(readers.Messages);
    }

    /// <summary>
    /// The newest generation all keys carry. The writer sets the keys in order, so a file caught between two
    /// commits holds generation n in the first keys and n - 1 in the rest; anything else is a torn state.
    /// </summary>
    private static int WholeGeneration(Linefall.Desktop.Platform.FileKeyValueStore store, int round)
    {
        var values = Writer.GenerationKeys.Select(key => key == "gen.text" ? TextGeneration(store.GetString(key), round) : store.GetInt(key)).ToArray();
        var newest = values[0];
        var consistent = values.All(v => v == newest || v == newest - 1) && values.Zip(values.Skip(1)).All(p => p.First >= p.Second);
        Assert.True(consistent, $"round {round}: keys carry generations {string.Join(", ", values)}");
        return values[^1];
    }

    private static int TextGeneration(string text, int round)
    {
        if (text.Length == 0)
            return 0;
        var n = int.Parse(text[..text.IndexOf('|', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(text == Writer.GenerationText(n), $"round {round}: the text of generation {n} is damaged ({text.Length} chars)");
        return n;
    }

    /// <summary>Starts the writer, waits or runs <paramref name="meanwhile"/> (given the timestamp to stop at) for the delay, then kills it.</summary>
    private (List<int> Committed, string Stderr) RunAndKill(TimeSpan delayAfterStart, Action<long>? meanwhile = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterDll());
        start.ArgumentList.Add(_folder.StorePath);
        // The child must never fall back to the player's folder, whatever it does with its arguments.
        start.Environment["LINEFALL_DATA_DIR"] = _folder.Path;

        var lines = new BlockingCollection<string>();
        var stderr = new ConcurrentQueue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                stderr.Enqueue(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!lines.TryTake(out var first, TimeSpan.FromSeconds(30)) || first != "started")
                Assert.Fail($"the writer did not start: {first}; {string.Join(" ", stderr)}");
            if (meanwhile is null)
                Thread.Sleep(delayAfterStart);
            else
                meanwhile(Stopwatch.GetTimestamp() + (long)(delayAfterStart.TotalSeconds * Stopwatch.Frequency));
            Assert.False(process.HasExited, $"the writer stopped by itself: {string.Join(" ", stderr)}");
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            // Without a timeout this also waits until the redirected output is read to its end.
            process.WaitForExit();
        }

        // Every line the writer printed came after its commit reached the file, even those read after the kill.
        var committed = lines.Where(l => l.StartsWith("committed ", StringComparison.Ordinal)).Select(l => int.Parse(l["committed ".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        return (committed, string.Join(" ", stderr));
    }

    private static string WriterDll()
    {
        // The writer is a project reference, so its dll, deps and runtimeconfig sit next to this assembly.
        var dll = typeof(Writer).Assembly.Location;
        Assert.True(File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json")), $"no runtimeconfig next to {dll}");
        return dll;
    }
}
