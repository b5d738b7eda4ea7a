/*
 * Turns a name and a size into the bytes of a PNG, with no state but a fixed checksum table. Png
 * hashes the name into two colours, fills the raw rows with a diagonal blend of them, and writes
 * the signature and three chunks in the order the format requires. Chunk frames each one with its
 * length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Backend;

/// <summary>Generated pictures for the image downloads: a two-colour diagonal gradient picked from the
/// name, encoded as an RGBA PNG, so every name gives the same picture.</summary>
public static class PictureMaker
{
    public const int MaxSide = 1024;

    public static byte[] Png(string name, int width, int height)
    {
        width = Math.Clamp(width, 1, MaxSide);
        height = Math.Clamp(height, 1, MaxSide);
        uint h = 2166136261;
        // Relies on uint arithmetic wrapping on overflow. The second colour is mixed from the same
        // hash, so the name alone decides both.
        foreach (char ch in name) h = (h ^ ch) * 16777619;
        var a = Colour(h);
        var b = Colour(h * 2654435761u + 1);

        // Each row is one filter byte plus four bytes a pixel: a 2 by 2 picture takes (2 * 4 + 1)
        // * 2 = 18 bytes.
        var raw = new byte[(width * 4 + 1) * height];
        int o = 0;
        for (int y = 0; y < height; y++)
        {
            raw[o++] = 0; // no filter
            for (int x = 0; x < width; x++)
            {
                // Runs from 0 at the top left to 1 at the bottom right; at 2 by 2 the values are
                // 0, 0.5, 0.5 and 1. Max avoids dividing by zero for a single pixel.
                float t = (x + y) / (float)Math.Max(1, width + height - 2);
                for (int c = 0; c < 3; c++) raw[o++] = (byte)(a[c] + (b[c] - a[c]) * t);
                raw[o++] = 255;
            }
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // The last three bytes stay 0: the standard compression and filter methods, and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Disposing the stream writes out the last compressed data, so it must end before
            // ToArray; leaveOpen keeps it from closing the buffer.
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The mask clears bit 6, so a channel falls in 40..103 or 168..231 and always fits a byte.
    /// </summary>
    private static int[] Colour(uint h) => new[] { 40 + (int)(h & 0xBF), 40 + (int)((h >> 8) & 0xBF), 40 + (int)((h >> 16) & 0xBF) };

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. The second call carries on from
        // the first one's result, and only the end is inverted.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        s.Write(four);
    }

    private static readonly uint[] CrcTable = MakeTable();

    private static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
