using System.Numerics;
using Engine.Core;
using Engine.Resources;

namespace Engine.Particles;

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
