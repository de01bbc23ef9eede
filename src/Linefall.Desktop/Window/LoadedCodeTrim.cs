using System.Diagnostics;
using System.Runtime.InteropServices;
using Linefall.Engine.Services;
using Microsoft.Win32.SafeHandles;

namespace Linefall.Desktop.Window;

/// <summary>
/// Hands back the pages of loaded code and constant data that starting brought in. The kernel maps a
/// library's code in runs around every page touched, so checking the GL driver, opening the window and
/// compiling its first shaders left some 45 MB of Mesa's LLVM resident that hardly runs again, and
/// starting left the game's own code and its libraries' resident in the same way. The pages stay in the
/// page cache, and whatever runs again faults back in from there. A new kind of drawing compiles a new
/// shader and brings much of LLVM back, so the window gives it back again whenever it settles having grown.
/// Only pages that still are the file's are given back: a page written since it was mapped (text
/// relocations, a patched entry point, a probe's breakpoint) would read back as the file holds it.
/// </summary>
internal sealed partial class LoadedCodeTrim : IDisposable
{
    private const int DontNeed = 4;
    private const ulong Present = 1UL << 63;
    private const ulong Swapped = 1UL << 62;
    private const ulong FilePage = 1UL << 61;
    private const int EntriesPerRead = 512;

    // Far less than a shader compile brings back (some 30 MB), more than a screen's own textures.
    private const long Growth = 8 * 1024 * 1024;

    private readonly ILog _log;
    // Both kept open and read again where needed: a settling window reads statm without allocating.
    private readonly SafeFileHandle? _statm;
    private readonly SafeFileHandle? _pageMap;
    private readonly ulong[] _entries = new ulong[EntriesPerRead];
    private long _residentAfter;

    public LoadedCodeTrim(ILog log)
    {
        _log = log;
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _statm = File.OpenHandle("/proc/self/statm");
            _pageMap = File.OpenHandle("/proc/self/pagemap");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _statm?.Dispose();
            _statm = null;
            _log.Debug($"Which pages are the files' cannot be read, so no loaded code is given back: {e.Message}");
        }
    }

    /// <summary>Gives back the code of everything loaded: once starting has run it, before the first frame.</summary>
    public void Run() => Run(_ => true, "loaded code");

    /// <summary>Gives back the GL driver's code: what loading it and making a context brought in.</summary>
    public void RunOnDriver() => Run(IsDriver, "the GL driver's code");

    private void Run(Func<string, bool> include, string what)
    {
        if (_statm is null || _pageMap is null)
            return;
        try
        {
            // A debugger's breakpoints are written into the code: never drop a page while one may set them.
            if (IsTraced(File.ReadLines("/proc/self/status")))
            {
                _residentAfter = Resident();
                return;
            }
            var started = Stopwatch.GetTimestamp();
            var before = Resident();
            foreach (var (start, length) in LoadedSegments.Read(include))
                GiveBack(start, length);
            // The compiler's scratch memory is free by now but still held by the C heap.
            _ = MallocTrim(0);
            _residentAfter = Resident();
            _log.Debug($"Gave back {what}: {before / (1024 * 1024)} → {_residentAfter / (1024 * 1024)} MB resident"
                + $" in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _residentAfter = Resident();
            _log.Debug($"Did not give back {what}: {e.Message}");
        }
    }

    /// <summary>
    /// For a window that settled: gives the driver's code back if the resident set grew since the last time.
    /// Only the driver's: the game's own code and its libraries' run every frame and would only come back.
    /// </summary>
    public void RunIfGrown()
    {
        if (_statm is not null && Resident() - _residentAfter >= Growth)
            RunOnDriver();
    }

    internal static bool IsDriver(string name) =>
        name.StartsWith("libLLVM", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal)
        || name.EndsWith("_dri.so", StringComparison.Ordinal);

    /// <summary>
    /// Drops the pages of <paramref name="start"/>..+<paramref name="length"/> (page-aligned) that are not
    /// resident or still the file's own; a page the process wrote is kept. Answers how many pages were advised.
    /// </summary>
    internal long GiveBack(ulong start, ulong length)
    {
        var pageSize = (ulong)Environment.SystemPageSize;
        var firstPage = start / pageSize;
        var pages = (long)(length / pageSize);
        long advised = 0;
        for (long done = 0; done < pages;)
        {
            var count = (int)Math.Min(EntriesPerRead, pages - done);
            var bytes = MemoryMarshal.AsBytes(_entries.AsSpan(0, count));
            var read = RandomAccess.Read(_pageMap!, bytes, (long)(firstPage + (ulong)done) * sizeof(ulong));
            if (read < bytes.Length)
                break;
            foreach (var (first, run) in DroppableRuns(_entries.AsSpan(0, count)))
            {
                _ = MAdvise((nint)((firstPage + (ulong)done + (ulong)first) * pageSize), (nuint)((ulong)run * pageSize), DontNeed);
                advised += run;
            }
            done += count;
        }
        return advised;
    }

    /// <summary>The runs of pages (first, count) whose page-map entries say dropping them loses nothing.</summary>
    internal static List<(int First, int Count)> DroppableRuns(ReadOnlySpan<ulong> entries)
    {
        var runs = new List<(int First, int Count)>();
        var from = -1;
        for (var i = 0; i <= entries.Length; i++)
        {
            var droppable = i < entries.Length && IsDroppable(entries[i]);
            if (droppable && from < 0)
                from = i;
            else if (!droppable && from >= 0)
            {
                runs.Add((from, i - from));
                from = -1;
            }
        }
        return runs;
    }

    // Not there at all, or there as the file's page; a private copy (present or swapped out) holds writes.
    private static bool IsDroppable(ulong entry) =>
        (entry & Swapped) == 0 && ((entry & Present) == 0 || (entry & FilePage) != 0);

    public void Dispose()
    {
        _statm?.Dispose();
        _pageMap?.Dispose();
    }

    internal static bool IsTraced(IEnumerable<string> status)
    {
        foreach (var line in status)
        {
            if (line.StartsWith("TracerPid:", StringComparison.Ordinal))
                return line.AsSpan("TracerPid:".Length).Trim() is not "0";
        }
        return false;
    }

    // "size resident shared ..." in pages.
    private long Resident()
    {
        Span<byte> line = stackalloc byte[128];
        int length;
        try
        {
            length = RandomAccess.Read(_statm!, line, 0);
        }
        catch (IOException)
        {
            return 0;
        }
        var fields = line[..length];
        var space = fields.IndexOf((byte)' ');
        if (space < 0)
            return 0;
        long pages = 0;
        foreach (var digit in fields[(space + 1)..])
        {
            if (digit is < (byte)'0' or > (byte)'9')
                break;
            pages = pages * 10 + (digit - '0');
        }
        return pages * Environment.SystemPageSize;
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int MAdvise(nint address, nuint length, int advice);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
