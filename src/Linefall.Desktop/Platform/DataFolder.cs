namespace Linefall.Desktop.Platform;

/// <summary>Where the game keeps the player's data: the store, the analytics log.</summary>
public static class DataFolder
{
    /// <summary>Points the data folder elsewhere (tests, portable installs).</summary>
    public const string OverrideVariable = "LINEFALL_DATA_DIR";

    /// <summary>The data folder, created if it does not exist yet.</summary>
    public static string Ensure()
    {
        var path = Resolve();
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The data folder, without touching the disk.</summary>
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable, CurrentOs());

    internal static string Resolve(Func<string, string?> environment, HostOs os)
    {
        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            return Path.GetFullPath(overridden);

        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Linefall");
            case HostOs.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", "Linefall");
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                    return Path.Combine(xdg, "linefall");
                return Path.Combine(Home(environment), ".local", "share", "linefall");
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static HostOs CurrentOs() =>
        OperatingSystem.IsWindows() ? HostOs.Windows
        : OperatingSystem.IsMacOS() ? HostOs.MacOS
        : HostOs.Linux;
}

internal enum HostOs
{
    Linux,
    Windows,
    MacOS,
}
