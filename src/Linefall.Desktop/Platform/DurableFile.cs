using System.Runtime.InteropServices;

namespace Linefall.Desktop.Platform;

/// <summary>
/// Replaces a file so that a crash at any instant leaves the old content or the new, never a mix:
/// the new content goes to a temporary file in the same folder, reaches the disk, and is renamed over the old.
/// </summary>
internal static partial class DurableFile
{
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            // rename(2) on Unix: atomic, and readers see the old file or the new one.
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            _ = TryDelete(temp);
            throw;
        }
        // The rename lives in the folder's entry list; without this a power cut may still bring back the old file.
        SyncFolder(folder);
    }

    /// <summary>Where <see cref="Replace"/> writes before the rename; one per process so two games never share it.</summary>
    public static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

    /// <summary>
    /// Removes the temporary files of <paramref name="path"/> that an interrupted write left behind; they never
    /// hold anything the real file lacks. Those of another process still running are left alone: a tool or a
    /// second store that opens the file while a game writes it must not pull that write from under it.
    /// </summary>
    public static void RemoveLeftovers(string path) =>
        _ = RemoveLeftovers(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".*.tmp");

    /// <summary>
    /// Removes the temporary files of every durable file in <paramref name="folder"/> that an interrupted write
    /// left behind, except those of a game still running (its write may be under way).
    /// </summary>
    public static int RemoveLeftoversIn(string folder) => RemoveLeftovers(folder, "*.tmp");

    private static int RemoveLeftovers(string folder, string pattern)
    {
        var removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, pattern))
            {
                if (WriterOf(Path.GetFileName(file)) is { } pid && (pid == Environment.ProcessId || !IsRunning(pid)) && TryDelete(file))
                    removed++;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A missing or unreadable folder will show up as a failed load or write, which is reported there.
        }
        return removed;
    }

    /// <summary>The process id in a name made by <see cref="TempPathFor"/> ("window.json.4242.tmp"), or null.</summary>
    internal static int? WriterOf(string fileName)
    {
        var stem = fileName[..^".tmp".Length];
        var dot = stem.LastIndexOf('.');
        if (dot <= 0 || dot == stem.Length - 1)
            return null;
        var digits = stem[(dot + 1)..];
        return digits.All(char.IsAsciiDigit) && int.TryParse(digits, out var pid) ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void SyncFolder(string folder)
    {
        // Windows offers no folder fsync; NTFS journals the rename itself.
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            var fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0)
                return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Best effort: the file itself is already on disk.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
