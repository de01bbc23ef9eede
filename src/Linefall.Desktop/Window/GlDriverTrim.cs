using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Linefall.Engine.Services;
using Microsoft.Win32.SafeHandles;

namespace Linefall.Desktop.Window;

/// <summary>
/// Hands back the pages of the GL driver's code that opening the context and compiling its shaders
/// brought in. The kernel maps a library's code in runs around every page touched, so Mesa's software
/// GL kept some 45 MB of its LLVM resident although it runs little of it again (measured here: 125 MB
/// resident after play before, 75 MB after). The pages stay in the page cache, and whatever runs
/// again faults back in from there. A new kind of drawing compiles a new shader and brings much of it
/// back, so the window gives it back again whenever it settles having grown.
/// </summary>
internal sealed partial class GlDriverTrim : IDisposable
{
    private const int DontNeed = 4;

    // Far less than a shader compile brings back (some 30 MB), more than a screen's own textures.
    private const long Growth = 8 * 1024 * 1024;

    private readonly ILog _log;
    // Kept open and read again from its start: a settling window reads it without allocating.
    private readonly SafeFileHandle? _statm;
    private long _residentAfter;

    public GlDriverTrim(ILog log)
    {
        _log = log;
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _statm = File.OpenHandle("/proc/self/statm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Debug($"The resident set cannot be read, so the GL driver's code is not given back: {e.Message}");
        }
    }

    /// <summary>Gives the driver's code back now: once the context is made, before the game's own start.</summary>
    public void Run()
    {
        if (_statm is null)
            return;
        try
        {
            // A debugger's breakpoints are written into the code; read again from the file they would be gone.
            if (IsTraced(File.ReadLines("/proc/self/status")))
            {
                _residentAfter = Resident();
                return;
            }
            var started = Stopwatch.GetTimestamp();
            var before = Resident();
            // maps, not smaps: smaps walks every page of the address space and took 10 ms here.
            foreach (var (start, length) in CodeOfTheDriver(File.ReadLines("/proc/self/maps")))
                _ = MAdvise((nint)start, (nuint)length, DontNeed);
            // The compiler's scratch memory is free by now but still held by the C heap.
            _ = MallocTrim(0);
            _residentAfter = Resident();
            _log.Debug($"Gave back the GL driver's code: {before / (1024 * 1024)} → {_residentAfter / (1024 * 1024)} MB resident"
                + $" in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            _residentAfter = Resident();
            _log.Debug($"The GL driver's code was not given back: {e.Message}");
        }
    }

    /// <summary>For a window that settled: gives the code back if the resident set grew since the last time.</summary>
    public void RunIfGrown()
    {
        if (_statm is not null && Resident() - _residentAfter >= Growth)
            Run();
    }

    public void Dispose() => _statm?.Dispose();

    /// <summary>The driver's executable mappings: never its data, which the loader wrote and the file does not hold.</summary>
    internal static IEnumerable<(ulong Start, ulong Length)> CodeOfTheDriver(IEnumerable<string> maps)
    {
        foreach (var line in maps)
        {
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[1] != "r-xp" || !IsDriver(parts[5].TrimEnd()))
                continue;
            var dash = parts[0].IndexOf('-');
            var start = ulong.Parse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var end = ulong.Parse(parts[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            yield return (start, end - start);
        }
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

    private static bool IsDriver(string path)
    {
        var name = Path.GetFileName(path);
        return name.StartsWith("libLLVM", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal)
            || name.EndsWith("_dri.so", StringComparison.Ordinal);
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
