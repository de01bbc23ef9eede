using System.Buffers.Binary;

namespace Linefall.Desktop.Tests.Packaging;

/// <summary>Just enough of a macOS binary (thin or universal) to check its processors and the oldest macOS each slice runs on.</summary>
internal static class MachImage
{
    public const uint Arm64 = 0x0100000C;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOs = 0x24;

    /// <summary>Each slice's processor and its minimum macOS version (null where the file names none).</summary>
    public static List<(uint Cpu, Version? MinimumOs)> Slices(string path)
    {
        var file = File.ReadAllBytes(path);
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != 0xCAFEBABE)
            return [Slice(file, 0)];
        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4));
        return Enumerable.Range(0, count)
            .Select(i => Slice(file, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8 + i * 20 + 8))))
            .ToList();
    }

    private static (uint Cpu, Version? MinimumOs) Slice(byte[] file, int at)
    {
        if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at)) != 0xFEEDFACF)
            throw new InvalidDataException("not a 64-bit Mach-O image");
        var cpu = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 16));
        var command = at + 32;
        for (var i = 0; i < commands; i++)
        {
            var kind = BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(command));
            // The version is packed as xxxx.yy.zz in one word; the build-version command has the platform first.
            if (kind is BuildVersion or VersionMinMacOs)
                return (cpu, Unpack(BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(command + (kind == BuildVersion ? 12 : 8)))));
            command += (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(command + 4));
        }
        return (cpu, null);
    }

    private static Version Unpack(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}
