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

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool busy)
    {
        _file = file;
        IsHeldElsewhere = busy;
    }

    /// <summary>True when another running copy holds the folder: this one must not open the store.</summary>
    public bool IsHeldElsewhere { get; }

    /// <summary>
    /// Takes the folder's lock. A folder whose lock cannot be made at all (a read-only disk) is not
    /// refused: the game runs, and the store reports its own trouble.
    /// </summary>
    public static DataFolderLock Take(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(file);
            return new DataFolderLock(file, busy: false);
        }
        catch (IOException e) when (s_heldElsewhere.Contains(e.HResult))
        {
            return new DataFolderLock(null, busy: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folder's lock '{path}' cannot be taken ({e.Message}); running without it.");
            return new DataFolderLock(null, busy: false);
        }
    }

    public void Dispose() => _file?.Dispose();

    // The process id is only for a person who looks; the lock itself is what counts.
    private static void WriteOwner(FileStream file)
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
