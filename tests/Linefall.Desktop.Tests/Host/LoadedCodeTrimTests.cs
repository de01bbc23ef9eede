/*
 * Exercises the steps by which memory of loaded code is handed back to Linux. Program headers are
 * first reduced to whole read-only pages, then page map entries decide which runs of those pages
 * may be dropped. One test runs GiveBack on a real private file mapping and reads
 * /proc/self/pagemap to see what left memory. The rest check the names that count as driver code
 * and the debugger test on process status lines.
 */
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using Linefall.Desktop.Tests.Store;
using Linefall.Desktop.Window;
using Linefall.Engine.Services;

namespace Linefall.Desktop.Tests.Host;

/// <summary>
/// What is given back of loaded code: whole read-only pages of loaded segments, never data, never a page
/// the process wrote, and nothing under a debugger.
/// </summary>
public class LoadedCodeTrimTests
{
    private const uint Load = 1, Dynamic = 2;
    private const uint Read = 4, Write = 2, Execute = 1;
    /// <summary>
    /// Flag bits of a 64-bit Linux pagemap entry. A page that is present without the file bit is
    /// the process's own copy, which the file cannot restore.
    /// </summary>
    private const ulong Present = 1UL << 63, Swapped = 1UL << 62, FilePage = 1UL << 61;

    [Fact]
    public void Only_whole_pages_of_segments_never_written_are_chosen()
    {
        LoadedSegments.ProgramHeader[] headers =
        [
            new(Load, Read, 0x0, 0x128f0),                     // headers and constants: its last, shared page is left
            new(Load, Read | Execute, 0x13000, 0x4bbd81),      // code
            new(Load, Read | Write, 0x8a3db8, 0x214f90),       // data, with the relocated part the loader write-protects
            new(Dynamic, Read | Write, 0x8a4588, 0x240),
            new(Load, Read, 0xc00100, 0x800),                  // within one page: nothing whole
            new(Load, Read | Write | Execute, 0xd00000, 0x4000),
        ];

        var chosen = LoadedSegments.ReadOnlyPages(0x7f0000000000, headers, 0x1000).ToList();

        // Ends round down to a page: 0x128f0 becomes 0x12000, and the code's end 0x4ced81 becomes
        // 0x4ce000, which leaves 0x4bb000 from 0x13000. The segment at 0xc00100 starts and ends
        // inside one page, so nothing remains of it.
        Assert.Equal([(0x7f0000000000UL, 0x12000UL), (0x7f0000013000UL, 0x4bb000UL)], chosen);
    }

    [Fact]
    public void The_loaders_list_holds_the_code_of_the_libraries_asked_for_only()
    {
        // The address of an exported function is a known point inside libc's code, so a range that
        // contains it must come from that library.
        var madvise = (ulong)NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "madvise");
        bool Holds(List<(ulong Start, ulong Length)> pages) => pages.Any(s => madvise >= s.Start && madvise < s.Start + s.Length);

        var libc = LoadedSegments.Read(name => name == "libc.so.6");
        var everything = LoadedSegments.Read(_ => true);

        Assert.True(Holds(libc));
        Assert.True(Holds(everything));
        Assert.False(Holds(LoadedSegments.Read(name => name != "libc.so.6")));
        Assert.All(everything, s => Assert.Equal(0UL, s.Start % (ulong)Environment.SystemPageSize));
    }

    [Fact]
    public void Runs_to_drop_skip_every_page_the_process_holds_a_copy_of()
    {
        // Pages 0, 4 and 5 are backed by the file and page 1 is not in memory; 2 and 6 are private
        // copies and 3 is in swap, so those three break the runs. Results are pairs of first index
        // and count.
        ulong[] entries = [Present | FilePage, 0, Present, Swapped, Present | FilePage, Present | FilePage, Present];

        Assert.Equal([(0, 2), (4, 2)], LoadedCodeTrim.DroppableRuns(entries));
        Assert.Empty(LoadedCodeTrim.DroppableRuns([Present, Swapped]));
        Assert.Equal([(0, 1)], LoadedCodeTrim.DroppableRuns([0UL]));
    }

    [Fact]
    public void A_page_written_since_it_was_mapped_keeps_what_was_written()
    {
        var page = Environment.SystemPageSize;
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "mapped");
        // Page p is filled with the value p + 1, so a single byte tells which page was read.
        File.WriteAllBytes(path, Enumerable.Range(0, 4 * page).Select(i => (byte)(i / page + 1)).ToArray());
        using var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
        using var view = file.CreateViewAccessor(0, 4 * page, MemoryMappedFileAccess.CopyOnWrite);
        var at = view.SafeMemoryMappedViewHandle.DangerousGetHandle() + (nint)view.PointerOffset;
        byte Read(int p) => Marshal.ReadByte(at, p * page);
        Assert.Equal(0, at % page);
        // Reading also brings all four pages into memory; without it, a page absent later would
        // prove nothing.
        Assert.Equal([1, 2, 3, 4], Enumerable.Range(0, 4).Select(p => (int)Read(p)));
        // The first write to a copy-on-write page gives the process its own copy, and the file
        // still holds 2 there. Dropping this page would lose the 42.
        Marshal.WriteByte(at, page, 42);
        using var trim = new LoadedCodeTrim(new GameLog());

        var advised = trim.GiveBack((ulong)at, (ulong)(4 * page));

        Assert.Equal(3, advised);
        // Must run before the pages are read again, since a read faults a dropped page back in and
        // makes it present.
        Assert.Equal([false, true, false, false], Enumerable.Range(0, 4).Select(p => IsPresent((ulong)(at + p * page))));
        Assert.Equal([1, 42, 3, 4], Enumerable.Range(0, 4).Select(p => (int)Read(p)));
    }

    private static bool IsPresent(ulong address)
    {
        using var map = File.OpenHandle("/proc/self/pagemap");
        var entry = new byte[sizeof(ulong)];
        // The page map holds one 8-byte entry per virtual page: with 4096-byte pages, address
        // 0x5000 is page 5 and its entry is at byte 40.
        RandomAccess.Read(map, entry, (long)(address / (ulong)Environment.SystemPageSize) * sizeof(ulong));
        return (BitConverter.ToUInt64(entry) & Present) != 0;
    }

    [Theory]
    [InlineData("libLLVM-15.so.1", true)]
    [InlineData("libgallium-24.2.so", true)]
    [InlineData("swrast_dri.so", true)]
    [InlineData("libGL.so.1", false)]
    [InlineData("libSkiaSharp.so", false)]
    [InlineData("", false)]
    public void A_settled_window_gives_back_only_the_drivers_code(string name, bool driver) =>
        Assert.Equal(driver, LoadedCodeTrim.IsDriver(name));

    [Theory]
    [InlineData("TracerPid:\t0", false)]
    [InlineData("TracerPid:\t4242", true)]
    [InlineData("State:\tR (running)", false)]
    public void Nothing_is_given_back_under_a_debugger(string line, bool traced) =>
        Assert.Equal(traced, LoadedCodeTrim.IsTraced(["Name:\tLinefall.Desktop", line, "Uid:\t0\t0\t0\t0"]));
}
