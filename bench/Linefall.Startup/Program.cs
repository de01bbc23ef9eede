namespace Linefall.Startup;

/// <summary>
/// Starts each build N times, interleaved so that the machine's load falls on all alike, and prints
/// min / median / max of every measure per build.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["--wine-check", var exe])
            return WineCheck.Run(Build.Parse(exe));
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IndexOutOfRangeException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        var results = options.Builds.ToDictionary(b => b.Name, _ => new List<RunResult>());
        var run = new GameRun(options);
        for (var round = 1; round <= options.Runs; round++)
        {
            foreach (var build in options.Builds)
            {
                var result = run.Measure(build);
                results[build.Name].Add(result);
                Console.Error.WriteLine($"round {round} {build.Name}: {result}");
            }
        }
        Report.Print(options, results);
        return results.Values.SelectMany(r => r).All(r => r.ExitCode == 0) ? 0 : 1;
    }
}
