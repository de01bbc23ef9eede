/*
 * Turns the runs gathered per build into one plain-text table on standard output, with a column
 * per build and a row per measure. Print walks the measure list and passes each build's values
 * through Cell, which condenses them to three figures. Two closing rows, click outcomes and exit
 * codes, are built straight from the runs.
 */
using System.Globalization;

namespace Linefall.Startup;

/// <summary>The table of min / median / max per measure and build.</summary>
internal static class Report
{
    /// <summary>
    /// Rows print in this order; an empty unit drops the brackets from the label, and a selector
    /// that gives NaN counts as having no value for that run.
    /// </summary>
    private static readonly (string Name, string Unit, Func<RunResult, double> Value)[] s_measures =
    [
        ("exec → window mapped", "ms", r => r.MappedMs),
        ("exec → first content seen", "ms", r => r.ContentMs),
        ("idle CPU, menu", "%", r => r.MenuIdlePercent),
        ("  of which the main thread (the loop)", "%", r => r.MenuMainThreadPercent),
        ("idle CPU, minimised", "%", r => r.MinimisedIdlePercent),
        ("idle CPU, board, chest counting", "%", r => r.BoardIdlePercent),
        ("idle CPU, board, still", "%", r => r.StillBoardIdlePercent),
        ("CPU playing, 3.5 clicks/s", "%", r => r.PlayPercent),
        ("CPU per drawn frame", "ms", r => r.PlayMsPerFrame),
        ("peak resident (VmHWM)", "MB", r => r.PeakRssMb),
        ("anonymous after play", "MB", r => r.AnonymousMb),
        ("unique (USS) after play", "MB", r => r.UssMb),
        ("threads", "", r => r.Threads),
    ];

    public static void Print(Options options, Dictionary<string, List<RunResult>> results)
    {
        Console.WriteLine($"{options.Runs} runs per build, interleaved; idle and play over {options.Idle.TotalSeconds:0} s; sound {(options.Sound ? "on" : "off")}. min / median / max");
        Console.WriteLine($"{"",-38}" + string.Concat(results.Keys.Select(k => $"{k,28}")));
        foreach (var (name, unit, value) in s_measures)
        {
            var label = unit.Length > 0 ? $"{name} ({unit})" : name;
            // Keys and Values of one dictionary enumerate in the same order, which keeps each cell
            // under its build's heading.
            Console.WriteLine($"{label,-38}" + string.Concat(results.Values.Select(r => $"{Cell(r.Select(value).ToList()),28}")));
        }
        Console.WriteLine($"{"quick clicks that took the piece",-38}" + string.Concat(results.Values.Select(r => $"{Clicks(r),28}")));
        Console.WriteLine($"{"exit codes",-38}" + string.Concat(results.Values.Select(r => $"{string.Join(' ', r.Select(x => x.ExitCode)),28}")));
    }

    // Per hold, how many runs the click took the piece once.
    private static string Clicks(List<RunResult> runs)
    {
        // Each run's text is split into space-separated hold:answer marks. Two runs "a:yes b:no"
        // and "a:yes b:yes" give "a 2/2 b 1/2".
        var holds = runs.SelectMany(r => r.Clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Select(c => c.Split(':')).GroupBy(c => c[0]);
        return string.Join(' ', holds.Select(h => $"{h.Key} {h.Count(c => c[1] == "yes")}/{h.Count()}"));
    }

    private static string Cell(List<double> values)
    {
        // NaN must go before sorting, since it would sort first and be shown as the minimum.
        var known = values.Where(v => !double.IsNaN(v)).Order().ToList();
        if (known.Count == 0)
            return "n/a";
        // An even count averages the middle two: 4, 8, 1, 3 sorts to 1, 3, 4, 8 and prints "1.00 /
        // 3.50 / 8.00".
        var median = known.Count % 2 == 1 ? known[known.Count / 2] : (known[known.Count / 2 - 1] + known[known.Count / 2]) / 2;
        // The largest value picks the precision for all three figures, so a cell never mixes
        // formats.
        var digits = known[^1] < 10 ? "0.00" : "0";
        string F(double v) => v.ToString(digits, CultureInfo.InvariantCulture);
        return $"{F(known[0])} / {F(median)} / {F(known[^1])}";
    }
}
