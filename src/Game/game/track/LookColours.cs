/*
 * Maps a texture set's number to a fixed colour, with a fallback for unlisted numbers.
 */
using Engine.Maths;
using Engine.Tweening;

/// <summary>The colours the procedural look gives each texture set of the character.</summary>
public static class LookColours
{
    public static Colour Skin(int set) => set switch
    {
        12 => new(0.3f, 0.65f, 1f),
        13 or 15 => new(0.3f, 0.85f, 0.4f),
        17 or 18 => new(0.1f, 0.8f, 0.7f),
        16 or 20 => new(1f, 0.55f, 0.15f),
        _ => new(0.75f, 0.3f, 0.95f),
    };

    /// <summary>
    /// Sets 13, 15, 17 and 18 match their skin colour; the rest differ, such as 12, with blue skin
    /// and near-white shoes.
    /// </summary>
    public static Colour Shoes(int set) => set switch
    {
        12 => new(0.95f, 0.95f, 0.95f),
        13 or 15 => new(0.3f, 0.85f, 0.4f),
        17 or 18 => new(0.1f, 0.8f, 0.7f),
        16 or 20 => new(0.1f, 0.7f, 0.95f),
        _ => new(0.85f, 0.3f, 0.9f),
    };
}
