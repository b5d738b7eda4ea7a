/*
 * Registers one small, evenly filled texture per tint under "Text/" and its shop number, and gives
 * the same tints to the shop as swatches.
 */
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;

/// <summary>The skin materials by shop number: a tint texture each, the default one plain white.</summary>
internal static class SkinLooks
{
    /// <summary>
    /// The position is the shop number less DefaultSkin, so add new tints at the end to keep
    /// existing numbers.
    /// </summary>
    private static readonly Colour[] Tints =
    {
        Colour.White, new(1f, 0.75f, 0.85f), new(0.75f, 0.9f, 1f), new(0.8f, 1f, 0.8f), new(1f, 0.9f, 0.6f), new(0.85f, 0.75f, 1f),
    };

    public static int Count => Tints.Length;

    /// <summary>
    /// A number outside the range gives the first or last tint instead of throwing.
    /// </summary>
    public static Colour Tint(int index) => Tints[Math.Clamp(index - ItemControler.DefaultSkin, 0, Tints.Length - 1)];

    public static void Register(ResourceLibrary res)
    {
        for (int i = 0; i < Tints.Length; i++)
        {
            string name = (ItemControler.DefaultSkin + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var t = new Texture(4, 4, "Text/" + name);
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++) t.SetPixel(x, y, Tints[i]);
            res.RegisterAsset("Text/" + name, t);
        }
    }
}
