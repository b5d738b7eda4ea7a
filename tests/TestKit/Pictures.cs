using Engine.Rendering;
using StbImageWriteSharp;

namespace TestKit;

/// <summary>Picture files made by a separate encoder, as a server or a cache would hold them.</summary>
public static class Pictures
{
    public static byte[] Png(Texture t)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(t.Pixels, t.Width, t.Height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static byte[] Jpeg(Texture t, int quality = 95)
    {
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(t.Pixels, t.Width, t.Height, ColorComponents.RedGreenBlueAlpha, ms, quality);
        return ms.ToArray();
    }
}
