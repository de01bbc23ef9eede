/*
 * Checks the analytics service that appends events as JSON lines: when it holds, writes or drops
 * them, what its folder check answers, and how it replaces a full file. The tests open the service
 * on a temporary folder with a hand-moved clock, send events, then read the files back through one
 * parser that also checks the format. The shared log shows what the service reported about
 * failures and file changes.
 */
using System.Text.Json;
using Linefall.Desktop.Platform.Analytics;
using Linefall.Desktop.Tests.Store;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Analytics;

/// <summary>
/// xUnit builds a new instance for each test case, so the folder, log and clock start fresh and
/// Dispose removes nothing another case uses.
/// </summary>
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private static readonly DateTime s_start = new(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new();
    private readonly ManualSystemClock _clock = new(s_start);

    public void Dispose() => _folder.Dispose();

    private string EventsPath => Path.Combine(_folder.Path, JsonLinesAnalytics.FileName);

    private JsonLinesAnalytics Open(string? folder = null, long maxBytes = JsonLinesAnalytics.DefaultMaxBytes) =>
        new(folder ?? _folder.Path, _log, _clock, maxBytes);

    /// <summary>
    /// Reading also asserts the format: exactly the two properties, in this order. RoundtripKind
    /// keeps a time ending in Z as UTC; a plain parse would turn it into local time and fail the
    /// Kind check.
    /// </summary>
    private static List<(DateTime Time, string Name)> Read(string path) => File.ReadAllLines(path).Select(line =>
    {
        using var json = JsonDocument.Parse(line);
        var properties = json.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(["time", "event"], properties);
        var time = DateTime.Parse(json.RootElement.GetProperty("time").GetString()!, null, System.Globalization.DateTimeStyles.RoundtripKind);
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        return (time, json.RootElement.GetProperty("event").GetString()!);
    }).ToList();

    [Fact]
    public void Each_event_is_one_json_line_stamped_when_it_happened_also_when_held_until_collection_starts()
    {
        var analytics = Open();
        analytics.LogEvent("NewGame");
        _clock.Add(TimeSpan.FromSeconds(1.5));
        // The clock has already moved by now, so a held event stamped at writing time would show
        // 1.5 seconds too late below.
        Assert.False(File.Exists(EventsPath));

        analytics.SetCollectionEnabled(true);
        analytics.LogEvent("Level2");
        _clock.Add(TimeSpan.FromMinutes(2));
        analytics.LogEvent("DailyReward7");

        Assert.Equal("""{"time":"2026-03-04T05:06:07.890Z","event":"NewGame"}""", File.ReadLines(EventsPath).First());
        // The last offset is the sum of both clock steps: 1.5 + 120 = 121.5 seconds.
        Assert.Equal(
            [(s_start, "NewGame"), (s_start.AddSeconds(1.5), "Level2"), (s_start.AddSeconds(121.5), "DailyReward7")],
            Read(EventsPath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void With_collection_off_held_and_later_events_are_dropped()
    {
        var analytics = Open();
        analytics.LogEvent("NewGame");

        // Switching off discards the held NewGame, and Share arrives while off; switching on again
        // brings neither back.
        analytics.SetCollectionEnabled(false);
        analytics.LogEvent("Share");
        analytics.SetCollectionEnabled(true);
        analytics.LogEvent("MainMenu");

        Assert.Equal(["MainMenu"], Read(EventsPath).Select(e => e.Name));
    }

    /// <summary>How a case prepares the folder, and the folder the service is given.</summary>
    private static readonly Dictionary<string, (Func<string, string> Prepare, AnalyticsStatus Status, bool Writes)> s_folders = new()
    {
        ["a writable folder"] = (root => root, AnalyticsStatus.Available, true),
        ["a folder not made yet"] = (root => Path.Combine(root, "new", "data"), AnalyticsStatus.Available, true),
        ["a file where the folder should be"] = (root =>
        {
            // A path below a plain file cannot be created, so the check answers Missing and no
            // event can be written.
            File.WriteAllText(Path.Combine(root, "blocker"), "");
            return Path.Combine(root, "blocker", "data");
        }, AnalyticsStatus.Missing, false),
        ["the probe's name taken by a folder"] = (root =>
        {
            // Here only the probe fails: the check answers PermissionDenied, yet the events file
            // can still be written.
            Directory.CreateDirectory(Path.Combine(root, JsonLinesAnalytics.ProbeFileName));
            return root;
        }, AnalyticsStatus.PermissionDenied, true),
        ["the events file's name taken by a folder"] = (root =>
        {
            // The reverse case: the probe succeeds, so the check answers Available, but writing
            // the events themselves fails.
            Directory.CreateDirectory(Path.Combine(root, JsonLinesAnalytics.FileName));
            return root;
        }, AnalyticsStatus.Available, false),
    };

    /// <summary>
    /// Only the names go to the theory, which looks up each case's delegate and expectations in the
    /// dictionary.
    /// </summary>
    public static TheoryData<string> Folders => [.. s_folders.Keys];

    [Theory]
    [MemberData(nameof(Folders))]
    public async Task The_check_reports_whether_the_folder_takes_writes_and_a_failing_write_is_logged_once(string name)
    {
        var (prepare, status, writes) = s_folders[name];
        var folder = prepare(_folder.Path);
        var analytics = Open(folder);

        Assert.Equal(status, await analytics.CheckDependencies());
        analytics.SetCollectionEnabled(true);
        foreach (var e in new[] { "NewGame", "Level2", "Share" })
            analytics.LogEvent(e);

        Assert.False(File.Exists(Path.Combine(folder, JsonLinesAnalytics.ProbeFileName)), "no probe file is left behind");
        if (writes)
        {
            Assert.Equal(["NewGame", "Level2", "Share"], Read(analytics.FilePath).Select(e => e.Name));
            Assert.Empty(_log.Lines);
        }
        else
        {
            // Three events fail to be written, but only the first may log a warning.
            var line = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(JsonLinesAnalytics.FileName, line.Message);
        }
    }

    [Fact]
    public void A_full_file_is_kept_once_as_old_and_a_new_one_begun()
    {
        // Level1 to Level9 are equally long and the clock stands still, so three lines fill the
        // limit exactly.
        var lineBytes = JsonLinesAnalytics.Line(s_start, "Level1").Length;
        var analytics = Open(maxBytes: 3 * lineBytes);
        analytics.SetCollectionEnabled(true);

        for (var level = 1; level <= 9; level++)
        {
            analytics.LogEvent($"Level{level}");
            Assert.True(new FileInfo(EventsPath).Length <= 3 * lineBytes);
        }
        // Level4 and Level7 each found the file full and began a new one; Share does so a third
        // time. The old file therefore holds levels 7 to 9, levels 1 to 6 are gone, and the log
        // has three Info lines.
        analytics.LogEvent("Share");

        Assert.Equal(["Level7", "Level8", "Level9"], Read(analytics.OldFilePath).Select(e => e.Name));
        Assert.Equal(["Share"], Read(EventsPath).Select(e => e.Name));
        Assert.Equal(3, _log.Lines.Count);
        Assert.All(_log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.Equal([JsonLinesAnalytics.FileName, JsonLinesAnalytics.FileName + ".old"], _folder.FileNames);
    }
}
