/// <summary>The in-scene ad networks, keys of their wrappers.</summary>
public enum AdCanvasType
{
    GadsMe = 0,
    AdVerty = 1,
    Bidstack = 2,
}
