using System.Buffers.Binary;

namespace Linefall.Desktop.Tests.Packaging;

/// <summary>Just enough of a Linux binary to check which processor it is for.</summary>
internal static class ElfImage
{
    public const int X64 = 62;
    public const int Arm64 = 183;

    public static bool IsElf(ReadOnlySpan<byte> file) => file.Length >= 20 && file[..4].SequenceEqual("\u007FELF"u8);

    /// <summary>The machine field of a 64-bit little-endian ELF file.</summary>
    public static int Machine(string path)
    {
        var header = new byte[20];
        using (var file = File.OpenRead(path))
            file.ReadExactly(header);
        if (!IsElf(header) || header[4] != 2 || header[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        return BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(18));
    }
}
