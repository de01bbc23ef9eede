/*
 * Makes saving fail in several ways and checks what the player keeps. Each Failure bundles three
 * steps that the theory runs in order: Break sets up the obstacle, FailingChange is the first
 * change that cannot be saved, and Heal removes the cause. In between, the test compares the file
 * with its earlier bytes and the store with the values set in memory. A last test covers a store
 * whose folder can never be created.
 */
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Store;

/// <summary>Writes that cannot reach the disk: reported once, never thrown, and the last good file stays.</summary>
public sealed class StoreWriteFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>How a case makes writes fail, the change that then fails, and how it lets writes work again.</summary>
    public sealed record Failure(Action<FileKeyValueStore> Break, Action<FileKeyValueStore> FailingChange, Action<FileKeyValueStore> Heal);

    /// <summary>
    /// The second case needs nothing broken beforehand: its text of 9,437,184 characters is itself
    /// the obstacle, and deleting that key heals it.
    /// </summary>
    private static readonly Dictionary<string, Failure> s_failures = new()
    {
        // A directory squatting on the temporary file's name fails the write as a full disk would: before the rename.
        ["temporary file cannot be written"] = new(
            store => Directory.CreateDirectory(DurableFile.TempPathFor(store.FilePath)),
            store => store.SetInt("best", 2),
            store => Directory.Delete(DurableFile.TempPathFor(store.FilePath))),
        ["entries too large for a store file"] = new(
            _ => { },
            store => store.SetString("huge", new string('x', 9 * 1024 * 1024)),
            store => store.DeleteKey("huge")),
    };

    /// <summary>
    /// Rows carry only names, since xUnit can serialize strings but not delegates; the test looks
    /// the case up again.
    /// </summary>
    public static TheoryData<string> Failures => [.. s_failures.Keys];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_is_logged_once_keeps_the_old_file_and_values_in_memory(string name)
    {
        var failure = s_failures[name];
        _folder.Open().SetInt("best", 1);
        // Taken before anything breaks, to prove later that failed writes left the file unchanged
        // byte for byte.
        var goodFile = File.ReadAllBytes(_folder.StorePath);
        var log = new GameLog();
        var store = _folder.Open(log);
        failure.Break(store);

        failure.FailingChange(store);
        // These later changes cannot be saved either, but must add no further log lines.
        store.SetString("name", "Ann");
        store.SetInt("level", 4);
        store.Flush();

        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("could not save", error.Message);
        Assert.Equal("Ann", store.GetString("name"));
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal(goodFile, File.ReadAllBytes(_folder.StorePath));
        // In the first case memory already holds 2, while a fresh store still reads the saved 1.
        Assert.Equal(1, new FileKeyValueStore(_folder.StorePath, new GameLog()).GetInt("best"));

        failure.Heal(store);
        // Removing the blocking directory changes no entry, so Flush itself must retry what is
        // still unsaved.
        store.Flush();

        // One line for the failure and one for the recovery.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("works again", log.Lines.Last().Message);
        var reopened = _folder.Open();
        Assert.Equal("Ann", reopened.GetString("name"));
        Assert.Equal(4, reopened.GetInt("level"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_working_store_in_memory()
    {
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // whatever rights the user has.
        var blocker = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(blocker, "");
        var log = new GameLog();

        var store = new FileKeyValueStore(Path.Combine(blocker, "store.json"), log);
        store.SetInt("a", 1);
        store.SetInt("a", 2);
        store.Flush();

        Assert.Equal(2, store.GetInt("a"));
        Assert.Single(log.Lines);
    }
}
