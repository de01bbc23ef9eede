/*
 * Writes faulty store files, opens each through TempFolder and checks how the store recovers. The
 * bad file must move to a .corrupt name with its bytes unchanged, one error must be logged, and
 * the store must start empty and still be able to save. Further tests check that repeated failures
 * keep separate copies and that the well-formed sample loads without complaint.
 */
using System.Text;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Store;

/// <summary>A file that is not a readable store of ours is kept aside, said once, and the game starts empty.</summary>
public sealed class BadStoreFileTests : IDisposable
{
    /// <summary>
    /// Left open on purpose: each user appends the ints and texts and the closing brace.
    /// </summary>
    private const string Head = "{\"format\":\"linefall-store\",\"version\":1,";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each entry writes one kind of bad file to the path it is given. Most are the valid form with
    /// a single fault: 4294967296 is 2^32 and does not fit an int, and the byte 0xC3 opens a
    /// two-byte UTF-8 character that 0x28 cannot complete.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> s_badFiles = new()
    {
        ["not ours: key=value text"] = path => File.WriteAllText(path, "volume=3\nname=Ann\n"),
        ["not ours: another program's JSON"] = path => File.WriteAllText(path, "{\"volume\":3,\"name\":\"Ann\"}"),
        ["wrong marker"] = path => File.WriteAllText(path, "{\"format\":\"other-game\",\"version\":1,\"ints\":{},\"texts\":{}}"),
        ["truncated"] = path => File.WriteAllText(path, GoodFile()[..(GoodFile().Length / 2)]),
        ["truncated before the last brace"] = path => File.WriteAllText(path, GoodFile().TrimEnd()[..^1]),
        ["empty"] = path => File.WriteAllBytes(path, []),
        ["only whitespace"] = path => File.WriteAllText(path, " \n\t "),
        // Well formed, so only the size cap refuses it.
        ["huge"] = path => File.WriteAllText(path, Head + "\"ints\":{},\"texts\":{\"pad\":\"" + new string('x', 8 * 1024 * 1024) + "\"}}"),
        ["binary garbage"] = path =>
        {
            var bytes = new byte[4096];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
        },
        ["invalid UTF-8 inside a text"] = path => File.WriteAllBytes(path,
            [.. Encoding.UTF8.GetBytes(Head + "\"ints\":{},\"texts\":{\"a\":\""), 0xC3, 0x28, .. "\"}}"u8]),
        ["a JSON array"] = path => File.WriteAllText(path, "[1,2,3]"),
        ["a JSON string"] = path => File.WriteAllText(path, "\"linefall-store\""),
        ["text among the ints"] = path => File.WriteAllText(path, Head + "\"ints\":{\"a\":\"1\"},\"texts\":{}}"),
        ["number among the texts"] = path => File.WriteAllText(path, Head + "\"ints\":{},\"texts\":{\"a\":1}}"),
        ["fraction among the ints"] = path => File.WriteAllText(path, Head + "\"ints\":{\"a\":1.5},\"texts\":{}}"),
        ["int beyond 32 bits"] = path => File.WriteAllText(path, Head + "\"ints\":{\"a\":4294967296},\"texts\":{}}"),
        ["object as a value"] = path => File.WriteAllText(path, Head + "\"ints\":{\"a\":{}},\"texts\":{}}"),
        ["ints not an object"] = path => File.WriteAllText(path, Head + "\"ints\":[1],\"texts\":{}}"),
        ["texts missing"] = path => File.WriteAllText(path, Head + "\"ints\":{}}"),
        ["version missing"] = path => File.WriteAllText(path, "{\"format\":\"linefall-store\",\"ints\":{},\"texts\":{}}"),
        ["a later version"] = path => File.WriteAllText(path, "{\"format\":\"linefall-store\",\"version\":2,\"ints\":{},\"texts\":{}}"),
        ["one key as both int and text"] = path => File.WriteAllText(path, Head + "\"ints\":{\"a\":1},\"texts\":{\"a\":\"x\"}}"),
        ["a key twice"] = path => File.WriteAllText(path, Head + "\"ints\":{\"a\":1,\"a\":2},\"texts\":{}}"),
        ["an unknown member"] = path => File.WriteAllText(path, Head + "\"ints\":{},\"texts\":{},\"floats\":{}}"),
        ["an unknown member whose name breaks the line"] = path => File.WriteAllText(path, Head + "\"ints\":{},\"texts\":{},\"x\\nError: fake\":{}}"),
        ["a lone surrogate"] = path => File.WriteAllText(path, Head + "\"ints\":{},\"texts\":{\"a\":\"\\ud800\"}}"),
        ["nested too deep"] = path => File.WriteAllText(path, new string('[', 100) + new string(']', 100)),
    };

