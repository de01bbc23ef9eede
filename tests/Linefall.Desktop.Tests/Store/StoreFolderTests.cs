/*
 * Covers what else may occupy the store's folder: a directory at the store's own path, and
 * temporary files named after the process that wrote them. The first tests check that the store
 * keeps working in memory and saves again once the path is free. The rest check which leftovers
 * are deleted, both by DurableFile directly and by opening a store, and how the process id is read
 * from a name.
 */
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Store;

/// <summary>What stands where the store and its temporary files live: folders in the way, leftovers of killed writes.</summary>
public sealed class StoreFolderTests : IDisposable
{
    private const int DeadPid = TempFolder.DeadPid;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_at_the_store_path_is_named_as_such_left_alone_and_the_game_runs_from_memory()
    {
        Directory.CreateDirectory(_folder.StorePath);
        File.WriteAllText(Path.Combine(_folder.StorePath, "keep.txt"), "mine");
        var log = new GameLog();

        var store = _folder.Open(log);
        store.SetInt("best", 7);
        store.SetString("name", "Ann");
        store.Flush();

        // Opening, two sets and a flush all meet the same obstacle, yet it is logged once.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains($"{_folder.StorePath} is a folder, not a store file", line.Message, StringComparison.Ordinal);
        // .NET reports opening a directory as a file as "access denied", which would mislead the
        // player.
        Assert.DoesNotContain("denied", line.Message, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_folder.StorePath, "keep.txt")));
        Assert.Equal([FileKeyValueStore.DefaultFileName], _folder.FileNames);
        Assert.Equal((7, "Ann"), (store.GetInt("best"), store.GetString("name")));
    }

    [Fact]
    public void Saving_works_again_once_the_folder_is_gone()
    {
        Directory.CreateDirectory(_folder.StorePath);
        var log = new GameLog();
        var store = _folder.Open(log);
        store.SetInt("best", 7);

        Assert.True(store.CannotSave);

        // This overload throws unless the folder is empty, so it also shows that the store wrote
        // nothing inside.
        Directory.Delete(_folder.StorePath);
        store.SetInt("best", 8);

        Assert.False(store.CannotSave);

        Assert.Equal(8, _folder.Open().GetInt("best"));
        Assert.Contains(log.Lines, l => l.Message.Contains("works again", StringComparison.Ordinal));
    }

    [Fact]
    public void Leftovers_of_any_durable_file_are_removed_at_start_but_not_a_running_writer_s()
    {
        var live = Environment.ProcessId == 1 ? 2 : 1;
        // A file with this process's own id counts as a leftover too, which is why live must be a
        // different id.
        string[] dead = [$"window.json.{DeadPid}.tmp", $"store.json.{DeadPid}.tmp", $"records.json.{Environment.ProcessId}.tmp"];
        string[] kept = [$"window.json.{live}.tmp", "notes.tmp", "window.json.tmp", "window.json.12ab.tmp", "window.json"];
        foreach (var name in dead.Concat(kept))
            File.WriteAllText(Path.Combine(_folder.Path, name), "{}");

        var removed = DurableFile.RemoveLeftoversIn(_folder.Path);

        Assert.Equal(dead.Length, removed);
        Assert.Equal(kept.Order(StringComparer.Ordinal), _folder.FileNames);
    }

    [Fact]
    public void Opening_the_store_removes_its_leftovers_but_not_a_running_writer_s()
    {
        var live = Environment.ProcessId == 1 ? 2 : 1;
        string[] dead = [$"store.json.{DeadPid}.tmp", $"store.json.{Environment.ProcessId}.tmp"];
        // The window.json file stays although its process is dead: opening the store cleans up
        // only after its own file name.
        string[] kept = [$"store.json.{live}.tmp", $"window.json.{DeadPid}.tmp", "store.json.tmp", "store.json"];
        _folder.Open().SetInt("best", 10);
        // store.json is skipped here because "{}" would overwrite the saved 10 that is read back
        // below.
        foreach (var name in dead.Concat(kept).Where(n => n != FileKeyValueStore.DefaultFileName))
            File.WriteAllText(Path.Combine(_folder.Path, name), "{}");

        Assert.Equal(10, _folder.Open().GetInt("best"));

        Assert.Equal(kept.Order(StringComparer.Ordinal), _folder.FileNames);
    }

    /// <summary>
    /// The id must be plain ASCII digits that fit an int, with a file name before it: 99999999999
    /// is above 2147483647, "-3" has a sign, and "٣" is a digit only in the wider Unicode sense.
    /// </summary>
    [Theory]
    [InlineData("window.json.4242.tmp", 4242)]
    [InlineData("store.json.1.tmp", 1)]
    [InlineData("a.b.c.77.tmp", 77)]
    [InlineData("window.json.tmp", null)]
    [InlineData(".4242.tmp", null)]
    [InlineData("window.json..tmp", null)]
    [InlineData("window.json.-3.tmp", null)]
    [InlineData("window.json.99999999999.tmp", null)]
    [InlineData("window.json.٣.tmp", null)]
    public void Only_names_made_by_the_writer_name_a_process(string name, int? pid) =>
        Assert.Equal(pid, DurableFile.WriterOf(name));
}
