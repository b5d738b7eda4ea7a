/*
 * Checks ImageDecoder against PNG and JPEG bytes from three sources: fixed base64 pictures, files
 * written by the Pictures helper, and files built or damaged byte by byte here. Sound input must
 * give a Texture with the expected size and pixels, while bad input must make TryDecode answer
 * false with a reason and Decode throw InvalidDataException. The random PNG test builds its chunks
 * with RandomBytes and Deflate, and Assemble frames them with checksums from Crc, so the damage
 * lies in the contents and not in the framing. All random data comes from fixed seeds, so a
 * failure repeats on the next run.
 */
using System.IO.Compression;
using Engine.Imaging;
using Engine.Maths;
using Engine.Rendering;
using TestKit;

namespace Engine.Tests.Imaging;

public class ImageDecoderTests
{
    // Small pictures made by a separate encoder, one per colour form the decoder must read.
    public static TheoryData<string, string, int, int, byte[][]> HandMade => new()
    {
        { "RGB, 8 bits", "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAIAAAD91JpzAAAAEklEQVR4nGP4z8DAAMIM/4EAAB/uBfsL2WiLAAAAAElFTkSuQmCC",
            2, 2, new[] { Px(255, 0, 0), Px(0, 255, 0), Px(0, 0, 255), Px(255, 255, 255) } },
        { "grey, 1 bit", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAABAQAAAAAzmykZAAAACklEQVR4nGNYAAAAogCh3I2xzAAAAABJRU5ErkJggg==",
            3, 1, new[] { Px(255, 255, 255), Px(0, 0, 0), Px(255, 255, 255) } },
        { "palette, 2 bits, with transparency", "iVBORw0KGgoAAAANSUhEUgAAAAQAAAABAgMAAACEUudeAAAADFBMVEX/AAAA/wAAAP8AAAD7vkbkAAAAAnRSTlMAgJsrThgAAAAKSURBVHicY5AGAAAdAByO9PUhAAAAAElFTkSuQmCC",
            4, 1, new[] { Px(255, 0, 0, 0), Px(0, 255, 0, 128), Px(0, 0, 255), Px(0, 0, 0) } },
        { "grey with alpha, row filter Sub", "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAQAAABeK7cBAAAADUlEQVR4nGNMOcHFBQAEEAFCbp4M/AAAAABJRU5ErkJggg==",
            2, 1, new[] { Px(100, 100, 100, 200), Px(110, 110, 110, 210) } },
        { "RGBA, 16 bits, row filter Up", "iVBORw0KGgoAAAANSUhEUgAAAAEAAAACEAYAAADJEWpkAAAAGElEQVR4nGMQMgmrmLXn/38mRgYQaGQAADbHBO3wslOiAAAAAElFTkSuQmCC",
            1, 2, new[] { Px(0x12, 0x56, 0x9a, 0xff), Px(0x13, 0x56, 0x9a, 0x80) } },
        { "grey, 8 bits, one transparent grey", "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAAAAADRSSBWAAAAAnRSTlMAMr5EnLgAAAALSURBVHicYzCyAQAAowBvafkZUwAAAABJRU5ErkJggg==",
            2, 1, new[] { Px(50, 50, 50, 0), Px(60, 60, 60) } },
        { "grey, interlaced", "iVBORw0KGgoAAAANSUhEUgAAAAMAAAADCAAAAAEERNr1AAAAF0lEQVR4nGNgYBBhsAlg4GJwY5DTMAIACKcBaT3fl2IAAAAASUVORK5CYII=",
            3, 3, Enumerable.Range(0, 9).Select(i => Px((byte)(i * 10), (byte)(i * 10), (byte)(i * 10))).ToArray() },
    };

    /// <summary>
    /// Gives one expected pixel in the byte order of Texture.Pixels: red, green, blue, alpha. Alpha
    /// is opaque unless a row states it, so only the rows with transparency pass a fourth value.
    /// </summary>
    private static byte[] Px(byte r, byte g, byte b, byte a = 255) => new[] { r, g, b, a };

