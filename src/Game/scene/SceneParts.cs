using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

/// <summary>Small builders the scene and its templates share: coloured shapes and contact zones.</summary>
internal static class SceneParts
{
    /// <summary>A shape under a parent at a local pose, with its own material or a shared one.</summary>
    public static MeshRenderer Shape(SceneObject parent, string name, PrimitiveShape shape, Colour colour, Vector3 pos, Vector3 scale, Material? material = null, bool isStatic = false)
    {
        var r = MeshRenderer.Create(name, shape, colour, parent, material);
        r.Transform.LocalPosition = pos;
        r.Transform.LocalScale = scale;
        r.Static = isStatic;
        return r;
    }

    public static SceneObject Node(string name, SceneObject? parent = null, Vector3? pos = null)
    {
        var o = new SceneObject(name, parent: parent);
        if (pos is not null) o.Transform.LocalPosition = pos.Value;
        return o;
    }

    /// <summary>An effect that bursts particles of a colour when played.</summary>
    public static FxPlayer Burst(SceneObject parent, string name, Vector3 pos, Colour colour, int count = 16, float speed = 4f, float size = 0.25f)
    {
        var o = Node(name, parent, pos);
        var e = o.AddComponent<Engine.Particles.ParticleEmitter>();
        e.BurstCount = count;
        e.EmissionRate = 0;
        e.Duration = 0.5f;
        e.Lifetime = 0.6f;
        e.Speed = speed;
        e.SpeedJitter = speed * 0.5f;
        e.Size = size;
        e.Colour = colour;
        e.EndColour = colour.WithAlpha(0);
        e.Spread = 70;
        e.Gravity = -6;
        return o.AddComponent<FxPlayer>();
    }

    /// <summary>A box zone that reports contacts and blocks nothing.</summary>
    public static void Trigger(SceneObject o, Vector3 size, Vector3 center = default)
    {
        var c = o.AddComponent<Engine.Physics.BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Center = center;
    }
}
