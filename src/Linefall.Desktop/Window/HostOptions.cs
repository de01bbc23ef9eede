namespace Linefall.Desktop.Window;

/// <summary>What the environment asks of this run: a timed smoke run, a final screenshot, a sample scene.</summary>
internal sealed record HostOptions(double? SmokeSeconds, string? ScreenshotPath, string? Sample)
{
    public const string SmokeVariable = "LINEFALL_SMOKE_SECONDS";
    public const string ScreenshotVariable = "LINEFALL_SCREENSHOT";
    public const string SampleVariable = "LINEFALL_SAMPLE";

    /// <summary>Full screen or not, and a size, when asked for; otherwise the remembered placement.</summary>
    public WindowRequest Window { get; init; } = WindowRequest.None;

    public static HostOptions FromEnvironment() => From(Environment.GetEnvironmentVariable);

    internal static HostOptions From(Func<string, string?> environment)
    {
        double? smoke = double.TryParse(environment(SmokeVariable), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s >= 0 ? s : null;
        var shot = environment(ScreenshotVariable);
        var sample = environment(SampleVariable);
        return new HostOptions(
            smoke,
            string.IsNullOrWhiteSpace(shot) ? null : Path.GetFullPath(shot),
            string.IsNullOrWhiteSpace(sample) ? null : sample.Trim().ToLowerInvariant())
        {
            Window = WindowRequest.From(environment),
        };
    }
}
