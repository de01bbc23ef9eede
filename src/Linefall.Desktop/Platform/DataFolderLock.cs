using System.Globalization;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Platform;

/// <summary>
/// One game per data folder: a lock on a file of its own, held for the whole run, so a second copy
/// cannot overwrite the first one's saved game. The system drops the lock when the process ends,
/// however it ends, so a copy that was killed never blocks the next start.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "linefall.lock";

    // The errors a lock held by another process gives: EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static readonly int[] s_heldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly Stream? _file;
    private readonly ILog _log;

    private DataFolderLock(Stream? file, bool busy, ILog log)
    {
        _file = file;
        IsHeldElsewhere = busy;
        _log = log;
    }

    /// <summary>True when another running copy holds the folder: this one must not open the store.</summary>
    public bool IsHeldElsewhere { get; }

    /// <summary>
    /// Takes the folder's lock. A folder whose lock cannot be made at all (a read-only disk) is not
    /// refused: the game runs, and the store reports its own trouble.
    /// </summary>
    public static DataFolderLock Take(string folder, ILog log) => Take(folder, log, Open);

    /// <summary>As <see cref="Take(string, ILog)"/>, with the lock file opened by <paramref name="open"/>.</summary>
    internal static DataFolderLock Take(string folder, ILog log, Func<string, Stream> open)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var file = open(path);
            WriteOwner(file);
            return new DataFolderLock(file, busy: false, log);
        }
        catch (IOException e) when (s_heldElsewhere.Contains(e.HResult))
        {
            return new DataFolderLock(null, busy: true, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folder's lock '{path}' cannot be taken ({e.Message}); running without it.");
            return new DataFolderLock(null, busy: false, log);
        }
    }

    // Letting go never fails the quit (a full disk made the close throw): the system drops the lock with the process anyway.
    public void Dispose()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The data folder's lock was not closed cleanly ({e.Message}).");
        }
    }

    // Unbuffered: the owner line reaches the file or fails at once, and nothing is left to write when the lock goes.
    private static FileStream Open(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);

    // The process id is only for a person who looks; the lock itself is what counts.
    private static void WriteOwner(Stream file)
    {
        try
        {
            file.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            file.Write(text);
            file.Flush();
        }
        catch (IOException)
        {
        }
    }
}
