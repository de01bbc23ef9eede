/*
 * Command line front of the soak run: Main reads the options, hands them to SoakRun.Play and
 * reports each game through a callback. The closing summary comes from the returned run, whose
 * violations also set the exit code.
 */
using System.Globalization;

namespace Linefall.Soak;

/// <summary>
/// Plays any number of seeded bot games headless and prints games, moves and every violation with the seed
/// that replays it: <c>dotnet run --project tools/Soak -- --games 10000</c>.
/// </summary>
internal static class Program
{
    private const string Usage = """
        usage: Soak [--games N] [--seed FIRST] [--steps MAX] [--trust-selection]
          --games N           games to play (default 1000)
          --seed FIRST        seed of the first game; game k plays seed FIRST + k (default 1)
          --steps MAX         steps after which a game stops unfinished (default 200)
          --trust-selection   accepted for old command lines: the bot always moves a piece that shows as selected
        exit code: 0 when no rule broke, 1 when one did, 2 for a bad argument
        """;

    private static int Main(string[] args)
    {
        // These defaults are repeated in the usage text and must change with it.
        int games = 1000, seed = 1, steps = 200;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A guard first makes sure a value follows, then steps onto it and parses it. A
                // failed guard ends in the default case with i where it stopped: "--games abc"
                // reports 'abc', while a final "--games" reports itself. Unlike the other two
                // numbers, the seed may be zero or negative.
                case "--games" when i + 1 < args.Length && Positive(args[++i], out games):
                case "--seed" when i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out seed):
                case "--steps" when i + 1 < args.Length && Positive(args[++i], out steps):
                    break;
                case "--trust-selection":
                    break;
                default:
                    Console.Error.WriteLine($"Soak: unexpected '{args[i]}'.");
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        var done = 0;
        var run = SoakRun.Play(games, seed, steps, result =>
        {
            foreach (var violation in result.Violations)
                Console.WriteLine("VIOLATION " + violation);
            // Progress is printed at each 500th finished game.
            if (++done % 500 == 0)
                Console.WriteLine($"{done} games played");
        });
        // The last seed is included: seed 1 with 1000 games prints 1–1000.
        Console.WriteLine($"Seeds {seed}–{seed + games - 1}: {run.Games} games, {run.Moves} moves, {run.Boosters} boosters,"
            + $" {run.Ended} played to the end, {run.Violations.Count} violations.");
        return run.Violations.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Zero and negative numbers are refused like unreadable text.
    /// </summary>
    private static bool Positive(string text, out int value) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out value) && value > 0;
}
