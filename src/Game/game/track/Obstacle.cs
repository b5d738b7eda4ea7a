using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;

/// <summary>An obstacle of the track: breaks into its pieces when a fat character or the power spin
/// smashes it. Type 0 spares a protected character; any other type kills her all the same.</summary>
public class Obstacle : Component
{
    public FxPlayer[] explosionFx = Array.Empty<FxPlayer>();
    public SceneObject[] meshs = Array.Empty<SceneObject>();
    public SceneObject[] newMesh = Array.Empty<SceneObject>();
    public int obstacleType;
    public static Obstacle? Insstace;

    public bool IsBroken { get; private set; }

    protected override void OnFirstFrame() => Insstace = this;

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

/// <summary>A pile that collapses the first time anything enters its zone.</summary>
public class TriggerStuff : Component
{
    public bool isTriggered;
    public List<Component> bodies = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered) return;
        isTriggered = true;
        foreach (var b in bodies) RunPhysicsBodies.MakeDynamic(b);
        foreach (var c in GetComponentsInChildren<Collider>())
            if (!ReferenceEquals(c.Owner, Owner)) c.IsTrigger = false;
    }
}

/// <summary>A fragile piece that physics takes over shortly after it appears.</summary>
public class FragileObstacle : Component
{
    public Component? rig;

    protected override void OnFirstFrame() => Invoke(nameof(Release), 0.5f);

    private void Release() => RunPhysicsBodies.MakeDynamic(rig);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Utility.NEUTRAL_STANDARD_COLLIDER_TAG)) Owner.SetActive(false);
    }
}

/// <summary>Positions for destruction effects.</summary>
public class DestroyableObstacleFxPos : Component
{
    public List<Transform> destructionFxPos = new();
}

/// <summary>Switches bodies to dynamic once the physics bodies are part of the scene.</summary>
internal static class RunPhysicsBodies
{
    public static void MakeDynamic(Component? body)
    {
        if (body is null) return;
        var p = body.GetType().GetProperty("IsKinematic");
        if (p is not null && p.CanWrite) p.SetValue(body, false);
    }
}
