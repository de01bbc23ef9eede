using System.Diagnostics;
using System.Globalization;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;
using Linefall.Engine.Services;
using Linefall.Field;
using Linefall.Store;
using Xunit.Abstractions;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// Crash trials of the real game: it resumes a game, plays moves by mouse, and is killed with SIGKILL at a
/// random moment; its store must then read back holding the newest settled move or the one before (or the
/// killed move, when it had settled before the kill). <c>tools/crash-trials.sh</c> runs any number of them.
/// They play on a display of their own, so they run beside the other real-window tests rather than after them.
/// </summary>
public sealed class CrashTrialTests(PrivateDisplay display, ITestOutputHelper output) : IClassFixture<PrivateDisplay>
{
    public const string TrialsVariable = "LINEFALL_CRASH_TRIALS";
    public const string SeedVariable = "LINEFALL_CRASH_SEED";

    private static readonly TimeSpan SaveTimeout = TimeSpan.FromSeconds(5);

    private enum Outcome
    {
        Newest,
        OneBefore,
        KilledMoveSettled,
        Lost,
    }

    [Fact]
    public void A_game_killed_at_random_moments_keeps_its_newest_settled_move_or_the_one_before()
    {
        var trials = Number(TrialsVariable, 12);
        var seed = Number(SeedVariable, 12);
        var random = new SeededRandom(seed);
        var outcomes = new List<(Outcome Outcome, int Moves, int KillMs, string Detail)>();
        for (var t = 0; t < trials; t++)
            outcomes.Add(TrialOnLiveDisplay(random, t));

        foreach (var (outcome, moves, kill, detail) in outcomes)
            output.WriteLine($"{outcome}: {moves} settled moves, killed {kill} ms after the last click{detail}");
        var lost = outcomes.Count(o => o.Outcome == Outcome.Lost);
        output.WriteLine($"Seed {seed}: {trials} trials, {outcomes.Sum(o => o.Moves)} settled moves, "
            + string.Join(", ", Enum.GetValues<Outcome>().Select(o => $"{outcomes.Count(x => x.Outcome == o)} {o}")));
        Assert.True(lost == 0, $"{lost} of {trials} trials lost data (seed {seed})");
        var reached = outcomes.Sum(o => o.Moves) + outcomes.Count(o => o.Outcome == Outcome.KilledMoveSettled);
        Assert.True(reached >= trials / 2, $"only {reached} moves reached the disk in {trials} trials: the clicks do not reach the board");
    }

    private (Outcome, int, int, string) Trial(SeededRandom random, int number)
    {
        using var data = new TempFolder();
        PreparedGame.WriteTo(new FileKeyValueStore(data.StorePath, new GameLog()));
        display.WaitUntilReady(output.WriteLine);
        using var play = PlaySession.Start(display.Name, data.Path, ShotsFolder.For(data.Path, $"crash-{number}"), PreparedGame.WriteTo);
        play.Click("Continue");
        var (shot, seen) = play.Screen.TakeUntil("resumed", s => BoardView.Read(s, play.Geometry), PreparedGame.Board, PlaySession.SettleTimeout);
        shot.Dispose();
        Assert.True(seen == PreparedGame.Board, $"the resumed board does not show:{Environment.NewLine}{seen}");
        var settled = new List<Map> { WaitForSave(data.StorePath, null) ?? throw new InvalidOperationException("the resumed game never reached the disk") };

        var moves = 1 + random.Range(0, 2);
        var killMs = 0;
        for (var m = 0; m < moves; m++)
        {
            if (NextMove(settled[^1], random) is not var (from, to))
                break;
            play.Tap(from / 7, from % 7);
            play.Tap(to / 7, to % 7);
            if (m == moves - 1)
            {
                // Anywhere from before the move's checks (0.3 s) to after its drop has settled (0.8 s).
                killMs = random.Range(0, 1200);
                if (killMs > 0)
                    Thread.Sleep(killMs);
                play.Game.Kill();
                break;
            }
            if (WaitForSave(data.StorePath, settled[^1]) is { } next)
                settled.Add(next);
        }

        var (map, undo) = ReadBack(data.StorePath);
        var outcome = Picture(map) == Picture(settled[^1]) ? Outcome.Newest
            : settled.Count > 1 && Picture(map) == Picture(settled[^2]) ? Outcome.OneBefore
            : KilledMoveSettled(map, undo, settled[^1]) ? Outcome.KilledMoveSettled
            : Outcome.Lost;
        var detail = outcome == Outcome.Lost ? $"{Environment.NewLine}{Picture(map)}{Environment.NewLine}after{Environment.NewLine}{Picture(settled[^1])}" : "";
        return (outcome, settled.Count - 1, killMs, detail);
    }

