/*
 * Stores a picture as one byte array and offers pixel access plus generators for simple patterns.
 * The generators allocate a texture and fill it through SetPixel, which converts float channels to
 * bytes and raises Version. The size is fixed at construction, while the bytes stay open to direct
 * writes.
 */
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>An RGBA8 picture held in memory: generated in code, decoded from PNG or downloaded.</summary>
public sealed class Texture
{
    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows from the top, 4 bytes a pixel (r, g, b, a).</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped on every change, so the host knows to upload again.</summary>
    public int Version { get; private set; }

    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    public Colour GetPixel(int x, int y)
    {
        // Coordinates outside the picture read the nearest edge pixel, whereas SetPixel drops
        // them.
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Colour.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Colour c)
    {
        // The cast turns a negative coordinate into a huge value, so one comparison covers both
        // ends.
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
        Version++;
    }

    /// <summary>
    /// Call after writing to Pixels directly, since only SetPixel raises Version by itself.
    /// </summary>
    public void Touch() => Version++;

    /// <summary>
    /// Rounds, then clamps, so 0.2 gives 51 and 1.5 gives 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Texture Solid(Colour c, int size = 4, string name = "solid")
    {
        var t = new Texture(size, size, name);
        for (int y = 0; y < size; y++) for (int x = 0; x < size; x++) t.SetPixel(x, y, c);
        return t;
    }

    /// <summary>A vertical gradient from top to bottom.</summary>
    public static Texture Gradient(Colour top, Colour bottom, int width = 4, int height = 64, string name = "gradient")
    {
        var t = new Texture(width, height, name);
        for (int y = 0; y < height; y++)
        {
            // The last row reaches exactly 1; a single row takes the top colour, avoiding 0 / 0.
            var c = Colour.Lerp(top, bottom, height == 1 ? 0 : y / (float)(height - 1));
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        return t;
    }

    public static Texture Checker(Colour a, Colour b, int cells = 8, int cellSize = 8, string name = "checker")
    {
        var t = new Texture(cells * cellSize, cells * cellSize, name);
        // Cell column plus cell row is even for a and odd for b, so the top-left cell is a.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.SetPixel(x, y, ((x / cellSize + y / cellSize) & 1) == 0 ? a : b);
        return t;
    }

    public static Texture Stripes(Colour a, Colour b, int stripes = 8, int size = 64, string name = "stripes")
    {
        var t = new Texture(size, size, name);
        // Whole pixels per band, at least 1 so the division below works when stripes exceed size.
        // A remainder adds bands: size 64 with 10 stripes gives bands of 6, eleven in all, the
        // last one narrower.
        int w = Math.Max(1, size / stripes);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / w) & 1) == 0 ? a : b);
        return t;
    }
}
