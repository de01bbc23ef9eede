using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform.Analytics;

/// <summary>
/// The first analytics service on the desktop: one JSON line per event in <see cref="FileName"/>,
/// with a start-up check that the folder can be written. Events given before collection is
/// switched on are held (a bounded number) and written when it is; with it off they are dropped.
/// A failed write is logged once and never thrown. A file that reaches its bound is kept once as
/// <c>.old</c> and a new one begun, so the two never pass twice the bound.
/// </summary>
internal sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string ProbeFileName = ".analytics-probe";
    public const long DefaultMaxBytes = 5 * 1024 * 1024;
    public const int MaxHeldEvents = 1000;

    private readonly Lock _gate = new();
    private readonly Queue<byte[]> _held = new();
    private readonly ILog _log;
    private readonly ISystemClock _clock;
    private readonly long _maxBytes;
    private bool? _collecting;
    private bool _failureReported;

    public JsonLinesAnalytics(string folder, ILog log, ISystemClock clock, long maxBytes = DefaultMaxBytes)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _log = log;
        _clock = clock;
        _maxBytes = maxBytes;
        DefaultApplication = new AnalyticsApplication(GameInfo.Title, FilePath);
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string OldFilePath => FilePath + ".old";
    public AnalyticsApplication DefaultApplication { get; }

    /// <summary>Makes the folder if need be and writes and deletes a probe file in it, off the main loop.</summary>
    // On a thread of its own, which ends with the probe: the thread pool's gate thread would stay for good.
    public Task<AnalyticsStatus> CheckDependencies() =>
        Task.Factory.StartNew(Probe, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public void SetCollectionEnabled(bool enabled)
    {
        lock (_gate)
        {
            _collecting = enabled;
            while (_held.TryDequeue(out var line))
            {
                if (enabled)
                    Append(line);
            }
        }
    }

    public void LogEvent(string name)
    {
        // Stamped now, so a held event keeps the time it happened.
        var line = Line(_clock.UtcNow, name);
        lock (_gate)
        {
            if (_collecting == true)
            {
                Append(line);
            }
            else if (_collecting is null)
            {
                if (_held.Count == MaxHeldEvents)
                    _held.Dequeue();
                _held.Enqueue(line);
            }
        }
    }

    /// <summary>One event as a JSON line in UTF-8, newline included.</summary>
    internal static byte[] Line(DateTime utc, string name)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private AnalyticsStatus Probe()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (UnauthorizedAccessException)
        {
            return AnalyticsStatus.PermissionDenied;
        }
        catch (Exception)
        {
            return AnalyticsStatus.Missing;
        }
        var probe = Path.Combine(Folder, ProbeFileName);
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return AnalyticsStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return AnalyticsStatus.PermissionDenied;
        }
        catch (Exception)
        {
            return AnalyticsStatus.WriteFailed;
        }
    }

    private void Append(byte[] line)
    {
        try
        {
            var stream = Open();
            try
            {
                if (stream.Length > 0 && stream.Length + line.Length > _maxBytes)
                {
                    stream.Dispose();
                    File.Move(FilePath, OldFilePath, overwrite: true);
                    _log.Info($"The analytics file reached {_maxBytes} bytes; the older events are kept in {Path.GetFileName(OldFilePath)}.");
                    stream = Open();
                }
                stream.Write(line);
            }
            finally
            {
                stream.Dispose();
            }
            _failureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failureReported)
                return;
            _failureReported = true;
            _log.Warning($"The analytics file '{FilePath}' cannot be written ({e.Message}); events are not kept in it until it can.");
        }
    }

    // Opened per event: events are rare, and nothing is held open or lost when the game is killed.
    private FileStream Open() => new(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
}
