using System.Runtime.InteropServices;

namespace Linefall.Desktop.Window;

/// <summary>
/// The parts of the game and of every library it loaded that the loader mapped never to be written:
/// code and constant data, read from the loader's own list of program headers (no file is read).
/// </summary>
internal static unsafe partial class LoadedSegments
{
    private const uint LoadType = 1;
    private const uint WritableFlag = 2;

    /// <summary>One entry of an ELF object's program header table.</summary>
    internal readonly record struct ProgramHeader(uint Type, uint Flags, ulong VirtualAddress, ulong MemorySize);

    /// <summary>
    /// The whole pages of the loaded segments that are not writable. Data, and the part of it the loader
    /// relocates and then write-protects, lie in writable segments and are never chosen; a page a segment
    /// shares with its neighbour is left out.
    /// </summary>
    internal static IEnumerable<(ulong Start, ulong Length)> ReadOnlyPages(ulong loadedAt, IEnumerable<ProgramHeader> headers, ulong pageSize)
    {
        foreach (var header in headers)
        {
            if (header.Type != LoadType || (header.Flags & WritableFlag) != 0)
                continue;
            var start = (loadedAt + header.VirtualAddress + pageSize - 1) / pageSize * pageSize;
            var end = (loadedAt + header.VirtualAddress + header.MemorySize) / pageSize * pageSize;
            if (end > start)
                yield return (start, end - start);
        }
    }

    /// <summary>The read-only pages of the objects loaded now whose file name <paramref name="include"/> takes; empty where the loader cannot be asked.</summary>
    public static List<(ulong Start, ulong Length)> Read(Func<string, bool> include)
    {
        var found = new Visitor(include);
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
            return found.Pages;
        var handle = GCHandle.Alloc(found);
        try
        {
            _ = DlIteratePhdr(&Visit, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }
        return found.Pages;
    }

    private sealed class Visitor(Func<string, bool> include)
    {
        public Func<string, bool> Include { get; } = include;

        public List<(ulong Start, ulong Length)> Pages { get; } = [];
    }

    [UnmanagedCallersOnly]
    private static int Visit(PhdrInfo* info, nuint size, nint data)
    {
        try
        {
            var found = (Visitor)GCHandle.FromIntPtr(data).Target!;
            var name = Marshal.PtrToStringUTF8(info->Name) ?? "";
            // The kernel's page of fast system calls: the kernel's mapping, not the loader's.
            if (name.Contains("linux-vdso", StringComparison.Ordinal) || name.Contains("linux-gate", StringComparison.Ordinal)
                || !found.Include(Path.GetFileName(name)))
                return 0;
            var headers = new ProgramHeader[info->HeaderCount];
            for (var i = 0; i < headers.Length; i++)
            {
                var header = info->Headers + i;
                headers[i] = new ProgramHeader(header->Type, header->Flags, header->VirtualAddress, header->MemorySize);
            }
            found.Pages.AddRange(ReadOnlyPages(info->Address, headers, (ulong)Environment.SystemPageSize));
            return 0;
        }
        catch (Exception)
        {
            // Nothing may unwind into the loader; what was found so far stands.
            return 1;
        }
    }

    // struct dl_phdr_info, its first four fields (64-bit).
    [StructLayout(LayoutKind.Sequential)]
    private struct PhdrInfo
    {
        public ulong Address;
        public nint Name;
        public Elf64ProgramHeader* Headers;
        public ushort HeaderCount;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Elf64ProgramHeader
    {
        public uint Type;
        public uint Flags;
        public ulong Offset;
        public ulong VirtualAddress;
        public ulong PhysicalAddress;
        public ulong FileSize;
        public ulong MemorySize;
        public ulong Alignment;
    }

    [LibraryImport("libc", EntryPoint = "dl_iterate_phdr")]
    private static partial int DlIteratePhdr(delegate* unmanaged<PhdrInfo*, nuint, nint, int> callback, nint data);
}
