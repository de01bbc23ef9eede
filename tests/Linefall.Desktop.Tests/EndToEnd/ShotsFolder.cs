namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>Where a test keeps its screenshots: with its data (gone with it), or kept under LINEFALL_E2E_SHOTS to look at.</summary>
internal static class ShotsFolder
{
    public const string KeepVariable = "LINEFALL_E2E_SHOTS";

    public static string For(string dataFolder, string test)
    {
        var keep = Environment.GetEnvironmentVariable(KeepVariable);
        return string.IsNullOrWhiteSpace(keep) ? Path.Combine(dataFolder, "shots") : Path.Combine(Path.GetFullPath(keep), test);
    }
}