    [Theory]
    [MemberData(nameof(HandMade))]
    public void Decodes_pictures_of_every_colour_form_with_rows_from_the_top(string form, string base64, int w, int h, byte[][] expected)
    {
        var tex = ImageDecoder.Decode(Convert.FromBase64String(base64), form);
        Assert.Equal((w, h), (tex.Width, tex.Height));
        // The expected pixels are flattened row by row from the top, four bytes each. In the 3 x 3
        // interlaced case the pixel at x 1, y 2 is entry 2 * 3 + 1 = 7, so it must be grey 70; a
        // decoder that left the interlace passes in file order would put other values there.
        Assert.Equal(expected.SelectMany(p => p).ToArray(), tex.Pixels);
    }

    [Fact]
    public void Pictures_from_another_encoder_give_back_their_pixels_png_exactly_and_jpeg_closely()
    {
        // Noise fills the alpha bytes as well as the colours, so any step that multiplied colour
        // by alpha would lose bits and break the exact comparison below.
        var tex = new Texture(37, 23, "noise");
        new Random(7).NextBytes(tex.Pixels);
        var back = ImageDecoder.Decode(Pictures.Png(tex));
        Assert.Equal((37, 23), (back.Width, back.Height));
        Assert.Equal(tex.Pixels, back.Pixels);

        // Top half orange, bottom half blue: rows must come out from the top, as in a PNG.
        var photo = new Texture(32, 32, "photo");
        // The colours change at row 16, which is an edge of JPEG's 8-pixel blocks and of 16-pixel
        // chroma blocks too. No block mixes the two colours, which keeps the compression error
        // small enough for the tolerance below.
        for (int y = 0; y < 32; y++) for (int x = 0; x < 32; x++)
            photo.SetPixel(x, y, y < 16 ? new Colour(1f, 0.5f, 0f) : new Colour(0f, 0.2f, 1f));
        var decoded = ImageDecoder.Decode(Pictures.Jpeg(photo));
        Assert.Equal((32, 32), (decoded.Width, decoded.Height));
        Assert.True(ImageDecoder.IsJpeg(Pictures.Jpeg(photo)));
        // JPEG is lossy, so each byte may be off by 24. The bounds are computed as int, so a pixel
        // byte of 0 allows -24 to 24 and does not wrap round. Swapped halves would still fail,
        // since red differs by 255 between them.
        for (int i = 0; i < photo.Pixels.Length; i++)
            Assert.InRange(decoded.Pixels[i], photo.Pixels[i] - 24, photo.Pixels[i] + 24);
    }

