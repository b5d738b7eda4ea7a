using Engine.Maths;
using Engine.Rendering;

/// <summary>The small generated pictures of the interface: coins, the ad mark, arrows, keys and the
/// game pad a promoted game shows until its icon arrives.</summary>
internal static class UiIcons
{
    public static readonly Colour Gold = new(1f, 0.8f, 0.2f), Grey = new(0.55f, 0.55f, 0.6f), Green = new(0.3f, 0.85f, 0.45f);

    private const int Size = 32;

    /// <summary>A picture drawn by a test per pixel, in coordinates of -1..1 with y up.</summary>
    private static Sprite Draw(string name, Func<float, float, Colour?> at)
    {
        var t = new Texture(Size, Size, name);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size * 2 - 1, v = 1 - (y + 0.5f) / Size * 2;
                t.SetPixel(x, y, at(u, v) ?? new Colour(0, 0, 0, 0));
            }
        return new Sprite(t, name: name);
    }

    private static bool Disc(float u, float v, float r) => u * u + v * v <= r * r;

    public static Sprite Coin(Colour c) => Draw("coin", (u, v) =>
        Disc(u, v, 0.55f) ? new Colour(c.R * 0.8f, c.G * 0.8f, c.B * 0.8f, c.A) : Disc(u, v, 0.95f) ? c : null);

    /// <summary>A play mark on a disc: paid by watching an ad.</summary>
    public static Sprite Ad() => Draw("ad", (u, v) =>
        u > -0.3f && u < 0.45f && MathF.Abs(v) < (0.45f - u) * 0.75f ? Colour.White : Disc(u, v, 0.95f) ? new Colour(0.55f, 0.3f, 0.9f) : null);

    public static Sprite ArrowUp(Colour c) => Draw("arrow", (u, v) =>
        (v > 0 && v < 0.9f && MathF.Abs(u) < 0.9f - v) || (v <= 0 && v > -0.9f && MathF.Abs(u) < 0.3f) ? c : null);

    public static Sprite Key(Colour c) => Draw("key", (u, v) =>
    {
        bool ring = Disc(u + 0.45f, v, 0.45f) && !Disc(u + 0.45f, v, 0.2f);
        bool shaft = u > -0.05f && u < 0.9f && MathF.Abs(v) < 0.12f;
        bool teeth = (u > 0.5f && u < 0.62f || u > 0.75f && u < 0.87f) && v < 0 && v > -0.4f;
        return ring || shaft || teeth ? c : null;
    });

    /// <summary>A game pad: the picture of a promoted game whose icon is still on its way.</summary>
    public static Sprite GamePad(Colour c) => Draw("gamepad", (u, v) =>
    {
        bool body = (MathF.Abs(u) < 0.5f && MathF.Abs(v) < 0.35f) || Disc(u - 0.5f, v + 0.05f, 0.4f) || Disc(u + 0.5f, v + 0.05f, 0.4f);
        if (!body) return null;
        bool cross = (MathF.Abs(u + 0.5f) < 0.25f && MathF.Abs(v) < 0.08f) || (MathF.Abs(u + 0.5f) < 0.08f && MathF.Abs(v) < 0.25f);
        bool keys = Disc(u - 0.38f, v + 0.12f, 0.1f) || Disc(u - 0.62f, v - 0.1f, 0.1f);
        return cross || keys ? Colour.White : c;
    });
}
