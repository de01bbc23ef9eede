using System.Diagnostics;
using Linefall.Desktop.Platform;
using Linefall.Store;

namespace Linefall.Startup;

/// <summary>
/// The Windows build played under Wine as a player would: it starts and draws the menu, a move made
/// with the keys reaches the store, a second start keeps it, and each start quits 0 when its window is
/// closed. Prints what it saw; answers 0 when all of it held.
/// </summary>
internal static class WineCheck
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(180);

    public static int Run(Build build)
    {
        var data = PreparedData.Create(PreparedData.FullChestSeconds, sound: false);
        try
        {
            var prepared = SavedGame(data);
            if (!Start(build, data, out var first, play: true))
                return 1;
            var moved = SavedGame(data);
            if (moved == prepared)
                return Fail(first, "the move by keys did not reach the store");
            if (!Close(first))
                return 1;
            if (!Start(build, data, out var second, play: false) || !Close(second))
                return 1;
            if (SavedGame(data) != moved)
                return Fail(second, "after a second start the store no longer holds the move");
            Console.WriteLine("Under Wine the Windows build started twice, drew the menu, kept a move made with the keys and quit 0 each time.");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed record Game(Process Process, ulong Window, List<string> Output);

    private static bool Start(Build build, string data, out Game game, bool play)
    {
        using var x = new XWindows();
        var output = new List<string>();
        var process = GameRun.Launch(build, data, output);
        var map = x.WaitForMap(() => ProcStats.Named("Linefall.exe"), StartTimeout);
        game = new Game(process, map?.Window ?? 0, output);
        if (map is not { } shown)
            return Fail(game, "no window was mapped") == 0;
        var watch = Stopwatch.StartNew();
        while (x.LightPixels(shown.Window) <= 500)
        {
            if (watch.Elapsed > StartTimeout)
                return Fail(game, "the window never showed the menu") == 0;
            Thread.Sleep(50);
        }
        Console.WriteLine($"The menu is drawn {watch.Elapsed.TotalSeconds:0.0} s after the window was mapped.");
        if (!play)
            return true;
        var (width, height) = Xdo.Size(shown.Window);
        Xdo.Click(shown.Window, Geometry.Of(width, height).Continue, 0.05);
        Thread.Sleep(2000);
        // The cursor starts in the middle of the board, on an empty row: the piece above it goes down one.
        var before = SavedGame(data);
        Xdo.Keys(shown.Window, "Up", "Return", "Down", "Return");
        watch.Restart();
        while (SavedGame(data) == before)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30))
                return Fail(game, "no move was saved after the keys") == 0;
            Thread.Sleep(100);
        }
        return true;
    }

    private static bool Close(Game game)
    {
        Xdo.Close(game.Window);
        if (!game.Process.WaitForExit(60_000))
            return Fail(game, "it did not quit when its window was closed") == 0;
        game.Process.WaitForExit();
        if (game.Process.ExitCode != 0)
            return Fail(game, $"it quit with {game.Process.ExitCode}") == 0;
        return true;
    }

    private static int Fail(Game game, string why)
    {
        Console.WriteLine($"Wine check failed: {why}. The game printed:");
        lock (game.Output)
        {
            foreach (var line in game.Output.Where(l => !l.StartsWith("ALSA lib", StringComparison.Ordinal)))
                Console.WriteLine(line);
        }
        if (!game.Process.HasExited)
            game.Process.Kill(entireProcessTree: true);
        return 1;
    }

    /// <summary>The saved game's text as the store file holds it now (null before there is one).</summary>
    /// <remarks>
    /// Only read, never opened as a store: the game is writing the file, and a store's start tidies the folder and
    /// sets a bad file aside. A Linux process cannot tell whether a Windows process id is running, either.
    /// </remarks>
    private static string? SavedGame(string data)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(data, FileKeyValueStore.DefaultFileName));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        // The game replaces the file by renaming a whole one over it, so a read never sees half of one.
        if (!StoreFileFormat.TryDecode(bytes, out var entries, out var problem))
            throw new InvalidDataException($"the store file is not whole: {problem}");
        var settings = entries.FirstOrDefault(e => e.Key == SaveKeys.Application).Value as string ?? "";
        return settings.Split('@').Select(p => p.Split('^')).FirstOrDefault(p => p.Length == 2 && p[0] == SaveKeys.LastMap)?[1];
    }
}