    /// <summary>
    /// Only the names go to the theory and the test looks up the writer by name, so an entry added
    /// to the dictionary becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> BadFiles => [.. s_badFiles.Keys];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_moved_aside_said_once_and_the_store_starts_empty(string name)
    {
        s_badFiles[name](_folder.StorePath);
        // Read before opening, because opening moves the file away.
        var original = File.ReadAllBytes(_folder.StorePath);
        var log = new GameLog();

        var store = _folder.Open(log);

        // Single also returns the line, and fails if a second one was logged.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("store.json.corrupt", line.Message);
        // This matters for the member whose name holds a line break: quoted as it stands, it would
        // look like a second log line.
        Assert.DoesNotContain('\n', line.Message);
        Assert.Empty(store.Entries);
        Assert.False(File.Exists(_folder.StorePath));
        Assert.Equal(original, File.ReadAllBytes(_folder.StorePath + ".corrupt"));

        // Nothing saves or closes the store before it is opened again, so SetInt itself must have
        // brought the value to the file. The new load must be silent, and the copy set aside must
        // survive the save.
        store.SetInt("best", 5);
        var laterLog = new GameLog();
        var reopened = _folder.Open(laterLog);

        Assert.Empty(laterLog.Lines);
        Assert.Equal(5, reopened.GetInt("best"));
        Assert.Equal(original, File.ReadAllBytes(_folder.StorePath + ".corrupt"));
    }

    [Fact]
    public void Each_corrupt_load_keeps_its_own_copy()
    {
        string[] contents = ["first bad", "second bad", "third bad"];
        // Each round puts a bad file in place, lets Open set it aside and has SetInt write a good
        // one, which the next round overwrites. The copies are numbered from the second on:
        // .corrupt, .corrupt-2, .corrupt-3.
        foreach (var content in contents)
        {
            File.WriteAllText(_folder.StorePath, content);
            _folder.Open().SetInt("written", 1);
        }

        Assert.Equal("first bad", File.ReadAllText(_folder.StorePath + ".corrupt"));
        Assert.Equal("second bad", File.ReadAllText(_folder.StorePath + ".corrupt-2"));
        Assert.Equal("third bad", File.ReadAllText(_folder.StorePath + ".corrupt-3"));
        // The good file of the last round is still in place and loads normally.
        Assert.Equal(1, _folder.Open().GetInt("written"));
    }

    [Fact]
    public void The_generated_good_file_is_read_back_so_the_cases_above_differ_from_it_only_by_their_fault()
    {
        // If this sample were refused, the truncated cases would pass for the wrong reason.
        File.WriteAllText(_folder.StorePath, GoodFile());
        var log = new GameLog();

        var store = _folder.Open(log);

        Assert.Empty(log.Lines);
        Assert.Equal(3, store.GetInt("a"));
        Assert.Equal("Ann", store.GetString("name"));
    }

    /// <summary>
    /// The 200 letters make the cut at half length fall inside a text: the file has 293 characters,
    /// the letters fill 90 to 289, and the cut comes at 146.
    /// </summary>
    private static string GoodFile() => Head + "\"ints\":{\"a\":3,\"b\":4},\"texts\":{\"name\":\"Ann\",\"long\":\"" + new string('z', 200) + "\"}}";
}
