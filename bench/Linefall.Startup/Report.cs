/*
 * Prints the finished runs as a fixed-width text table, one row per measure and one column per
 * build. Print takes each measure's selector from s_measures, applies it to every run of a build
 * and lets Cell reduce the values to min, median and max. Headings and cells come from the same
 * dictionary, unchanged meanwhile, so the columns stay in step.
 */
using System.Globalization;

namespace Linefall.Startup;

/// <summary>The table of min / median / max per measure and build.</summary>
internal static class Report
{
    private static readonly (string Name, string Unit, Func<RunResult, double> Value)[] s_measures =
    [
        ("exec → mapped window", "ms", r => r.MappedMs),
        ("exec → first painted frame", "ms", r => r.PaintedMs),
        ("exec → first full frame", "ms", r => r.FullFrameMs),
        ("idle CPU, menu", "%", r => r.MenuIdlePercent),
        ("idle CPU, board, chest counting", "%", r => r.BoardIdlePercent),
        ("idle CPU, board, still", "%", r => r.StillBoardIdlePercent),
        ("CPU playing, 3.5 clicks/s", "%", r => r.PlayPercent),
        ("CPU per drawn frame", "ms", r => r.PlayMsPerFrame),
        ("peak RSS", "MB", r => r.PeakRssMb),
        ("RSS after play", "MB", r => r.RssMb),
        ("threads", "", r => r.Threads),
    ];

    public static void Print(Options options, Dictionary<string, List<RunResult>> results)
    {
        Console.WriteLine($"{options.Runs} runs per build, interleaved; idle and play over {options.Idle.TotalSeconds:0} s. min / median / max");
        Console.WriteLine($"{"",-38}" + string.Concat(results.Keys.Select(k => $"{k,28}")));
        foreach (var (name, unit, value) in s_measures)
        {
            var label = unit.Length > 0 ? $"{name} ({unit})" : name;
            Console.WriteLine($"{label,-38}" + string.Concat(results.Values.Select(r => $"{Cell(r.Select(value).ToList()),28}")));
        }
        // Exit codes are listed run by run, since a median would hide a single failed quit.
        Console.WriteLine($"{"exit codes",-38}" + string.Concat(results.Values.Select(r => $"{string.Join(' ', r.Select(x => x.ExitCode)),28}")));
    }

    private static string Cell(List<double> values)
    {
        // NaN marks a step that did not happen; it is dropped here, or it would sort first and
        // pass for the minimum.
        var known = values.Where(v => !double.IsNaN(v)).Order().ToList();
        if (known.Count == 0)
            return "n/a";
        // An even count averages the middle two: 4, 6, 8, 20 gives 7.
        var median = known.Count % 2 == 1 ? known[known.Count / 2] : (known[known.Count / 2 - 1] + known[known.Count / 2]) / 2;
        // The largest value sets the format for all three, so 0.4 prints as 0.40 beside a maximum
        // of 9 but as 0 beside 12.
        var digits = known[^1] < 10 ? "0.00" : "0";
        string F(double v) => v.ToString(digits, CultureInfo.InvariantCulture);
        return $"{F(known[0])} / {F(median)} / {F(known[^1])}";
    }
}
