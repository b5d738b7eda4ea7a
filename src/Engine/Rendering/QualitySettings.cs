namespace Engine.Rendering;

/// <summary>Quality switches the game sets: anti-aliasing samples, shadows, skin weights.</summary>
public sealed class QualitySettings
{
    public int AntiAliasing { get; set; }
    public float ShadowDistance { get; set; } = 50f;
    public bool Shadows { get; set; } = true;
    public int SkinWeights { get; set; } = 4;
    public int Level { get; set; } = 2;
}
