namespace Engine.Maths;

/// <summary>The engine's own layers and masks built from layer numbers; a game numbers its own
/// layers from 8 up.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly Dictionary<string, int> byName = new()
    {
        ["Default"] = Default, ["Ignore Raycast"] = IgnoreRaycast, ["Water"] = Water, ["UI"] = UI,
    };

    /// <summary>The number of a built-in layer's name, or -1 when there is no such layer.</summary>
    public static int NameToLayer(string name) => byName.TryGetValue(name, out var l) ? l : -1;

    /// <summary>A mask of the given layer numbers; numbers outside 0..31 add nothing.</summary>
    public static int Mask(params int[] layers)
    {
        int m = 0;
        foreach (var l in layers) if (l is >= 0 and < 32) m |= 1 << l;
        return m;
    }

    public const int All = ~0;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
