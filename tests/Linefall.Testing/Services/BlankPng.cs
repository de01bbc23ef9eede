/*
 * Builds a PNG in memory as a signature followed by header, pixel and end chunks, each framed by
 * Chunk with a length and a checksum from the shared table. SizeOf reads back only the fixed
 * header fields, so it neither verifies checksums nor decodes pixels.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Linefall.Engine.Ui;

namespace Linefall.Engine.Services;

/// <summary>A PNG of one colour, so that headless screenshots are real pictures of the asked size.</summary>
public static class BlankPng
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] s_crcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, Rgba color)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        using var file = new MemoryStream();
        file.Write(s_signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(file, "IHDR", header);

        // The extra leading byte stays 0, PNG's "no filter" mark, so the channels are stored as
        // they are. A width of 2 gives 9 bytes, with pixels at 1 and 5.
        var row = new byte[1 + width * 4];
        var pixel = new[] { Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A) };
        for (var x = 0; x < width; x++)
            pixel.CopyTo(row, 1 + x * 4);
        using (var pixels = new MemoryStream())
        {
            // Disposing the zlib stream writes its last block and checksum, so ToArray must wait
            // until this scope ends.
            using (var zlib = new ZLibStream(pixels, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                    zlib.Write(row);
            }
            Chunk(file, "IDAT", pixels.ToArray());
        }
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>The width and height in a PNG's header; null when the bytes are not a PNG.</summary>
    public static (int Width, int Height)? SizeOf(byte[] png)
    {
        // The length check comes first because the reads below reach byte 24: signature 8, chunk
        // length 4, type 4, width 4, height 4.
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(s_signature) || Encoding.ASCII.GetString(png, 12, 4) != "IHDR")
            return null;
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>
    /// Out-of-range channels are clamped after scaling: 1.5 becomes 255, and 0.5 becomes 128.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255), 0, 255);

    private static void Chunk(Stream file, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum covers type and data.
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // Passing the first result in as the second start value gives the checksum of both arrays
        // joined; the inversion comes once, at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        file.Write(number);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes)
            crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            // Bits leave from the low end, matching the right shift in Crc. For n = 128, seven
            // plain shifts reach 1 and the eighth step yields 0xEDB88320.
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
