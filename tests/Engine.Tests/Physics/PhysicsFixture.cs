/*
 * Supplies what the physics tests share: a world, builders for objects with colliders, a component
 * that logs physics calls, and named layers. A test derives from PhysicsFixture, builds objects,
 * attaches a Recorder where calls matter, advances the scenario and compares the log with the
 * expected strings. Entries use the other object's tag and not its name, so the tags given to Make
 * decide what a log reads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using TestKit;

namespace Engine.Tests.Physics;

/// <summary>Writes down every physics call its object receives, as "kind:tag of the other side".</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Calls = new();
    public readonly List<Collision> Collisions = new();
    /// <summary>
    /// Runs after the entry is written, so a handler that reads Calls already finds it there.
    /// </summary>
    public Action<Collider>? OnEnter;

    public int Count(string call) => Calls.Count(c => c == call);

    protected internal override void OnTriggerEnter(Collider other) { Calls.Add("enter:" + other.Tag); OnEnter?.Invoke(other); }
    protected internal override void OnTriggerStay(Collider other) => Calls.Add("stay:" + other.Tag);
    protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit:" + other.Tag);
    /// <summary>
    /// The values are copied into a new Collision, so the log does not depend on what later happens
    /// to the object passed in.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) { Calls.Add("collide:" + collision.Tag); Collisions.Add(new Collision(collision.Collider, collision.Point, collision.Normal, collision.RelativeVelocity, collision.Own)); }
    protected internal override void OnPointerPressed() => Calls.Add("pressed");
}

/// <summary>Layers a game would number for itself, by name for tables of cases.</summary>
internal static class TestLayers
{
    public const int Player = 8, Wall = 9, ItemGround = 10, Obstacle = 11, Banner = 14;

    /// <summary>
    /// Names outside the switch, such as "Default", are looked up by the engine, so test layers and
    /// engine layers can be mixed in one mask.
    /// </summary>
    public static int Mask(params string[] names) => Engine.Maths.Layers.Mask(names.Select(n => n switch
    {
        nameof(Player) => Player, nameof(Wall) => Wall, nameof(ItemGround) => ItemGround,
        nameof(Obstacle) => Obstacle, nameof(Banner) => Banner, _ => Engine.Maths.Layers.NameToLayer(n),
    }).ToArray());
}

/// <summary>A world stepped one fixed step per frame, with helpers that build physics objects.</summary>
public abstract class PhysicsFixture : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each case starts with an empty
    /// world of its own.
    /// </summary>
    protected readonly Scenario S = new(dt: 0.02f);
    public void Dispose() => S.Dispose();

    protected PhysicsWorld Physics => S.World.Services.Physics;

    internal static SceneObject Make(string name, Vector3 position, string tag = "Untagged", int layer = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent: parent) { Tag = tag, Layer = layer };
        // Set after the parent is attached and in world space, so a child's position is not
        // relative to its parent.
        o.Transform.Position = position;
        return o;
    }

    internal static BoxCollider Box(SceneObject o, Vector3 size, bool trigger = false)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    internal static SphereCollider Sphere(SceneObject o, float radius, bool trigger = false)
    {
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Direction picks the long axis: 0 for x, 1 for y, 2 for z. The height is the full length,
    /// caps included.
    /// </summary>
    internal static CapsuleCollider Capsule(SceneObject o, float radius, float height, int direction = 1, bool trigger = false)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A static floor whose top face is at y = 0.</summary>
    internal static SceneObject Floor(float size = 40f)
    {
        // The centre lies half the thickness below zero. It has no Rigidbody, which keeps it
        // static, and its tag makes logs read "collide:Ground".
        var f = Make("Floor", new Vector3(0, -0.5f, 0), "Ground");
        Box(f, new Vector3(size, 1, size));
        return f;
    }
}
