/*
 * Starts up to three game processes on one data folder to check who may use it. The first is kept
 * running while the second is expected to give up with its own exit code, leaving the store and
 * the log as they were. The first is then killed, and a third must start and end normally although
 * the lock file is still there. The order matters: each step relies on the state the previous
 * process left behind.
 */
using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>Two copies on one data folder: the second leaves the first one's game alone; a killed copy's lock does not linger.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly RealDisplay _display;
    private readonly ITestOutputHelper _output;
    private readonly TempFolder _data = new();

    public OneGamePerFolderTests(RealDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_second_copy_says_so_and_quits_without_touching_the_folder_and_a_killed_copy_blocks_nothing()
    {
        var folder = Path.Combine(_data.Path, "data");
        // The first copy gets 60 seconds against the second's 2, so that it is still running when
        // the second is judged; the block ends before the third copy starts.
        using (var first = GameProcess.Start(_display.Name, folder, Smoke(60)))
        {
            // Without this wait the two copies would race for the folder, and the second might be
            // the one to get it.
            WaitUntilStarted(first);
            var store = Path.Combine(folder, FileKeyValueStore.DefaultFileName);
            // Taken once the first copy is up and before the second exists, so a difference later
            // points to the second start.
            var storeBefore = Snapshot(store);

            using var second = GameProcess.Start(_display.Name, folder, Smoke(2));
            var code = second.WaitForExit(PlaySession.StartTimeout);
            _output.WriteLine(second.Output);

            Assert.Equal(DesktopHost.AlreadyRunningExitCode, code);
            Assert.Contains("already running", second.Output, StringComparison.Ordinal);
            Assert.Contains(folder, second.Output, StringComparison.Ordinal);
            Assert.False(first.HasExited, "the first copy stopped when the second one started");
            Assert.Equal(storeBefore, Snapshot(store));
            // The second copy does not write into the first one's log either.
            Assert.DoesNotContain("already running", File.ReadAllText(Path.Combine(folder, "linefall.log")), StringComparison.Ordinal);

            // As a crash or a power cut would: no chance to let go of the lock.
            first.Kill();
        }
        // Shows that the next start meets a leftover lock file, so the third copy's exit code 0
        // proves that the file's mere presence does not block a start.
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)), "the killed copy's lock file should still be there");

        using var third = GameProcess.Start(_display.Name, folder, Smoke(1));
        var thirdCode = third.WaitForExit(PlaySession.StartTimeout);
        _output.WriteLine(third.Output);
        Assert.Equal(0, thirdCode);
    }

    private static Dictionary<string, string> Smoke(int seconds) => new() { [HostOptions.SmokeVariable] = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>
    /// The write time is compared along with the bytes, so rewriting identical content also counts
    /// as touching the file. A missing file gives "(none)", which makes creating it a difference
    /// too.
    /// </summary>
    private static string Snapshot(string path) =>
        File.Exists(path) ? $"{File.GetLastWriteTimeUtc(path):O} {Convert.ToHexString(File.ReadAllBytes(path))}" : "(none)";

    private static void WaitUntilStarted(GameProcess game)
    {
        var deadline = DateTime.UtcNow + PlaySession.StartTimeout;
        // Polls the captured output every 50 ms; an early exit fails at once instead of using up
        // the whole timeout, and the exception carries what the game printed.
        while (!game.Output.Contains(" started;", StringComparison.Ordinal))
        {
            if (game.HasExited || DateTime.UtcNow > deadline)
                throw new TimeoutException($"The first copy did not start. It printed:{Environment.NewLine}{game.Output}");
            Thread.Sleep(50);
        }
    }
}
