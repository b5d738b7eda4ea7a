using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>The world's physics: colliders, bodies, triggers and queries.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    public PhysicsWorld(World world) => this.world = world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>One fixed step: bodies move, then contacts and trigger calls.</summary>
    internal void Step(float dt) { }

    /// <summary>Per-frame bookkeeping after the late updates (pointer presses on colliders).</summary>
    internal void AfterFrame() { }
}
