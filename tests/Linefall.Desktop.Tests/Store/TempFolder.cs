using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Store;

/// <summary>A fresh folder per test, so no test ever sees the player's data or another test's files.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>Far above any pid a system hands out, so no process answers to it.</summary>
    public const int DeadPid = 2_000_000_000;

    public TempFolder()
    {
        // System.IO.Path is spelled out because the Path property hides the class name here.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "linefall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string StorePath => System.IO.Path.Combine(Path, FileKeyValueStore.DefaultFileName);

    /// <summary>
    /// Lists subfolders as well, in ordinal order, so tests can compare against a fixed list.
    /// </summary>
    public string[] FileNames => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public FileKeyValueStore Open(GameLog? log = null) => new(StorePath, log ?? new GameLog());

    public void Dispose()
    {
        // A failed clean-up must not fail a test that passed.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
