/*
 * Checks PngCodec in both directions: fixed base64 pictures are decoded, and textures are encoded
 * and decoded again with every byte compared. The refusal tests start from a file made by
 * PngCodec.Encode and damage it, or build a file from random chunks through RandomBytes, Deflate,
 * Assemble and Crc. In each case TryDecode must answer with a picture or a reason, and Decode must
 * throw InvalidDataException where a damaged file is refused. Because Encode supplies the sound
 * files for those tests, a fault in it can show up as a failure there too.
 */
using System.IO.Compression;
using Engine.Imaging;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Imaging;

public class PngCodecTests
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
    /// Builds the four bytes of one expected pixel, opaque by default. Grey pictures are expected
    /// as RGBA as well, with the grey repeated in red, green and blue.
    /// </summary>
    private static byte[] Px(byte r, byte g, byte b, byte a = 255) => new[] { r, g, b, a };

    [Theory]
    [MemberData(nameof(HandMade))]
    public void Decodes_pictures_of_every_colour_form_with_rows_from_the_top(string form, string base64, int w, int h, byte[][] expected)
    {
        var tex = PngCodec.Decode(Convert.FromBase64String(base64), form);
        Assert.Equal((w, h), (tex.Width, tex.Height));
        // Compares the whole pixel array at once, so row order, channel order and alpha are all
        // covered. The 2 x 2 RGB case expects 16 bytes, starting with the red pixel at the top
        // left.
        Assert.Equal(expected.SelectMany(p => p).ToArray(), tex.Pixels);
    }

    [Fact]
    public void Encoding_then_decoding_gives_back_every_pixel()
    {
        // Neither side is a multiple of 8 and the two differ, so a mix-up of width and height or a
        // wrong row length shows.
        var tex = new Texture(37, 23, "noise");
        var rng = new Random(7);
        rng.NextBytes(tex.Pixels);
        // Smooth areas too, so every row filter gets chosen somewhere.
        for (int y = 0; y < 10; y++) for (int x = 0; x < 37; x++) tex.SetPixel(x, y, new Colour(x / 37f, y / 10f, 0.5f, 1f));
        // Rows 0 to 9 now hold a smooth ramp and rows 10 to 22 are still noise. The floats were
        // turned into bytes by SetPixel before encoding, so the comparison below can be exact.
        var png = PngCodec.Encode(tex);
        Assert.True(PngCodec.IsPng(png));
        var back = PngCodec.Decode(png);
        Assert.Equal((37, 23), (back.Width, back.Height));
        Assert.Equal(tex.Pixels, back.Pixels);

        var solid = Texture.Solid(new Colour(0.2f, 0.4f, 0.6f, 0.8f), 64);
        var small = PngCodec.Encode(solid);
        // At four bytes a pixel, 200 bytes would hold only 50 pixels uncompressed, so the limit
        // fails if filtering or compression stops working on flat colour.
        Assert.True(small.Length < 200, $"a flat picture compresses well ({small.Length} bytes)");
        Assert.Equal(solid.Pixels, PngCodec.Decode(small).Pixels);
    }

    /// <summary>
    /// A row gives a label, a function that turns the sound file into a bad one, and text expected
    /// in the error. Byte 45 lies in the body of the chunk after the header: the header chunk ends
    /// at 33, and 8 bytes of length and type follow. Flipping a bit there without redoing the
    /// checksum must be reported as a checksum error.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "not a PNG", _ => "GIF89a...."u8.ToArray(), "not a PNG" },
        { "cut short", b => b[..(b.Length - 20)], "" },
        { "flipped bit in the pixels", b => { var c = (byte[])b.Clone(); c[45] ^= 0x10; return c; }, "checksum" },
        { "empty", _ => Array.Empty<byte>(), "not a PNG" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_data_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var good = PngCodec.Encode(Texture.Checker(Colour.FromBytes(0, 0, 0, 255), Colour.FromBytes(255, 255, 255, 255), 4, 4));
        var bad = damage(good);
        // The texture must be null on refusal, so a caller cannot go on with a half-filled
        // picture.
        Assert.False(PngCodec.TryDecode(bad, out var tex, out var error), what);
        Assert.Null(tex);
        Assert.Contains(reason, error);
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bad));
    }

    [Fact]
    public void A_header_claiming_a_huge_picture_is_refused_before_any_memory_is_taken()
    {
        var png = PngCodec.Encode(new Texture(1, 1));
        // Rewrite the width to 100000 and fix the header checksum, as a hostile file would.
        var b = (byte[])png.Clone();
        // 0x000186A0 is 100000, written with the highest byte first at the width's place. The
        // height stays 1.
        b[16] = 0; b[17] = 1; b[18] = 0x86; b[19] = 0xA0;
        uint crc = Crc(b.AsSpan(12, 17));
        // Offsets 12 to 28 hold the header's type and 13 bytes of body, which is what the checksum
        // covers; its four bytes follow at 29. Without this step the size in the error could not
        // be relied on to be the reason for refusal.
        b[29] = (byte)(crc >> 24); b[30] = (byte)(crc >> 16); b[31] = (byte)(crc >> 8); b[32] = (byte)crc;
        Assert.False(PngCodec.TryDecode(b, out _, out var error));
        Assert.Contains("100000", error);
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
            // The list mixes the five colour forms of PNG with 1 and 7, which are not among them,
            // and the depths below include an invalid 3. This sends rounds down both the refusing
            // and the decoding paths.
            byte colour = (byte)new[] { 0, 2, 3, 4, 6, 1, 7 }[rng.Next(7)];
            byte depth = (byte)new[] { 1, 2, 4, 8, 16, 3 }[rng.Next(6)];
            byte interlace = (byte)(rng.Next(4) == 0 ? 1 : 0);
            var chunks = new List<(string, byte[])>();
            var ihdr = new byte[13];
            ihdr[3] = (byte)w; ihdr[7] = (byte)h; ihdr[8] = depth; ihdr[9] = colour; ihdr[12] = interlace;
            chunks.Add(("IHDR", ihdr));
            // The palette holds 1 to 4 colours, or is missing in about a third of the rounds.
            // Random pixel bits can therefore point past its end, which must give a reason and not
            // an index fault.
            if (rng.Next(3) > 0) chunks.Add(("PLTE", RandomBytes(rng, rng.Next(1, 5) * 3)));
            if (rng.Next(3) == 0) chunks.Add(("tRNS", RandomBytes(rng, rng.Next(0, 8))));
            // Bits per pixel is depth times channels: three for colour 2, two for colour 4, four
            // for colour 6 and one for the rest. Depth 16 with colour 6 gives 64.
            int bpp = depth * colour switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };
            int exact = ((w * bpp + 7) / 8 + 1) * h;
            var raw = RandomBytes(rng, rng.Next(3) == 0 ? rng.Next(0, exact * 2) : exact);
            // The first byte of each row is its filter. Left random over 0 to 255 it would nearly
            // always be invalid, and few pictures would get past the first row; drawing from 0 to
            // 5 keeps most rows readable.
            for (int y = 0; y * ((w * bpp + 7) / 8 + 1) < raw.Length; y++)
                raw[y * ((w * bpp + 7) / 8 + 1)] = (byte)rng.Next(0, 6); // filter bytes, 5 being invalid
            chunks.Add(("IDAT", Deflate(raw)));
            chunks.Add(("IEND", Array.Empty<byte>()));
            var png = Assemble(chunks);

            bool ok = PngCodec.TryDecode(png, out var tex, out var error);
            // A picture that decodes must have the size its header states. The pixels are random,
            // so nothing more is compared.
            if (ok) { decoded++; Assert.Equal((w, h), (tex!.Width, tex.Height)); }
            else Assert.NotEmpty(error);
        }
        // Guards the test itself: if a change made nearly every round fail, or nearly every round
        // pass, the loop above would prove little.
        Assert.InRange(decoded, 20, 580); // both outcomes were exercised
    }

    private static byte[] RandomBytes(Random rng, int n) { var b = new byte[n]; rng.NextBytes(b); return b; }

    private static byte[] Deflate(byte[] raw)
    {
        using var ms = new MemoryStream();
        // Disposing the zlib stream writes its tail, so this using has to close before the bytes
        // are taken. leaveOpen leaves the memory stream to the outer using.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    private static byte[] Assemble(List<(string Type, byte[] Body)> chunks)
    {
        var o = new List<byte> { 137, 80, 78, 71, 13, 10, 26, 10 };
        foreach (var (type, body) in chunks)
        {
            // Splits the body length into four bytes, highest first: a 13-byte header gives 0, 0,
            // 0, 13. Type and checksum are not counted.
            o.AddRange(new[] { (byte)(body.Length >> 24), (byte)(body.Length >> 16), (byte)(body.Length >> 8), (byte)body.Length });
            var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
            o.AddRange(typed);
            uint crc = Crc(typed);
            o.AddRange(new[] { (byte)(crc >> 24), (byte)(crc >> 16), (byte)(crc >> 8), (byte)crc });
        }
        return o.ToArray();
    }

    /// <summary>
    /// Bitwise CRC-32 with the reflected polynomial, as PNG chunks need. It must be given the type
    /// and the body together, without the length.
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
