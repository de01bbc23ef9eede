using System.Globalization;

namespace Linefall.Startup;

/// <summary>
/// A build to measure: a name for the report, how to start it (a .dll runs under dotnet, an .exe under
/// Wine) and the environment it runs with.
/// </summary>
internal sealed record Build(string Name, string Command, IReadOnlyList<string> Arguments, IReadOnlyDictionary<string, string> Environment)
{
    public const string Wine = "/usr/lib/wine/wine64";

    /// <summary>Whether the game runs under Wine (its process is then the one named Linefall.exe).</summary>
    public bool UnderWine => Command == Wine;

    /// <summary>NAME=PATH, with VARIABLE=VALUE after '@' for each setting of its own.</summary>
    public static Build Parse(string argument)
    {
        var parts = argument.Split('@');
        var cut = parts[0].IndexOf('=', StringComparison.Ordinal);
        var (name, path) = cut > 0 ? (parts[0][..cut], parts[0][(cut + 1)..]) : (Path.GetFileName(parts[0]), parts[0]);
        path = Path.GetFullPath(path);
        if (!File.Exists(path))
            throw new ArgumentException($"no build at {path}");
        var environment = parts.Skip(1).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p.Length > 1 ? p[1] : "");
        if (path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            return new Build(name, "dotnet", [path], environment);
        if (path.EndsWith(".exe", StringComparison.OrdinalIgnoreCase))
            return new Build(name, Wine, [path], environment);
        return new Build(name, path, [], environment);
    }
}

/// <summary>The harness's command line.</summary>
internal sealed record Options(int Runs, TimeSpan Idle, TimeSpan Settle, bool Sound, IReadOnlyList<Build> Builds)
{
    public const string Usage = "usage: Linefall.Startup [--runs N] [--idle SECONDS] [--sound] name=path/to/Linefall.Desktop[.dll|.exe][@VARIABLE=VALUE...] ...\n"
        + "       Linefall.Startup --wine-check path/to/Linefall.exe";

    public static Options Parse(string[] args)
    {
        var runs = 5;
        var idle = 10.0;
        var sound = false;
        var builds = new List<Build>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs":
                    runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--idle":
                    idle = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--sound":
                    sound = true;
                    break;
                default:
                    builds.Add(Build.Parse(args[i]));
                    break;
            }
        }
        if (builds.Count == 0)
            throw new ArgumentException("name at least one build");
        return new Options(runs, TimeSpan.FromSeconds(idle), TimeSpan.FromSeconds(2), sound, builds);
    }
}
