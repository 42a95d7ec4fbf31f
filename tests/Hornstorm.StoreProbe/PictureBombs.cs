using System.Buffers.Binary;
using System.IO.Compression;

namespace Hornstorm.StoreProbe;

/// <summary>
/// Small picture files that declare a huge size: an 82-byte run-length TGA and a PNG of about 65 KB, both
/// 4096 x 4096 (64 MB once decoded). For the tests and the bench of the promotion pictures.
/// </summary>
public static class PictureBombs
{
    public const int Side = 4096;

    public static byte[] Tga()
    {
        var bytes = new byte[82];
        bytes[2] = 10; // run-length true colour
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(12), Side);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(14), Side);
        bytes[16] = 32;
        bytes[17] = 8;
        // Runs of 128 red pixels; the decoder reads zeros past the end of the file.
        for (int at = 18; at + 5 <= bytes.Length; at += 5)
        {
            bytes[at] = 0xFF;
            bytes[at + 3] = 0xFF;
            bytes[at + 4] = 0xFF;
        }
        return bytes;
    }

    public static byte[] Png()
    {
        var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + Side * 4];
            for (int y = 0; y < Side; y++) z.Write(row);
        }
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Side);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Side);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream to, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        to.Write(length);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        to.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(length, Crc(typed));
        to.Write(length);
    }

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
