namespace Engine.Maths;

/// <summary>The named physics and drawing layers, and masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Wall = 9;
    public const int ItemGround = 10;
    public const int Obstacle = 11;
    public const int ObstacleFly = 12;
    public const int ObstacleNuoc = 13;
    public const int AdCanvasLayer = 14;

    private static readonly Dictionary<string, int> byName = new()
    {
        ["Default"] = Default, ["Ignore Raycast"] = IgnoreRaycast, ["Water"] = Water, ["UI"] = UI,
        ["Player"] = Player, ["Wall"] = Wall, ["ItemGround"] = ItemGround, ["Obstacle"] = Obstacle,
        ["ObstacleFly"] = ObstacleFly, ["ObstacleNuoc"] = ObstacleNuoc, ["AdCanvasLayer"] = AdCanvasLayer,
    };

    /// <summary>The layer number of a name, or -1 when there is no such layer.</summary>
    public static int NameToLayer(string name) => byName.TryGetValue(name, out var l) ? l : -1;

    public static string LayerToName(int layer)
    {
        foreach (var kv in byName) if (kv.Value == layer) return kv.Key;
        return "";
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int m = 0;
        foreach (var n in names) { int l = NameToLayer(n); if (l >= 0) m |= 1 << l; }
        return m;
    }

    public const int All = ~0;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
