/*
 * Runs generated texts, varied around one valid store file and one valid window file, through the
 * two loaders and compares what they return with what is on disk. Each sample writes its bytes
 * into a folder of its own before loading. For the store, StoreFileFormat.TryDecode is the
 * yardstick that decides which of two outcomes must hold; for the window file, the bytes must stay
 * in place whatever Load returns. The sample folders lie under one TempFolder, which Dispose
 * removes with the test instance.
 */
using System.Text;
using CsCheck;
using Linefall.Desktop.Platform;
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;
using Linefall.Engine.Services;
using Linefall.Fuzz;

namespace Linefall.Desktop.Tests.Fuzz;

/// <summary>
/// The files of the data folder against hostile content: opening them never throws, and a file that is
/// refused stays on disk byte for byte (the store's as a <c>.corrupt</c> copy, the window's where it is).
/// </summary>
public sealed class FileFuzzTests : IDisposable
{
    /// <summary>
    /// Made by the real encoder, so the text the samples vary is a valid file. It mixes integers, a
    /// string with nested JSON whose quotes need escaping, and non-ASCII letters.
    /// </summary>
    private static readonly string s_store = Encoding.UTF8.GetString(StoreFileFormat.Encode(new Dictionary<string, object>
    {
        ["INT"] = 0,
        ["Bomb"] = 3,
        ["application"] = "mute-sfx^false@language^de-DE@Cell-Map-Last^{\"map\":{\"mapDominoDataType\":[0,-1]}}",
        ["name"] = "Änne 日本",
    }));

    private const string Placement = "{\"X\":40,\"Y\":60,\"Width\":600,\"Height\":1000,\"Fullscreen\":false}";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_hostile_store_file_is_read_whole_or_kept_aside_unchanged() =>
        HostileText.Around(s_store, 60).Sample(CheckStore, iter: HostileText.Iterations(1_500));

    /// <summary>A folder of its own per sample: the samples run on several threads at once.</summary>
    private string SampleFolder()
    {
        var path = Path.Combine(_folder.Path, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    private void CheckStore(string text)
    {
        var folder = SampleFolder();
        var path = Path.Combine(folder, FileKeyValueStore.DefaultFileName);
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(path, bytes);
        var log = new GameLog();

        var store = new FileKeyValueStore(path, log);

        // Decoding the same bytes directly tells which outcome is due: the same entries and an
        // untouched file, or an empty store with one copy aside and one error line.
        if (StoreFileFormat.TryDecode(bytes, out var entries, out _))
        {
            Assert.Equal(entries.Count, store.Entries.Count);
            Assert.All(entries, e => Assert.Equal(e.Value, store.Entries[e.Key]));
            Assert.Equal(bytes, File.ReadAllBytes(path));
            return;
        }
        Assert.Empty(store.Entries);
        // The wildcard admits any ending after ".corrupt"; Assert.Single below then insists on
        // exactly one copy.
        var aside = Directory.GetFiles(folder, FileKeyValueStore.DefaultFileName + ".corrupt*");
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_hostile_window_file_gives_a_usable_place_or_none_and_stays_as_it_was() =>
        HostileText.Around(Placement, 30).Sample(text =>
        {
            var path = Path.Combine(SampleFolder(), WindowPlacement.FileName);
            File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
            var before = File.ReadAllBytes(path);

            var placement = WindowPlacement.Load(path);

            Assert.Equal(before, File.ReadAllBytes(path));
            if (placement is null)
                return;
            Assert.True(placement.Width > 0 && placement.Height > 0);
            var fitted = placement.FitTo(1920, 1080, GameWindow.MinWidth, GameWindow.MinHeight);
            Assert.InRange(fitted.Width, GameWindow.MinWidth, 1920);
            Assert.InRange(fitted.Height, GameWindow.MinHeight, 1080);
            // The window must lie wholly within the screen's width: fitted to 600 wide, X may go
            // up to 1320.
            Assert.InRange(fitted.X, 0, 1920 - fitted.Width);
        }, iter: HostileText.Iterations(5_000));
}
