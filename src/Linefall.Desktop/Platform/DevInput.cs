namespace Linefall.Desktop.Platform;

/// <summary>Whether this run builds the developer tools into the scene.</summary>
internal static class DevInput
{
    /// <summary>Set to 1 on a development machine to build the developer tools into the scene.</summary>
    public const string DeveloperToolsVariable = "LINEFALL_DEVELOPER_TOOLS";

    public static bool DeveloperToolsRequested() => DeveloperToolsRequested(Environment.GetEnvironmentVariable);

    internal static bool DeveloperToolsRequested(Func<string, string?> environment) =>
        environment(DeveloperToolsVariable)?.Trim() == "1";
}
