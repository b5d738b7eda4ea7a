/*
 * Converts between PNG bytes and RGBA textures. Decode walks the chunks, checking each checksum,
 * gathers the header, palette, transparency and compressed data, then inflates everything into one
 * buffer of filtered rows. Unfilter restores those rows in place and Expand turns them into
 * pixels, once for a plain picture or once per pass for an interlaced one. Unfilter must run
 * before Expand, and both depend on the row layout that Header computes. Encode goes the other
 * way: it picks a filter for each row, deflates the result and writes three chunks.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Rendering;

namespace Engine.Imaging;

/// <summary>PNG pictures to and from textures. Reads every standard form (grey, grey with alpha,
/// RGB, RGBA, palette; 1 to 16 bits; interlaced or not) and writes 8-bit RGBA.</summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>Largest picture accepted, so a hostile file cannot claim gigabytes of pixels.</summary>
    public const int MaxPixels = 16 * 1024 * 1024;
    /// <summary>
    /// Limits each side on its own, besides the pixel count: 16384 x 1024 reaches both limits
    /// exactly and passes, while 16385 x 1 is refused.
    /// </summary>
    public const int MaxSide = 16384;

    /// <summary>
    /// The length is tested first, because slicing eight bytes from shorter data would throw.
    /// </summary>
    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(Signature);

    /// <summary>Decodes a PNG; throws InvalidDataException with the reason when the data is not a sound PNG.</summary>
    public static Texture Decode(ReadOnlySpan<byte> data, string name = "png")
    {
        if (!IsPng(data)) throw new InvalidDataException("The data is not a PNG image.");
        int pos = 8;
        Header? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        bool ended = false;
        while (!ended)
        {
            // The smallest chunk takes 12 bytes: 4 of length, 4 of type, no body and 4 of
            // checksum.
            if (pos + 12 > data.Length) throw new InvalidDataException("The PNG image ends before its last chunk.");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            // The sum is done in long, so a huge claimed length cannot wrap round and pass. After
            // this check the casts of length to int lose nothing.
            if (length > int.MaxValue || pos + 12 + (long)length > data.Length)
                throw new InvalidDataException("A PNG chunk runs past the end of the data.");
            var typeBytes = data.Slice(pos + 4, 4);
            var body = data.Slice(pos + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]);
            // The checksum covers the type and the body but not the length field, hence the start
            // at pos + 4 and the 4 extra bytes.
            if (Crc32.Of(data.Slice(pos + 4, 4 + (int)length)) != crc)
                throw new InvalidDataException($"The PNG chunk {Encoding.ASCII.GetString(typeBytes)} is damaged (checksum).");
            string type = Encoding.ASCII.GetString(typeBytes);
            pos += 12 + (int)length;
            // Since IEND is refused too while there is no header, the loop can only end normally
            // with header set, which the header! below relies on.
            if (header is null && type != "IHDR") throw new InvalidDataException("The PNG image does not start with its header.");
            switch (type)
            {
                case "IHDR": header = Header.Read(body); break;
                case "PLTE":
                    // A palette holds three bytes per colour and at most 256 colours, so 768
                    // bytes.
                    if (body.Length % 3 != 0 || body.Length == 0 || body.Length > 768) throw new InvalidDataException("The PNG palette is malformed.");
                    palette = body.ToArray();
                    break;
                // Kept raw, because its meaning depends on the colour type: one grey sample, one
                // RGB triple, or an alpha per palette entry. Expand interprets it.
                case "tRNS": transparency = body.ToArray(); break;
                // The bodies are joined before inflating, because one zlib stream may be split
                // across several IDAT chunks at any byte.
                case "IDAT": compressed.Write(body); break;
                case "IEND": ended = true; break;
                default:
                    // Ancillary chunks (lower-case first letter) may be skipped; critical ones may not.
                    if (char.IsUpper(type[0])) throw new InvalidDataException($"The PNG image needs the unknown chunk {type}.");
                    break;
            }
        }
        var h = header!;
        if (h.ColourType == 3 && palette is null) throw new InvalidDataException("The PNG image has no palette.");
        if (compressed.Length == 0) throw new InvalidDataException("The PNG image holds no picture data.");

        compressed.Position = 0;
        // Sized from the checked header, not from the compressed data, so a small file that
        // inflates without end cannot grow it.
        var raw = new byte[h.RawSize()];
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int got = 0;
            try
            {
                // Read may return fewer bytes than asked for, so it is repeated until the buffer
                // is full or the stream ends. Inflated bytes beyond the expected size are not
                // read.
                while (got < raw.Length)
                {
                    int n = z.Read(raw, got, raw.Length - got);
                    if (n == 0) break;
                    got += n;
                }
            }
            catch (InvalidDataException e) { throw new InvalidDataException("The PNG picture data is damaged: " + e.Message); }
            if (got < raw.Length) throw new InvalidDataException("The PNG picture data is shorter than its size says.");
        }

        var tex = new Texture(h.Width, h.Height, name);
        var pixels = tex.Pixels;
        if (!h.Interlaced)
        {
            Unfilter(raw, 0, h.RowBytes(h.Width), h.Height, h.FilterStride);
            Expand(h, raw, 0, h.Width, h.Height, palette, transparency, pixels, 0, 0, 1, 1);
        }
        else
        {
            // The passes lie one after another in raw, so offset moves on by each pass's rows,
            // every row being its filter byte plus rowBytes.
            int offset = 0;
            foreach (var (x0, y0, dx, dy) in Passes)
            {
                // Counts the columns and rows a pass touches, rounding up. For a 5-pixel width,
                // the pass with x0 = 0 and dx = 4 gets (5 - 0 + 3) / 4 = 2 columns, 0 and 4.
                int pw = (h.Width - x0 + dx - 1) / dx, ph = (h.Height - y0 + dy - 1) / dy;
                // An empty pass has no bytes in the stream, not even filter bytes, so offset must
                // stay put. RawSize skips the same passes, and the two must agree.
                if (pw <= 0 || ph <= 0) continue;
                int rowBytes = h.RowBytes(pw);
                Unfilter(raw, offset, rowBytes, ph, h.FilterStride);
                Expand(h, raw, offset, pw, ph, palette, transparency, pixels, x0, y0, dx, dy);
                offset += (rowBytes + 1) * ph;
            }
        }
        tex.Touch();
        return tex;
    }

    /// <summary>Decodes without throwing; false with the reason for data that is not a sound PNG.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> data, out Texture? texture, out string error, string name = "png")
    {
        // Only InvalidDataException becomes a false result; anything else, such as running out of
        // memory, still reaches the caller.
        try
        {
            texture = Decode(data, name);
            error = "";
            return true;
        }
        catch (InvalidDataException e)
        {
            texture = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>The texture as an 8-bit RGBA PNG.</summary>
    public static byte[] Encode(Texture texture, CompressionLevel level = CompressionLevel.Optimal)
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = texture.Width, h = texture.Height, stride = w * 4;
        var src = texture.Pixels;
        // Each row is one filter byte followed by its stride bytes, the layout Unfilter reads
        // back.
        var filtered = new byte[(stride + 1) * h];
        var candidate = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            var cur = src.AsSpan(y * stride, stride);
            var prev = y > 0 ? src.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            var outRow = filtered.AsSpan(y * (stride + 1), stride + 1);
            // Per row, the filter whose output has the smallest sum of magnitudes, the usual heuristic.
            long best = long.MaxValue;
            // Tries the filters in rising order and keeps a row only when its sum is strictly
            // smaller, so a tie goes to the lower number. The winner is copied out because
            // candidate is overwritten by the next try.
            for (byte f = 0; f <= 4; f++)
            {
                if (f >= 2 && y == 0) break; // without a row above, Up, Average and Paeth add nothing
                FilterRow(f, cur, prev, candidate);
                long sum = 0;
                // A filtered byte is a difference modulo 256, so it is weighed as a signed value:
                // 3 counts 3, and 253, meaning -3, counts 3 as well.
                foreach (var v in candidate) sum += v < 128 ? v : 256 - v;
                if (sum < best)
                {
                    best = sum;
                    outRow[0] = f;
                    candidate.CopyTo(outRow[1..]);
                }
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], h);
        // 8 bits per sample and colour type 6 (RGBA), then the standard compression and filter
        // methods and no interlacing.
        ihdr[8] = 8; ihdr[9] = 6; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        WriteChunk(png, "IHDR", ihdr);
        using (var deflated = new MemoryStream())
        {
            // The zlib stream must be disposed before deflated is measured, since closing it
            // writes the last block and trailer. leaveOpen keeps the memory stream usable
            // afterwards.
            using (var z = new ZLibStream(deflated, level, leaveOpen: true)) z.Write(filtered);
            // GetBuffer returns the whole backing array, which may be longer than what was
            // written, so it is cut to Length.
            WriteChunk(png, "IDAT", deflated.GetBuffer().AsSpan(0, (int)deflated.Length));
        }
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>
    /// Replaces each byte by its difference from a prediction made of the unfiltered bytes to the
    /// left (a), above (b) and above left (c). Neighbours outside the picture count as 0. Unfilter
    /// adds the same predictions back, so the two must stay in step.
    /// </summary>
    private static void FilterRow(byte filter, ReadOnlySpan<byte> cur, ReadOnlySpan<byte> prev, Span<byte> output)
    {
        const int Bpp = 4;
        int n = cur.Length;
        bool up = prev.Length > 0;
        switch (filter)
        {
            case 0: cur.CopyTo(output); break;
            case 1:
                for (int i = 0; i < Bpp && i < n; i++) output[i] = cur[i];
                for (int i = Bpp; i < n; i++) output[i] = (byte)(cur[i] - cur[i - Bpp]);
                break;
            case 2:
                for (int i = 0; i < n; i++) output[i] = (byte)(cur[i] - (up ? prev[i] : 0));
                break;
            case 3:
                for (int i = 0; i < n; i++)
                {
                    int a = i >= Bpp ? cur[i - Bpp] : 0, b = up ? prev[i] : 0;
                    output[i] = (byte)(cur[i] - ((a + b) >> 1));
                }
                break;
            default:
                for (int i = 0; i < n; i++)
                {
                    int a = i >= Bpp ? cur[i - Bpp] : 0, b = up ? prev[i] : 0, c = i >= Bpp && up ? prev[i - Bpp] : 0;
                    output[i] = (byte)(cur[i] - Paeth(a, b, c));
                }
                break;
        }
    }

    /// <summary>
    /// Writes length, type, body and checksum, with numbers big-endian. The checksum is carried
    /// from the type into the body, so the two need not be joined in one buffer.
    /// </summary>
    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(body);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, head[4..]), body) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>
    /// The seven Adam7 interlace passes as first column, first row, column step and row step. Their
    /// order is the order of the data in the stream, so it must not change.
    /// </summary>
    private static readonly (int X0, int Y0, int Dx, int Dy)[] Passes =
        { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) };

    /// <summary>
    /// Read checks the values before building a header, and the size arithmetic here leans on those
    /// limits.
    /// </summary>
    private sealed record Header(int Width, int Height, int BitDepth, int ColourType, bool Interlaced)
    {
        /// <summary>
        /// A palette picture (3) has one sample per pixel, the index. The last arm stands for type
        /// 6, since Read admits no other.
        /// </summary>
        public int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        public int BitsPerPixel => Channels * BitDepth;
        /// <summary>
        /// How many bytes back the filters look for the left neighbour: 8 for 16-bit RGBA, 3 for
        /// 8-bit RGB, and 1 when several pixels share a byte.
        /// </summary>
        public int FilterStride => Math.Max(1, BitsPerPixel / 8);
        /// <summary>
        /// Rows start on a whole byte, so the bits are rounded up: 10 pixels of 1 bit take (10 + 7)
        /// / 8 = 2 bytes.
        /// </summary>
        public int RowBytes(int width) => (int)(((long)width * BitsPerPixel + 7) / 8);

        /// <summary>
        /// The exact inflated size, one filter byte per row included. An interlaced picture is
        /// summed pass by pass, as each pass pads its own rows.
        /// </summary>
        public long RawSize()
        {
            if (!Interlaced) return (long)(RowBytes(Width) + 1) * Height;
            long total = 0;
            foreach (var (x0, y0, dx, dy) in Passes)
            {
                int pw = (Width - x0 + dx - 1) / dx, ph = (Height - y0 + dy - 1) / dy;
                if (pw > 0 && ph > 0) total += (long)(RowBytes(pw) + 1) * ph;
            }
            return total;
        }

        public static Header Read(ReadOnlySpan<byte> b)
        {
            if (b.Length != 13) throw new InvalidDataException("The PNG header is malformed.");
            int w = BinaryPrimitives.ReadInt32BigEndian(b), hgt = BinaryPrimitives.ReadInt32BigEndian(b[4..]);
            int depth = b[8], colour = b[9];
            // The sides are read as signed, so a claim above int.MaxValue turns negative and is
            // refused here. The product is taken in long to avoid overflow.
            if (w <= 0 || hgt <= 0 || w > MaxSide || hgt > MaxSide || (long)w * hgt > MaxPixels)
                throw new InvalidDataException($"The PNG size {w} x {hgt} is not supported.");
            bool valid = colour switch
            {
                0 => depth is 1 or 2 or 4 or 8 or 16,
                3 => depth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => depth is 8 or 16,
                _ => false,
            };
            if (!valid) throw new InvalidDataException($"The PNG colour type {colour} with {depth} bits is not valid.");
            if (b[10] != 0 || b[11] != 0 || b[12] > 1) throw new InvalidDataException("The PNG image uses an unknown compression, filter or interlace method.");
            return new Header(w, hgt, depth, colour, b[12] == 1);
        }
    }

    /// <summary>
    /// Undoes the row filters in place, from the first row down, because each row's prediction
    /// needs the row above already restored. Byte sums wrap modulo 256, mirroring the subtraction
    /// in FilterRow.
    /// </summary>
    private static void Unfilter(byte[] raw, int offset, int rowBytes, int rows, int bpp)
    {
        for (int y = 0; y < rows; y++)
        {
            int start = offset + y * (rowBytes + 1);
            int filter = raw[start];
            int cur = start + 1, prev = start - rowBytes; // the previous row's first byte
            // In a later interlace pass the bytes before the first row belong to the pass before,
            // so the test is on y and not on the position in raw.
            bool hasPrev = y > 0;
            switch (filter)
            {
                case 0: break;
                case 1:
                    // Starts at bpp because the first pixel has no left neighbour and is stored as
                    // it is.
                    for (int i = bpp; i < rowBytes; i++) raw[cur + i] += raw[cur + i - bpp];
                    break;
                case 2:
                    if (hasPrev) for (int i = 0; i < rowBytes; i++) raw[cur + i] += raw[prev + i];
                    break;
                case 3:
                    for (int i = 0; i < rowBytes; i++)
                    {
                        int a = i >= bpp ? raw[cur + i - bpp] : 0, b = hasPrev ? raw[prev + i] : 0;
                        raw[cur + i] += (byte)((a + b) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < rowBytes; i++)
                    {
                        int a = i >= bpp ? raw[cur + i - bpp] : 0, b = hasPrev ? raw[prev + i] : 0;
                        int c = i >= bpp && hasPrev ? raw[prev + i - bpp] : 0;
                        raw[cur + i] += (byte)Paeth(a, b, c);
                    }
                    break;
                default:
                    throw new InvalidDataException($"The PNG row filter {filter} is unknown.");
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, above and above left is nearest to a + b - c. Ties go to a, then b,
    /// and encoder and decoder must agree on that. With a = 14, b = 8, c = 10, p is 12, the
    /// distances are 2, 4 and 2, and a wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Turns one (sub)image's unfiltered rows into RGBA pixels at their place in the texture.</summary>
    private static void Expand(Header h, byte[] raw, int offset, int w, int rows, byte[]? palette, byte[]? trns,
        byte[] pixels, int x0, int y0, int dx, int dy)
    {
        int rowBytes = h.RowBytes(w), depth = h.BitDepth;
        int maxSample = (1 << Math.Min(depth, 8)) - 1;
        for (int y = 0; y < rows; y++)
        {
            // The final + 1 steps over the row's filter byte.
            int row = offset + y * (rowBytes + 1) + 1;
            for (int x = 0; x < w; x++)
            {
                byte r, g, b, a = 255;
                switch (h.ColourType)
                {
                    case 0:
                    {
                        int v = Sample(raw, row, x, depth);
                        // Short samples are stretched to the full range: at 2 bits maxSample is 3,
                        // so 2 becomes 2 * 255 / 3 = 170. 16-bit samples keep their high byte.
                        r = g = b = depth == 16 ? (byte)(v >> 8) : (byte)(v * 255 / maxSample);
                        // The transparent colour is compared with the sample as stored, before
                        // scaling, so 16-bit greys that differ only in the low byte stay distinct.
                        if (trns is { Length: >= 2 } && v == BinaryPrimitives.ReadUInt16BigEndian(trns)) a = 0;
                        break;
                    }
                    case 2:
                    {
                        int vr = Sample(raw, row, x * 3, depth), vg = Sample(raw, row, x * 3 + 1, depth), vb = Sample(raw, row, x * 3 + 2, depth);
                        r = Narrow(vr, depth); g = Narrow(vg, depth); b = Narrow(vb, depth);
                        if (trns is { Length: >= 6 } && vr == BinaryPrimitives.ReadUInt16BigEndian(trns)
                            && vg == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2)) && vb == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4)))
                            a = 0;
                        break;
                    }
                    case 3:
                    {
                        int index = Sample(raw, row, x, depth);
                        // Checks the last of the entry's three bytes: with a 6-byte palette, index
                        // 1 ends at 5 and passes, while index 2 ends at 8 and is refused.
                        if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException("A PNG pixel names a colour past the end of the palette.");
                        r = palette[index * 3]; g = palette[index * 3 + 1]; b = palette[index * 3 + 2];
                        // The alpha list may be shorter than the palette; entries past its end
                        // stay opaque.
                        if (trns is not null && index < trns.Length) a = trns[index];
                        break;
                    }
                    case 4:
                        r = g = b = Narrow(Sample(raw, row, x * 2, depth), depth);
                        a = Narrow(Sample(raw, row, x * 2 + 1, depth), depth);
                        break;
                    default:
                        r = Narrow(Sample(raw, row, x * 4, depth), depth);
                        g = Narrow(Sample(raw, row, x * 4 + 1, depth), depth);
                        b = Narrow(Sample(raw, row, x * 4 + 2, depth), depth);
                        a = Narrow(Sample(raw, row, x * 4 + 3, depth), depth);
                        break;
                }
                // Maps a pass's own x and y to the full picture. In the pass starting at column 4
                // with step 8, x = 1 lands in column 12. A plain picture uses start 0 and step 1.
                int o = (((y0 + y * dy) * h.Width) + x0 + x * dx) * 4;
                pixels[o] = r; pixels[o + 1] = g; pixels[o + 2] = b; pixels[o + 3] = a;
            }
        }
    }

    /// <summary>The n-th sample of a row, of 1, 2, 4, 8 or 16 bits, packed from the high bit down.</summary>
    private static int Sample(byte[] raw, int row, int n, int depth)
    {
        switch (depth)
        {
            case 8: return raw[row + n];
            case 16: return (raw[row + n * 2] << 8) | raw[row + n * 2 + 1];
            default:
                int bit = n * depth;
                // Counts down from the high bit. At depth 2, sample 5 starts at bit 10, which is
                // byte 1, bit 2, so the shift is 8 - 2 - 2 = 4.
                int shift = 8 - depth - (bit & 7);
                return (raw[row + (bit >> 3)] >> shift) & ((1 << depth) - 1);
        }
    }

    /// <summary>
    /// Used for the colour types that Read limits to 8 or 16 bits, so no stretching is needed:
    /// 16-bit values drop their low byte and 8-bit ones pass unchanged.
    /// </summary>
    private static byte Narrow(int v, int depth) => depth == 16 ? (byte)(v >> 8) : (byte)v;
}
