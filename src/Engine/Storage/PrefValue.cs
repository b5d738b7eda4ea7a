/*
 * Holds one preference as a kind and three slots; each factory fills the matching slot and blanks
 * the others.
 */
namespace Engine.Storage;

/// <summary>One stored value.</summary>
public readonly record struct PrefValue(PrefKind Kind, long Int, double Float, string? Text)
{
    public static PrefValue OfInt(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue OfFloat(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue OfString(string v) => new(PrefKind.String, 0, 0, v);
}