    /// <summary>
    /// A trial, played again once if the machine's X server failed it: its display was lost on the way
    /// (started anew), or the game could not even open the live display, so nothing was played or saved.
    /// </summary>
    private (Outcome, int, int, string) TrialOnLiveDisplay(SeededRandom random, int number)
    {
        try
        {
            return Trial(random, number);
        }
        catch (Exception e)
        {
            // Asked only now, once the trial's game and folder are gone, not in a filter that runs before that.
            var lost = display.Revive(output.WriteLine);
            if (!lost && !e.Message.Contains(UnopenedDisplay, StringComparison.Ordinal))
                throw;
            output.WriteLine($"Trial {number} is played again; {(lost ? "on the lost display" : "its game could not open the display")}: {e.Message}");
            return Trial(random, number);
        }
    }

    // What the game prints when the X server refuses it a connection, before it has run anything.
    private const string UnopenedDisplay = "cannot be opened";

    /// <summary>
    /// Whether the store holds the killed move, settled: its undo step is the board before it, or, when the
    /// dropped pieces completed a line (which takes the undo step anew, of the board as it then stands), the
    /// undo step is the stored board itself and that line scored.
    /// </summary>
    private static bool KilledMoveSettled(Map stored, Map? undo, Map before) =>
        undo is not null && (Picture(undo) == Picture(before)
            || (Picture(undo) == Picture(stored) && stored.currentScore > before.currentScore));

    /// <summary>Waits until the saved game on disk differs from <paramref name="last"/> (or exists at all) and answers it.</summary>
    private static Map? WaitForSave(string storePath, Map? last)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < SaveTimeout)
        {
            if (TryReadBack(storePath) is var (map, _) && map is not null && (last is null || Picture(map) != Picture(last)))
                return map;
            Thread.Sleep(20);
        }
        return null;
    }

    /// <summary>The saved game and undo step of the store file, read as the game reads them; it must read.</summary>
    private static (Map Map, Map? Undo) ReadBack(string storePath)
    {
        var read = TryReadBack(storePath);
        Assert.True(read is { Map: not null }, "after the kill the store file holds no readable saved game");
        return (read!.Value.Map!, read.Value.Undo);
    }

    private static (Map? Map, Map? Undo)? TryReadBack(string storePath)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(storePath);
        }
        catch (IOException)
        {
            return null;
        }
        if (!StoreFileFormat.TryDecode(bytes, out var entries, out _))
            return null;
        var text = entries.FirstOrDefault(e => e.Key == SaveKeys.Application).Value as string ?? "";
        var settings = text.Split('@').Select(p => p.Split('^')).Where(p => p.Length >= 2).ToDictionary(p => p[0], p => p[1]);
        Map? Read(string key) => settings.TryGetValue(key, out var value) ? SnapshotText.TryParse(value, out _) : null;
        return (Read(SaveKeys.LastMap), Read(SaveKeys.UndoMap));
    }

    /// <summary>A random piece and a random empty cell it can reach on <paramref name="map"/>'s board.</summary>
    private static (int From, int To)? NextMove(Map map, SeededRandom random)
    {
        var board = map.map.mapDominoDataType;
        var moves = new List<(int, int)>();
        for (var from = 0; from < 49; from++)
        {
            if (board[from] < 0)
                continue;
            var seen = new HashSet<int>();
            var queue = new Queue<int>([from]);
            while (queue.TryDequeue(out var at))
            {
                int[] beside = [at % 7 > 0 ? at - 1 : -1, at % 7 < 6 ? at + 1 : -1, at - 7, at + 7];
                foreach (var next in beside.Where(n => n is >= 0 and < 49 && board[n] < 0 && seen.Add(n)))
                    queue.Enqueue(next);
            }
            moves.AddRange(seen.Select(to => (from, to)));
        }
        return moves.Count == 0 ? null : moves[random.Range(0, moves.Count)];
    }

    private static string Picture(Map map) => PreparedGame.Picture(map);

    private static int Number(string variable, int ordinary) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : ordinary;
}
