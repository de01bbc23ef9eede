using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>
/// The key/value store on disk: one file, rewritten whole and atomically after every change.
/// A file that is not ours is set aside as <c>.corrupt</c> and the store starts empty; a failed write
/// is reported once and the values go on living in memory until a later write succeeds.
/// </summary>
public sealed class FileKeyValueStore : KeyValueEntries, IStoreHealth
{
    public const string DefaultFileName = "store.json";

    private readonly ILog _log;
    private bool _unsaved;
    private bool _failureReported;

    public FileKeyValueStore(string filePath, ILog log)
        : base(log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        DurableFile.RemoveLeftovers(FilePath);
        Load(ReadFromDisk());
    }

    public string FilePath { get; }

    /// <summary>True from a failed write until a write succeeds again.</summary>
    public bool CannotSave => _failureReported;

    /// <summary>Every change is already on disk unless a write failed; then this tries again.</summary>
    public override void Flush()
    {
        base.Flush();
        if (_unsaved)
            Save();
    }

    protected override void Changed() => Save();

    private void Save()
    {
        _unsaved = true;
        var content = StoreFileFormat.Encode(Entries);
        if (content.Length > StoreFileFormat.MaxBytes)
        {
            // Writing it would give a file the next start refuses to read; keep the last good one instead.
            ReportFailure($"the entries take {content.Length} bytes, more than the {StoreFileFormat.MaxBytes} a store file may hold");
            return;
        }
        if (Directory.Exists(FilePath))
        {
            ReportFailure("a folder stands where the store file belongs");
            return;
        }
        try
        {
            DurableFile.Replace(FilePath, content);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ReportFailure(ex.Message);
            return;
        }
        _unsaved = false;
        if (_failureReported)
        {
            _failureReported = false;
            _log.Info($"Store: saving to {FilePath} works again.");
        }
    }

    private void ReportFailure(string reason)
    {
        // A full disk fails every write; one line says it, not one per change.
        if (_failureReported)
            return;
        _failureReported = true;
        _log.Error($"Store: could not save to {FilePath} ({reason}); changes are kept in memory until saving works again.");
    }

    private List<KeyValuePair<string, object>> ReadFromDisk()
    {
        if (Directory.Exists(FilePath))
        {
            // Not ours to move or delete: a folder may hold anything. Say what is wrong and where.
            _log.Error($"Store: {FilePath} is a folder, not a store file; the game starts empty and cannot save"
                + " until that folder is moved away.");
            _failureReported = true;
            return [];
        }
        byte[]? data;
        try
        {
            data = ReadCapped(FilePath);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read: {ex.Message}");
            return [];
        }
        if (data is null)
        {
            SetAside($"it is larger than {StoreFileFormat.MaxBytes / (1024 * 1024)} MiB");
            return [];
        }
        if (!StoreFileFormat.TryDecode(data, out var entries, out var problem))
        {
            SetAside(problem);
            return [];
        }
        return entries;
    }

    /// <summary>The whole file, or null when it is too large to be ours (checked before reading it).</summary>
    private static byte[]? ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > StoreFileFormat.MaxBytes)
            return null;
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        return data;
    }

    private void SetAside(string problem)
    {
        string outcome;
        try
        {
            outcome = $"moved it aside to {Path.GetFileName(MoveAside(FilePath))}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            outcome = $"could not move it aside ({ex.Message})";
        }
        _log.Error($"Store: {FilePath} is not a readable Linefall store ({problem}); {outcome} and started empty.");
    }

    /// <summary>Renames the bad file to the first free <c>.corrupt</c>, <c>.corrupt-2</c>, … so no earlier one is lost.</summary>
    private static string MoveAside(string path)
    {
        for (var n = 1; n <= 1000; n++)
        {
            var candidate = n == 1 ? path + ".corrupt" : $"{path}.corrupt-{n}";
            if (File.Exists(candidate) || Directory.Exists(candidate))
                continue;
            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Another process took this name between the check and the move; try the next.
            }
        }
        throw new IOException("every .corrupt name up to 1000 is taken");
    }
}
