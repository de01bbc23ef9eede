using System.Buffers.Binary;

namespace IconForge;

/// <summary>The icon containers of Windows and macOS, both holding PNG images as they are.</summary>
internal static class IconFiles
{
    /// <summary>An .ico with one PNG entry per size (Windows Vista and later read PNG entries).</summary>
    public static string WriteIco(string path, IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var file = new BinaryWriter(File.Create(path));
        file.Write((ushort)0);
        file.Write((ushort)1);
        file.Write((ushort)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            // A side of 256 is written as 0.
            file.Write((byte)(size >= 256 ? 0 : size));
            file.Write((byte)(size >= 256 ? 0 : size));
            file.Write((byte)0);
            file.Write((byte)0);
            file.Write((ushort)1);
            file.Write((ushort)32);
            file.Write(png.Length);
            file.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list)
            file.Write(png);
        return path;
    }

    /// <summary>An .icns: big-endian lengths, one PNG per element type.</summary>
    public static string WriteIcns(string path, IEnumerable<(string Type, byte[] Png)> images)
    {
        var list = images.ToList();
        var total = 8 + list.Sum(i => 8 + i.Png.Length);
        using var file = File.Create(path);
        WriteHeader(file, "icns", total);
        foreach (var (type, png) in list)
        {
            WriteHeader(file, type, 8 + png.Length);
            file.Write(png);
        }
        return path;
    }

    private static void WriteHeader(Stream file, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        System.Text.Encoding.ASCII.GetBytes(type, header[..4]);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        file.Write(header);
    }
}
