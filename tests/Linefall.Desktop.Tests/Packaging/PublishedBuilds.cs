using System.Diagnostics;
using Linefall.Desktop.Platform;

namespace Linefall.Desktop.Tests.Packaging;

/// <summary>
/// The Windows, macOS and Linux arm64 builds as the packaging script makes them. CI makes them once before the
/// tests and names the folder in LINEFALL_ARTIFACTS; otherwise they are published here, from a
/// copy of the source tree so that the checkout's own build folders are left alone. It runs with the
/// parallel tests, which all end before the real-window tests start, so its load never shakes their timing.
/// </summary>
public sealed class PublishedBuilds : IDisposable
{
    public const string ArtifactsVariable = "LINEFALL_ARTIFACTS";
    private static readonly string[] s_skipped = ["bin", "obj", "artifacts", ".git", "BenchmarkDotNet.Artifacts"];
    private readonly string? _scratch;
    private readonly string? _given;
    private readonly Dictionary<string, string> _folders = [];

    public PublishedBuilds()
    {
        var given = Environment.GetEnvironmentVariable(ArtifactsVariable);
        if (!string.IsNullOrWhiteSpace(given))
        {
            _given = Path.GetFullPath(given);
            return;
        }
        _scratch = Path.Combine(Path.GetTempPath(), "linefall-tests", "publish-" + Guid.NewGuid().ToString("N"));
        // One copy of the source and one output per system, so the two publish at once sharing no folder.
        var publishing = new[] { "win-x64", "osx-arm64", "linux-arm64" }.Select(rid =>
        {
            var source = Path.Combine(_scratch, "source-" + rid);
            Copy(RepositoryFiles.Root, source);
            var output = _folders[rid] = Path.Combine(_scratch, "artifacts-" + rid);
            return Task.Run(() => Publish(source, rid, output));
        }).ToArray();
        Task.WaitAll(publishing);
    }

    public string BuildOf(string rid) =>
        Path.Combine(_given ?? _folders[rid], $"linefall-{AppVersion.Current}-{rid}");

    public void Dispose()
    {
        if (_scratch is null)
            return;
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Publish(string source, string rid, string output)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { Path.Combine(source, "packaging", "publish.sh"), rid, output })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"publishing {rid} took longer than 10 minutes");
        }
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"publish.sh {rid} exited with {process.ExitCode}:{Environment.NewLine}{stdout.Result}{stderr.Result}");
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from))
        {
            if (!s_skipped.Contains(Path.GetFileName(folder)))
                Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
