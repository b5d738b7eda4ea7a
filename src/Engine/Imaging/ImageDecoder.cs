using System.Buffers.Binary;
using System.Text;
using Engine.Rendering;
using StbImageSharp;

namespace Engine.Imaging;

/// <summary>PNG and JPEG pictures into textures, for downloads and cached copies. The size a file
/// claims is checked before any pixel memory is taken, and damaged data is answered with a reason,
/// never an exception.</summary>
public static class ImageDecoder
{
    /// <summary>Largest picture accepted (2048 x 2048): a hostile file cannot claim more memory than that.</summary>
    public const int MaxPixels = 2048 * 2048;
    public const int MaxSide = 8192;
    /// <summary>Largest file read: no picture the kit shows needs more.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    private static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static bool IsPng(ReadOnlySpan<byte> data) => data.Length >= 8 && data[..8].SequenceEqual(PngSignature);
    public static bool IsJpeg(ReadOnlySpan<byte> data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    /// <summary>Decodes a PNG or JPEG; throws InvalidDataException with the reason when it is not a sound one.</summary>
    public static Texture Decode(byte[] data, string name = "image")
        => TryDecode(data, out var texture, out var error, name) ? texture! : throw new InvalidDataException(error);

    /// <summary>Decodes without throwing; false with the reason for data that is not a sound PNG or JPEG.</summary>
    public static bool TryDecode(byte[] data, out Texture? texture, out string error, string name = "image")
    {
        texture = null;
        error = Refusal(data) ?? "";
        if (error.Length > 0) return false;
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image?.Data is not { } pixels || pixels.Length != (long)image.Width * image.Height * 4)
            {
                error = "The picture could not be decoded.";
                return false;
            }
            var tex = new Texture(image.Width, image.Height, name);
            pixels.CopyTo(tex.Pixels, 0);
            tex.Touch();
            texture = tex;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder answers damage by throwing whatever it meets; the promise here is a reason instead.
            error = "The picture is damaged: " + e.Message;
            return false;
        }
    }

    /// <summary>Why the data is refused before decoding, or null when it may be decoded.</summary>
    private static string? Refusal(byte[] data)
    {
        if (data is null || data.Length == 0) return "The data is empty, not a PNG or JPEG picture.";
        if (data.Length > MaxBytes) return $"The data is {data.Length} bytes long, more than the {MaxBytes} a picture may have.";
        bool png = IsPng(data);
        if (!png && !IsJpeg(data)) return "The data is not a PNG or JPEG picture.";
        if ((png ? PngDamage(data) : JpegDamage(data)) is { } damage) return damage;
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(data, writable: false)); }
        catch (Exception e) when (e is not OutOfMemoryException) { return "The picture's header is damaged: " + e.Message; }
        if (info is not { } i || i.Width <= 0 || i.Height <= 0) return "The picture's header gives no size.";
        if (i.Width > MaxSide || i.Height > MaxSide || (long)i.Width * i.Height > MaxPixels)
            return $"The picture claims {i.Width} x {i.Height} pixels, more than the {MaxPixels} allowed.";
        return null;
    }

    /// <summary>The decoder spins for ever on a JPEG that stops short of its end marker, so the
    /// segments up to the picture data must lie within the file and the file must end as a JPEG does.</summary>
    private static string? JpegDamage(ReadOnlySpan<byte> data)
    {
        int pos = 2;
        while (true)
        {
            if (pos + 4 > data.Length) return "The JPEG picture ends before its picture data.";
            if (data[pos] != 0xFF) return "The JPEG picture's segments are malformed.";
            byte marker = data[pos + 1];
            // Fill bytes, and markers that stand alone without a length.
            if (marker == 0xFF) { pos++; continue; }
            if (marker is 0x01 or 0xD8 or (>= 0xD0 and <= 0xD7)) { pos += 2; continue; }
            if (marker == 0xD9) return "The JPEG picture ends before its picture data.";
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 2)..]);
            if (length < 2 || pos + 2 + length > data.Length) return "A JPEG segment runs past the end of the data.";
            if (marker == 0xDA) break;
            pos += 2 + length;
        }
        return data[^2] == 0xFF && data[^1] == 0xD9 ? null : "The JPEG picture is cut short.";
    }

    /// <summary>The decoder skips PNG checksums; a download damaged on the way is caught here instead.</summary>
    private static string? PngDamage(ReadOnlySpan<byte> data)
    {
        int pos = 8;
        while (true)
        {
            if (pos + 12 > data.Length) return "The PNG picture ends before its last chunk.";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[pos..]);
            if (length > int.MaxValue || pos + 12 + (long)length > data.Length) return "A PNG chunk runs past the end of the data.";
            var typed = data.Slice(pos + 4, 4 + (int)length);
            if (Crc32.Of(typed) != BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + (int)length)..]))
                return $"The PNG chunk {Encoding.ASCII.GetString(typed[..4])} is damaged (checksum).";
            if (typed[..4].SequenceEqual("IEND"u8)) return null;
            pos += 12 + (int)length;
        }
    }
}