    /// <summary>
    /// Each row holds a label, a function from the sound PNG to the bad bytes, and text the error
    /// must contain. Functions written with _ ignore the PNG and supply their own bytes. For the
    /// flipped bit, the header chunk ends at offset 33 and the next chunk's length and type take 8
    /// bytes, so its body starts at 41 and byte 45 lies inside it. The array is cloned first so
    /// that the input stays whole.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "a GIF", _ => "GIF89a\u0001\u0000\u0001\u0000\u0000\u0000\u0000;"u8.ToArray(), "not a PNG or JPEG" },
        { "a JPEG cut after its marker", _ => new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16 }, "" },
        { "a JPEG cut in half", _ => Pictures.Jpeg(Texture.Solid(Colour.White, 32))[..200], "" },
        { "a PNG of garbage after the signature", b => b[..8].Concat(Enumerable.Repeat((byte)0xAB, 64)).ToArray(), "" },
        { "cut short", b => b[..(b.Length - 20)], "" },
        { "flipped bit in the pixels", b => { var c = (byte[])b.Clone(); c[45] ^= 0x10; return c; }, "checksum" },
        { "empty", _ => Array.Empty<byte>(), "not a PNG or JPEG" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_data_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var good = Pictures.Png(Texture.Checker(Colour.FromBytes(0, 0, 0, 255), Colour.FromBytes(255, 255, 255, 255), 4, 4));
        var bad = damage(good);
        // The label is passed as the assertion message, so a failure names the kind of damage that
        // was accepted.
        Assert.False(ImageDecoder.TryDecode(bad, out var tex, out var error), what);
        Assert.Null(tex);
        Assert.NotEmpty(error);
        Assert.Contains(reason, error);
        // Both entry points must agree: what TryDecode refuses, Decode must throw for, and with
        // this exception type only.
        Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(bad));
    }

    /// <summary>
    /// The sizes cover a large area as well as one very long side: 100000 x 1 has only 100,000
    /// pixels, far fewer than the other two cases, and must still be refused.
    /// </summary>
    [Theory]
    [InlineData(4096, 4096)]
    [InlineData(100000, 1)]
    [InlineData(2049, 2048)]
    public void A_tiny_png_claiming_a_huge_picture_is_refused_before_any_memory_is_taken(int width, int height)
    {
        // A PNG has an 8-byte signature, then the header chunk's length at 8, its type at 12,
        // width at 16, height at 20 and checksum at 29.
        var b = Pictures.Png(new Texture(1, 1));
        // Rewrite the size and fix the header checksum, as a hostile file would.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        // Must come after both size writes. The checksum covers the 4 type bytes and 13 header
        // bytes, 17 in all from offset 12; a stale one could have the file refused for its
        // checksum and not for its size.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(29), Crc(b.AsSpan(12, 17)));
        Assert.True(b.Length < 200);
        // This counter only grows and covers this thread alone, so neither garbage collection nor
        // tests running in parallel disturb the difference. A 2049 x 2048 picture needs over 16
        // million bytes at four per pixel, well past the 1 MiB allowed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(ImageDecoder.TryDecode(b, out _, out var error));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "pixel memory was taken");
        Assert.Contains($"{width} x {height}", error);
    }

    [Fact]
    public void A_tiny_jpeg_claiming_a_huge_picture_is_refused()
    {
        var b = Pictures.Jpeg(Texture.Solid(Colour.White, 8));
        // The frame header (FFC0) holds height then width.
        int sof = Enumerable.Range(2, b.Length - 10).First(i => b[i] == 0xFF && b[i + 1] == 0xC0);
        // After the marker come two length bytes and one precision byte, so height sits at sof + 5
        // and width at sof + 7. Each becomes 0x1000, which is 4096.
        b[sof + 5] = 0x10; b[sof + 6] = 0x00; b[sof + 7] = 0x10; b[sof + 8] = 0x00;
        Assert.False(ImageDecoder.TryDecode(b, out _, out var error));
        Assert.Contains("4096 x 4096", error);
    }

    [Fact]
    public void Well_formed_chunks_with_hostile_contents_are_refused_never_thrown()
    {
        // Sound checksums and zlib streams around random headers, palettes and pixel rows: the decoder
        // must answer every one with a picture or a reason, never an index fault.
        var rng = new Random(1234);
        int decoded = 0;
        for (int round = 0; round < 600; round++)
        {
            int w = rng.Next(1, 12), h = rng.Next(1, 12);
            // Colour forms 1 and 7 and depth 3 do not exist in PNG, and some pairs of valid values
            // are not allowed together, so many headers are wrong on purpose.
            byte colour = (byte)new[] { 0, 2, 3, 4, 6, 1, 7 }[rng.Next(7)];
            byte depth = (byte)new[] { 1, 2, 4, 8, 16, 3 }[rng.Next(6)];
            byte interlace = (byte)(rng.Next(4) == 0 ? 1 : 0);
            var chunks = new List<(string, byte[])>();
            var ihdr = new byte[13];
            // Width and height are big-endian 32-bit numbers. Both are at most 11, so only their
            // last bytes, 3 and 7, need setting.
            ihdr[3] = (byte)w; ihdr[7] = (byte)h; ihdr[8] = depth; ihdr[9] = colour; ihdr[12] = interlace;
            chunks.Add(("IHDR", ihdr));
            if (rng.Next(3) > 0) chunks.Add(("PLTE", RandomBytes(rng, rng.Next(1, 5) * 3)));
            if (rng.Next(3) == 0) chunks.Add(("tRNS", RandomBytes(rng, rng.Next(0, 8))));
            int bpp = depth * colour switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
            // Each row is its pixel bits rounded up to whole bytes, plus one filter byte. At 5
            // pixels of 8-bit RGB that is (5 * 24 + 7) / 8 + 1 = 16 bytes a row. This is the size
            // of a picture without interlacing.
            int exact = ((w * bpp + 7) / 8 + 1) * h;
            // About one round in three gets a random length, from nothing to almost twice the
            // right size, to try missing and surplus rows.
            var raw = RandomBytes(rng, rng.Next(3) == 0 ? rng.Next(0, exact * 2) : exact);
            for (int y = 0; y * ((w * bpp + 7) / 8 + 1) < raw.Length; y++)
                raw[y * ((w * bpp + 7) / 8 + 1)] = (byte)rng.Next(0, 6); // filter bytes, 5 being invalid
            chunks.Add(("IDAT", Deflate(raw)));
            chunks.Add(("IEND", Array.Empty<byte>()));
            var png = Assemble(chunks);

            // There is no try block here, so an exception escaping from TryDecode fails the test.
            bool ok = ImageDecoder.TryDecode(png, out var tex, out var error);
            if (ok) { decoded++; Assert.Equal((w, h), (tex!.Width, tex.Height)); }
            else Assert.NotEmpty(error);
        }
        Assert.InRange(decoded, 20, 580); // both outcomes were exercised
    }

    [Fact]
    public async Task Damaged_jpegs_are_answered_with_a_picture_or_a_reason_and_never_hang()
    {
        var photo = new Texture(24, 16, "photo");
        new Random(3).NextBytes(photo.Pixels);
        var good = Pictures.Jpeg(photo, 80);
        var rng = new Random(99);
        int refused = 0;
        for (int round = 0; round < 300; round++)
        {
            var b = (byte[])good.Clone();
            switch (round % 3)
            {
                // The rounds split evenly, 100 of each kind. A cut loses at least the last two
                // bytes, where a JPEG keeps its end marker; overwriting starts at index 2, so the
                // start marker survives; the last kind adds 1 to 39 bytes after the end.
                case 0: b = b[..rng.Next(3, b.Length - 1)]; break;
                case 1: for (int k = 0; k < 3; k++) b[rng.Next(2, b.Length)] = (byte)rng.Next(256); break;
                default: b = b.Concat(RandomBytes(rng, rng.Next(1, 40))).ToArray(); break;
            }
            // The decoder runs synchronously, so only a separate task lets the test notice that it
            // does not return. WaitAsync stops the waiting, not the task itself.
            var run = Task.Run(() => (ImageDecoder.TryDecode(b, out var tex, out var error), tex, error));
            var (ok, t, why) = await run.WaitAsync(TimeSpan.FromSeconds(10)); // a hang fails as a timeout
            // A flipped bit in the frame header may well give another size, never one beyond the limit.
            if (ok) Assert.InRange((long)t!.Width * t.Height, 1, ImageDecoder.MaxPixels);
            else { refused++; Assert.NotEmpty(why); }
        }
        // The lower bound equals the number of cut files, and the upper one demands that at least
        // one damaged file still decoded.
        Assert.InRange(refused, 100, 299);
    }

    private static byte[] RandomBytes(Random rng, int n) { var b = new byte[n]; rng.NextBytes(b); return b; }

    private static byte[] Deflate(byte[] raw)
    {
        using var ms = new MemoryStream();
        // The inner using must end before ToArray is called, because the stream writes its last
        // block and checksum only when disposed.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes the PNG signature and then each chunk as length, type, body and checksum, with
    /// numbers big-endian. The length counts the body alone, while the checksum covers type and
    /// body. It checks nothing about chunk order or contents, which is what lets the tests pass in
    /// bad ones.
    /// </summary>
    private static byte[] Assemble(List<(string Type, byte[] Body)> chunks)
    {
        var o = new List<byte> { 137, 80, 78, 71, 13, 10, 26, 10 };
        foreach (var (type, body) in chunks)
        {
            o.AddRange(new[] { (byte)(body.Length >> 24), (byte)(body.Length >> 16), (byte)(body.Length >> 8), (byte)body.Length });
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
            o.AddRange(typed);
            uint crc = Crc(typed);
            o.AddRange(new[] { (byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc });
        }
        return o.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit from the lowest bit: start with all ones, fold
    /// in each byte, and invert at the end. The type IEND with no body gives AE426082, a handy
    /// check after a change.
    /// </summary>
    private static uint Crc(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var x in data)
        {
            c ^= x;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
