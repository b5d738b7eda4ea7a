using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace Engine.Particles;

/// <summary>Destroys its object a number of seconds (scaled time) after its first frame.</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds { get; set; } = 2f;
    protected override void OnFirstFrame() => Objects.Destroy(Owner, Seconds);
}

/// <summary>One-off effects: a copy of a template placed in the world, played, and destroyed after a time.</summary>
public static class ParticleEffects
{
    /// <summary>Builds the template at a pose, plays every emitter in it and destroys it after `lifetime` seconds.</summary>
    public static SceneObject Spawn(ObjectTemplate template, Vector3 position, Quaternion rotation, float lifetime, Transform? parent = null)
    {
        var o = Objects.Instantiate(template, position, rotation, parent);
        foreach (var e in o.GetComponentsInChildren<ParticleEmitter>()) e.Play(false);
        Objects.Destroy(o, lifetime);
        return o;
    }
}
