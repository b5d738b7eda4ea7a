using Engine.Core;
using static SceneParts;

/// <summary>Where the character is along the track, for the pieces that only act near her.</summary>
public static class SpinFocus
{
    private static readonly WorldLocal<float> zLocal = new();
    public static float Z { get => zLocal.Value; set => zLocal.Value = value; }
}
