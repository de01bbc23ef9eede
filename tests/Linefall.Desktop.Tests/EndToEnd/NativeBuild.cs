using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Linefall.Desktop.Tests.EndToEnd;

/// <summary>
/// The game published as the players get it: native, trimmed. CI publishes it once and names it in
/// LINEFALL_NATIVE_BUILD; without that the fixture publishes it itself, so a missing build never passes.
/// </summary>
public sealed class NativeBuild : IDisposable
{
    public const string Variable = "LINEFALL_NATIVE_BUILD";
    private readonly string? _published;

    public NativeBuild()
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(given))
        {
            Executable = Path.GetFullPath(given);
            PublishOutput = "";
            return;
        }
        _published = Directory.CreateTempSubdirectory("linefall-native-").FullName;
        PublishOutput = Publish(_published);
        Executable = Path.Combine(_published, OperatingSystem.IsWindows() ? "Linefall.Desktop.exe" : "Linefall.Desktop");
    }

    public string Executable { get; }

    /// <summary>What the publish printed (empty for a build made before the tests).</summary>
    public string PublishOutput { get; }

    public void Dispose()
    {
        if (_published is not null)
            Directory.Delete(_published, recursive: true);
    }

    private static string Publish(string output)
    {
        var project = Path.Combine(RepositoryRoot(), "src", "Linefall.Desktop", "Linefall.Desktop.csproj");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { "publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-o", output, "-nologo" })
            start.ArgumentList.Add(argument);
        // The test runner's MSBuild settings would steer the nested build.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var printed = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        printed += errors.Result;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"The native publish failed ({process.ExitCode}):{Environment.NewLine}{printed}");
        return printed;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Linefall.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository (Linefall.slnx) is not above the tests.");
    }
}
