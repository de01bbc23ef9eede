/*
 * Turns the command line into a run count, an idle spell and the builds to measure. Options.Parse
 * walks the arguments once, takes the two flags with their values, and hands each other argument
 * to Build.Parse, which resolves it to a start command. A malformed number or a missing build
 * throws, and Program catches that to print the usage.
 */
using System.Globalization;

namespace Linefall.Startup;

/// <summary>A build to measure: a name for the report and how to start it (a .dll runs under dotnet).</summary>
internal sealed record Build(string Name, string Command, IReadOnlyList<string> Arguments)
{
    public static Build Parse(string argument)
    {
        var cut = argument.IndexOf('=', StringComparison.Ordinal);
        // Only the first '=' splits, so "a=out/x=1/game" gives the name "a" and the path
        // "out/x=1/game"; without a name before it, the whole argument is the path.
        var (name, path) = cut > 0 ? (argument[..cut], argument[(cut + 1)..]) : (Path.GetFileName(argument), argument);
        path = Path.GetFullPath(path);
        if (!File.Exists(path))
            throw new ArgumentException($"no build at {path}");
        return path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? new Build(name, "dotnet", [path]) : new Build(name, path, []);
    }
}

/// <summary>The harness's command line.</summary>
internal sealed record Options(int Runs, TimeSpan Idle, TimeSpan Settle, IReadOnlyList<Build> Builds)
{
    public const string Usage = "usage: Linefall.Startup [--runs N] [--idle SECONDS] name=path/to/Linefall.Desktop[.dll] ...";

    public static Options Parse(string[] args)
    {
        var runs = 5;
        var idle = 10.0;
        var builds = new List<Build>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs":
                    // A flag given last has no value: the index runs past the array, and Program
                    // catches that exception too.
                    runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--idle":
                    idle = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    builds.Add(Build.Parse(args[i]));
                    break;
            }
        }
        if (builds.Count == 0)
            throw new ArgumentException("name at least one build");
        return new Options(runs, TimeSpan.FromSeconds(idle), TimeSpan.FromSeconds(2), builds);
    }
}
