/*
 * Checks that values written to the key-value store come back from disk with the same value and
 * type. The usual path is to write through one store from _folder.Open() and read through a second
 * on the same path, so the answer has to come from the file. No test calls Flush, so each set or
 * delete must reach the file by itself. Other tests write or parse the raw file to pin its format.
 * xUnit builds a new instance per test case, so each case gets its own folder.
 */
using System.Text;
using System.Text.Json;
using Linefall.Desktop.Platform;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Store;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The last three keys show that a key may look like a path, hold a quote or be empty.
    /// </summary>
    public static TheoryData<string, int> Ints => new()
    {
        { "zero", 0 },
        { "negative", -1 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "../x", 7 },
        { "quote\"key", 8 },
        { "", 9 },
    };

    /// <summary>
    /// An empty text still counts as an entry, so HasKey must be true for it.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "empty", "" },
        { "accents", "héllo wörld" },
        { "cjk", "日本語のテキスト" },
        { "emoji", "🎉 outside the BMP" },
        { "escapes", "line\nbreak\t\"quoted\" \\ back\0slash" },
        { "html", "</script><b>&amp;" },
        { "../../etc/passwd", "hostile key" },
        { "{\"key\": \"in json\"}", "x" },
        { "ключ", "значение" },
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void An_int_survives_a_new_store(string key, int value)
    {
        _folder.Open().SetInt(key, value);

        var reopened = _folder.Open();

        Assert.True(reopened.HasKey(key));
        // 12345 is none of the values in Ints, so a lost key can't pass by returning the default.
        Assert.Equal(value, reopened.GetInt(key, 12345));
        Assert.IsType<int>(reopened.Entries[key]);
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_survives_a_new_store(string key, string value)
    {
        _folder.Open().SetString(key, value);

        var reopened = _folder.Open();

        Assert.True(reopened.HasKey(key));
        Assert.Equal(value, reopened.GetString(key, "default"));
        Assert.IsType<string>(reopened.Entries[key]);
    }

    [Fact]
    public void Every_entry_survives_together_and_nothing_else_is_left_in_the_folder()
    {
        var store = _folder.Open();
        // The prefixes keep the two tables' keys apart, so no row can overwrite one from the other
        // table.
        foreach (var row in Ints)
            store.SetInt("i:" + (string)row[0], (int)row[1]);
        foreach (var row in Texts)
            store.SetString("t:" + (string)row[0], (string)row[1]);

        var log = new GameLog();
        var reopened = _folder.Open(log);

        // Both sides are sorted by key, so a different order of entries after loading does not
        // fail the test.
        Assert.Equal(store.Entries.OrderBy(e => e.Key, StringComparer.Ordinal), reopened.Entries.OrderBy(e => e.Key, StringComparer.Ordinal));
        Assert.Empty(log.Lines);
        Assert.Equal([FileKeyValueStore.DefaultFileName], _folder.FileNames);
    }

    [Fact]
    public void A_deleted_key_stays_deleted()
    {
        var store = _folder.Open();
        store.SetInt("kept", 1);
        store.SetString("gone", "x");
        store.DeleteKey("gone");

        var reopened = _folder.Open();

        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(1, reopened.GetInt("kept"));
    }

    [Fact]
    public void A_key_that_changes_type_is_read_back_with_its_new_type_only()
    {
        var store = _folder.Open();
        store.SetInt("level", 3);
        store.SetString("level", "three");
        store.SetString("name", "Ann");
        store.SetInt("name", 5);

        var reopened = _folder.Open();

        Assert.Equal("three", reopened.GetString("level"));
        // The text replaced the int under the same key, so this read gets the default -1, not the
        // old 3.
        Assert.Equal(-1, reopened.GetInt("level", -1));
        Assert.Equal(5, reopened.GetInt("name"));
        Assert.Equal("fallback", reopened.GetString("name", "fallback"));
    }

    [Fact]
    public void The_file_names_its_format_and_keeps_ints_and_texts_apart()
    {
        var store = _folder.Open();
        store.SetInt("score", 42);
        // The same digits as the int above, so only the section it is stored in tells the two
        // types apart.
        store.SetString("score text", "42");

        using var document = JsonDocument.Parse(File.ReadAllBytes(_folder.StorePath));
        var root = document.RootElement;

        Assert.Equal("linefall-store", root.GetProperty("format").GetString());
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(42, root.GetProperty("ints").GetProperty("score").GetInt32());
        Assert.Equal("42", root.GetProperty("texts").GetProperty("score text").GetString());
        Assert.False(root.GetProperty("ints").TryGetProperty("score text", out _));
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_and_windows_line_ends_loads()
    {
        // GetBytes adds no byte order mark itself, so the text starts with one. The properties
        // also stand in an unusual order, with "format" last, so loading must not depend on their
        // order.
        var text = "\uFEFF{\r\n  \"texts\": { \"name\": \"Zoë\" },\r\n  \"version\": 1,\r\n  \"ints\": { \"best\": 900 },\r\n  \"format\": \"linefall-store\"\r\n}\r\n";
        File.WriteAllBytes(_folder.StorePath, Encoding.UTF8.GetBytes(text));
        var log = new GameLog();

        var store = _folder.Open(log);

        Assert.Empty(log.Lines);
        Assert.Equal(900, store.GetInt("best"));
        Assert.Equal("Zoë", store.GetString("name"));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_removed_and_the_real_file_wins()
    {
        _folder.Open().SetInt("best", 10);
        // Cut off in mid-string, so it would not parse if it were taken for the store.
        File.WriteAllText(DurableFile.TempPathFor(_folder.StorePath), "{\"format\":\"linefall-st");
        File.WriteAllText($"{_folder.StorePath}.{TempFolder.DeadPid}.tmp", "half");
        // Has no process id in its name, so the cleanup must leave it alone.
        File.WriteAllText(Path.Combine(_folder.Path, "notes.tmp"), "not ours");

        var store = _folder.Open();

        Assert.Equal(10, store.GetInt("best"));
        Assert.Equal(["notes.tmp", FileKeyValueStore.DefaultFileName], _folder.FileNames);
    }

    [Fact]
    public void A_store_in_a_folder_that_does_not_exist_yet_creates_it_on_the_first_write()
    {
        var path = Path.Combine(_folder.Path, "new", "deeper", "store.json");
        var log = new GameLog();

        var store = new FileKeyValueStore(path, log);
        // Opening alone must not touch the disk; the first SetInt has to create both missing
        // levels.
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));
        store.SetInt("a", 1);

        Assert.Equal(1, new FileKeyValueStore(path, log).GetInt("a"));
        Assert.Empty(log.Lines);
    }
}
