/*
 * Loads an image through Raylib, copies its pixels row by row into a managed array and frees the
 * native image before the constructor returns. Checks then read single pixels by index, search
 * with Where, or compare colours with LooksLike.
 */
using Xunit;
using Engine.Maths;
using Raylib_cs;

namespace WindowKit;

/// <summary>A saved PNG, read back for pixel checks (origin top-left, as the file stores it).</summary>
public sealed class Picture
{
    public int Width { get; }
    public int Height { get; }
    private readonly Colour[] pixels;

    public Picture(string path)
    {
        Assert.True(File.Exists(path), $"No picture at {path}.");
        var img = Raylib.LoadImage(path);
        try
        {
            Width = img.Width; Height = img.Height;
            pixels = new Colour[Width * Height];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    pixels[y * Width + x] = Colour.FromBytes(c.R, c.G, c.B, c.A);
                }
        }
        finally { Raylib.UnloadImage(img); }
    }

    public Colour this[int x, int y] => pixels[y * Width + x];

    /// <summary>Same hue and balance as the expected colour, whatever the light did to its brightness.</summary>
    public static bool LooksLike(Colour actual, Colour expected, float tolerance = 0.12f)
    {
        // Dividing by the largest channel removes brightness: (0.4, 0.2, 0) and (0.8, 0.4, 0) both
        // become (1, 0.5, 0).
        float ma = MathF.Max(actual.R, MathF.Max(actual.G, actual.B)), me = MathF.Max(expected.R, MathF.Max(expected.G, expected.B));
        // Near black, the division would magnify noise or divide by zero, so such a colour matches
        // only another dark one.
        if (ma < 0.05f || me < 0.05f) return ma < 0.05f && me < 0.05f;
        return MathF.Abs(actual.R / ma - expected.R / me) < tolerance
            && MathF.Abs(actual.G / ma - expected.G / me) < tolerance
            && MathF.Abs(actual.B / ma - expected.B / me) < tolerance;
    }

    /// <summary>
    /// Lazy: each enumeration scans again, top row first.
    /// </summary>
    public IEnumerable<(int X, int Y)> Where(Func<Colour, bool> test)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (test(pixels[y * Width + x])) yield return (x, y);
    }
}
