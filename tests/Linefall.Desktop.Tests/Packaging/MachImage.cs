/*
 * Reads Mach-O files directly from their bytes. SliceOffsets splits a file into one image per
 * processor; Slices then walks each image's load commands for its minimum macOS, while
 * SignatureProblems locates the signature, indexes the blobs in it and passes each code directory
 * to CheckDirectory, which recomputes the hashes. Universal headers and signature data are read
 * big-endian, but Mach-O headers and load commands little-endian, so a new read has to pick the
 * matching order. Offsets found inside a slice count from that slice's start, not from the file's.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Linefall.Desktop.Tests.Packaging;

/// <summary>
/// Just enough of a macOS binary (thin or universal) to check its processors, the oldest macOS each slice
/// runs on, and that its code signature still matches its bytes.
/// </summary>
internal static class MachImage
{
    public const uint Arm64 = 0x0100000C;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOs = 0x24;
    private const uint CodeSignature = 0x1D;
    private const uint SuperBlobMagic = 0xFADE0CC0;
    private const uint CodeDirectoryMagic = 0xFADE0C02;
    private const uint CodeDirectorySlot = 0;
    /// <summary>
    /// The first of five slot numbers, 0x1000 to 0x1004, under which further code directories with
    /// other hash types may be stored.
    /// </summary>
    private const uint AlternateCodeDirectories = 0x1000;

    /// <summary>
    /// Tells universal files from thin 64-bit ones by their first word, each in its own byte order.
    /// A file shorter than four bytes gives false instead of an exception.
    /// </summary>
    public static bool IsMachO(ReadOnlySpan<byte> file) =>
        file.Length >= 4 && (BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE || BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF);

    /// <summary>Each slice's processor and its minimum macOS version (null where the file names none).</summary>
    public static List<(uint Cpu, Version? MinimumOs)> Slices(string path) =>
        SliceOffsets(File.ReadAllBytes(path)).Select(s => (s.Cpu, MinimumOs(s.Image))).ToList();

    /// <summary>
    /// What is wrong with each slice's code signature: none, a page whose hash is not the one signed, a
    /// hash of the signature's own parts that does not match, an Info.plist other than the one bound.
    /// Every code directory (the SHA-1 one and its SHA-256 alternates) is checked. Empty when all match.
    /// </summary>
    public static List<string> SignatureProblems(byte[] file, byte[]? infoPlist)
    {
        var problems = new List<string>();
        foreach (var (cpu, image) in SliceOffsets(file))
        {
            var name = cpu == Arm64 ? "arm64" : $"cpu 0x{cpu:X}";
            var signature = SignatureOf(image);
            if (signature is not { } at)
            {
                problems.Add($"{name}: no code signature");
                // Goes on to the next slice, so one unsigned slice does not hide problems in the
                // others.
                continue;
            }
            var blob = image.Slice(at.Offset, at.Size);
            if (BinaryPrimitives.ReadUInt32BigEndian(blob.Span) != SuperBlobMagic)
            {
                problems.Add($"{name}: the signature is not a signature blob");
                continue;
            }
            // The blob's index starts at byte 12 with eight bytes per entry, type then offset:
            // entry 0 is read at 12 and 16, entry 1 at 20 and 24. Offsets count from the start of
            // the signature blob, and the second word of each part is its length.
            var blobs = new Dictionary<uint, ReadOnlyMemory<byte>>();
            var count = BinaryPrimitives.ReadUInt32BigEndian(blob.Span[8..]);
            for (var i = 0; i < count; i++)
            {
                var type = BinaryPrimitives.ReadUInt32BigEndian(blob.Span[(12 + i * 8)..]);
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(blob.Span[(16 + i * 8)..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(blob.Span[(offset + 4)..]);
                blobs[type] = blob.Slice(offset, length);
            }
            var directories = blobs.Where(b => b.Key == CodeDirectorySlot || b.Key >= AlternateCodeDirectories && b.Key < AlternateCodeDirectories + 5).ToList();
            // Without this the loop below would have nothing to check and the slice would seem to
            // match.
            if (directories.Count == 0)
                problems.Add($"{name}: no code directory");
            foreach (var (_, directory) in directories)
                problems.AddRange(CheckDirectory(name, image.Span, at.Offset, directory.Span, blobs, infoPlist));
        }
        return problems;
    }

    /// <summary>Where the first slice's signature starts (the bytes before it are the signed ones), or null unsigned.</summary>
    public static int? SignatureStart(byte[] file) => SignatureOf(SliceOffsets(file)[0].Image)?.Offset;

    /// <summary>
    /// Recomputes the hashes one code directory lists and collects each mismatch. A wrong magic or
    /// an unknown hash type ends the check at once, as nothing after it could be read or compared.
    /// </summary>
    private static List<string> CheckDirectory(string name, ReadOnlySpan<byte> image, int signatureOffset, ReadOnlySpan<byte> cd,
        Dictionary<uint, ReadOnlyMemory<byte>> blobs, byte[]? infoPlist)
    {
        var problems = new List<string>();
        if (BinaryPrimitives.ReadUInt32BigEndian(cd) != CodeDirectoryMagic)
            return [$"{name}: a code directory of the wrong kind"];
        var hashOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(cd[16..]);
        var specialSlots = (int)BinaryPrimitives.ReadUInt32BigEndian(cd[24..]);
        var codeSlots = (int)BinaryPrimitives.ReadUInt32BigEndian(cd[28..]);
        var codeLimit = (int)BinaryPrimitives.ReadUInt32BigEndian(cd[32..]);
        var hashSize = cd[36];
        var hashType = cd[37];
        // The page size is stored as a power of two, so 12 means 4096 bytes; 0 means that all
        // signed bytes form a single page.
        var pageSize = cd[39] == 0 ? codeLimit : 1 << cd[39];
        Func<ReadOnlySpan<byte>, byte[]>? hash = hashType switch
        {
#pragma warning disable CA5350 // Apple's first code directory is hashed with SHA-1; it is read here, not trusted.
            1 => d => SHA1.HashData(d),
#pragma warning restore CA5350
            2 => d => SHA256.HashData(d),
            3 => d => SHA256.HashData(d)[..20],
            4 => d => SHA384.HashData(d),
            _ => null,
        };
        if (hash is null)
            return [$"{name}: unknown hash type {hashType}"];
        var kind = $"{name} ({(hashType == 1 ? "SHA-1" : hashType == 4 ? "SHA-384" : "SHA-256")})";
        // The signature covers every byte before it; a file changed after signing moves or grows that.
        if (codeLimit != signatureOffset)
            problems.Add($"{kind}: signs {codeLimit} bytes, but its signature starts at {signatureOffset}");
        // The division rounds up, as the last page may be short: 10000 bytes in pages of 4096 need
        // 3 hashes.
        if (codeSlots != (codeLimit + pageSize - 1) / pageSize)
            problems.Add($"{kind}: {codeSlots} page hashes for {codeLimit} bytes in pages of {pageSize}");
        var bad = 0;
        for (var page = 0; page < codeSlots; page++)
        {
            var start = page * pageSize;
            // The end is clamped for the short last page, which in that example runs from 8192 to
            // 10000, and to the image's length so that a too large limit does not run past it.
            var data = image[start..Math.Min(start + pageSize, Math.Min(codeLimit, image.Length))];
            if (!hash(data).AsSpan().SequenceEqual(cd.Slice(hashOffset + page * hashSize, hashSize)))
                bad++;
        }
        if (bad > 0)
            problems.Add($"{kind}: {bad} of {codeSlots} pages do not match their signed hashes");
        // Special slots count down from the hashes: -1 the Info.plist, -2 the requirements, -5 and -7 the entitlements.
        for (var slot = 1; slot <= specialSlots; slot++)
        {
            // With hashes at 200 and a hash size of 32, slot 1 is read at 168 and slot 2 at 136.
            var signed = cd.Slice(hashOffset - slot * hashSize, hashSize);
            // A hash of zeros marks a slot that binds nothing.
            if (!signed.ContainsAnyExcept((byte)0))
                continue;
            // The Info.plist lies outside the binary and comes from the caller; the other slots
            // bind the signature part whose type equals the slot number.
            byte[]? actual = slot == 1 ? infoPlist : blobs.TryGetValue((uint)slot, out var part) ? part.ToArray() : null;
            if (actual is null)
                problems.Add($"{kind}: special slot -{slot} is signed, but what it binds is missing");
            else if (!hash(actual).AsSpan().SequenceEqual(signed))
                problems.Add($"{kind}: special slot -{slot} does not match what it binds");
        }
        return problems;
    }

    /// <summary>
    /// Load commands follow the 32-byte header, and each starts with its kind and its size, which
    /// leads to the next. The signature command holds offset and size at bytes 8 and 12; null means
    /// no such command was found.
    /// </summary>
    private static (int Offset, int Size)? SignatureOf(ReadOnlyMemory<byte> image)
    {
        var span = image.Span;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(span[16..]);
        var command = 32;
        for (var i = 0; i < commands; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(span[command..]) == CodeSignature)
                return ((int)BinaryPrimitives.ReadUInt32LittleEndian(span[(command + 8)..]), (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(command + 12)..]));
            command += (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(command + 4)..]);
        }
        return null;
    }

    /// <summary>
    /// A thin file is returned as one slice. A universal file has a table of 20-byte entries from
    /// byte 8, so entry 0 has its offset at 16 and its size at 20; the processor is taken from the
    /// slice's own header.
    /// </summary>
    private static List<(uint Cpu, ReadOnlyMemory<byte> Image)> SliceOffsets(byte[] file)
    {
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != 0xCAFEBABE)
            return [Image(file, 0, file.Length)];
        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
        return Enumerable.Range(0, count)
            .Select(i => Image(file, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8 + i * 20 + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8 + i * 20 + 12))))
            .ToList();
    }

    /// <summary>
    /// The returned memory is a view of the file's array, not a copy. Throws if the slice does not
    /// begin with the 64-bit magic.
    /// </summary>
    private static (uint Cpu, ReadOnlyMemory<byte> Image) Image(byte[] file, int at, int size)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)) != 0xFEEDFACF)
            throw new InvalidDataException("not a 64-bit Mach-O image");
        return (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4)), file.AsMemory(at, size));
    }

    /// <summary>
    /// Walks the load commands as SignatureOf does and takes the first that names a version; null
    /// if none does.
    /// </summary>
    private static Version? MinimumOs(ReadOnlyMemory<byte> image)
    {
        var span = image.Span;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(span[16..]);
        var command = 32;
        for (var i = 0; i < commands; i++)
        {
            var kind = BinaryPrimitives.ReadUInt32LittleEndian(span[command..]);
            // The version is packed as xxxx.yy.zz in one word; the build-version command has the platform first.
            if (kind is BuildVersion or VersionMinMacOs)
                return Unpack(BinaryPrimitives.ReadUInt32LittleEndian(span[(command + (kind == BuildVersion ? 12 : 8))..]));
            command += (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(command + 4)..]);
        }
        return null;
    }

    /// <summary>
    /// 0x000C0300 becomes 12.3.0. All three parts are set, which matters when versions are
    /// compared.
    /// </summary>
    private static Version Unpack(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}
