using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;

/// <summary>An obstacle of the track: breaks into its pieces when a fat character or the power spin
/// smashes it. Type 0 spares a protected character; any other type kills her all the same.</summary>
public class Obstacle : Component
{
    public FxPlayer[] explosionFx = Array.Empty<FxPlayer>();
    public SceneObject[] meshs = Array.Empty<SceneObject>();
    public SceneObject[] newMesh = Array.Empty<SceneObject>();
    public int obstacleType;
    // Per world, so a finished world's obstacles are not kept alive by the next.
    private static readonly WorldLocal<Obstacle?> insstace = new();
    public static Obstacle? Insstace { get => insstace.ValueOrNull is { IsAlive: true } o ? o : null; set => insstace.Value = value; }

    public bool IsBroken { get; private set; }

    protected override void OnFirstFrame() => insstace.Set(World, this);

    public void DestroyObstacle()
    {
        IsBroken = true;
        foreach (var c in GetComponents<Collider>()) c.Enabled = false;
        foreach (var fx in explosionFx) fx?.Play();
        foreach (var m in meshs)
        {
            if (m is null) continue;
            Log.Info(m.Name);
            m.SetActive(false);
        }
        foreach (var m in newMesh) m?.SetActive(true);
        AudioManager.PlayOneShotSafe("Explosion", 0.7f);
    }
}
