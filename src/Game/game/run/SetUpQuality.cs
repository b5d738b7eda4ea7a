/*
 * Writes a preset to the world's quality service through one shared Apply, so each preset sets the
 * same five values and leaves nothing over from the last one.
 */
using Engine.Core;

/// <summary>The four graphics presets.</summary>
public class SetUpQuality : Singleton<SetUpQuality>
{
    private void Apply(bool shadows, int level, float distance)
    {
        var q = World.Services.Quality;
        q.AntiAliasing = 0;
        q.Shadows = shadows;
        q.Level = level;
        q.ShadowDistance = distance;
        q.SkinWeights = 4;
    }

    public void Low() => Apply(false, 0, 20);
    public void Medium() => Apply(false, 1, 60);
    public void Hight() => Apply(true, 2, 60);
    /// <summary>
    /// Uses Medium's level and distance, but with shadows on.
    /// </summary>
    public void Iphone() => Apply(true, 1, 60);
}
