using Engine.Maths;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A shape that takes part in contacts and queries. It follows its object's position,
/// rotation and lossy scale; without a rigid body among its parents it is static.</summary>
public abstract class Collider : Component
{
    private static int nextId;
    private bool isTrigger;
    private int shapeVersion = -1;
    private bool shapeDirty = true;
    private Vector3 center;

    internal readonly int Id = Interlocked.Increment(ref nextId);
    internal WorldShape Shape;
    internal int Slot = -1;
    internal bool Registered;
    internal int MovedStep = -1;
    internal Rigidbody? Body;
    internal bool InSweep, Large;
    internal int SweepIndex, ActiveStep = -1;
    internal CharacterController? Controller;

    /// <summary>A trigger reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center { get => center; set { center = value; ShapeChanged(); } }

    /// <summary>Share of the sliding speed taken away at each contact, 0..1.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Share of the approach speed given back at a contact, 0..1.</summary>
    public float Bounciness { get; set; }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!Registered) return FindAttachments(Owner).Body;
            World.Services.Physics.SyncAttachments();
            return Body;
        }
    }

    /// <summary>World bounds of the shape, as of its object's current pose.</summary>
    public Bounds Bounds
    {
        get { RefreshShape(World.Services.Physics.NextStep); return Bounds.FromMinMax(Shape.Min, Shape.Max); }
    }

    /// <summary>The point of the shape nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape(World.Services.Physics.NextStep);
        return Geometry.ClosestPoint(Shape, point);
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        var d = Vector3.Normalize(direction);
        RefreshShape(World.Services.Physics.NextStep);
        if (!Geometry.Ray(Shape, origin, d, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(origin + d * t, n, t, this);
        return true;
    }

    internal int Layer => Owner.Layer;

    /// <summary>Rebuilds the world shape when the pose or the values changed; notes the step it moved in.</summary>
    internal bool RefreshShape(int step)
    {
        var t = Transform;
        int v = t.Version;
        if (v == shapeVersion && !shapeDirty) return false;
        var before = Shape;
        Shape = BuildShape(t.LocalToWorld);
        // Being placed is not moving: a trigger made where a static collider stands stays quiet.
        // Nor is a pose set to what it was, or a sphere spinning in place.
        if (shapeVersion != -1 && !Shape.SameAs(before)) MovedStep = step;
        shapeVersion = v;
        shapeDirty = false;
        return true;
    }

    internal bool ShapeStale => shapeDirty || Transform.Version != shapeVersion;

    /// <summary>Subclasses call this when a size changes.</summary>
    protected void ShapeChanged() => shapeDirty = true;

    private protected abstract WorldShape BuildShape(in Matrix4x4 m);

    protected override void OnEnable() => World.Services.Physics.Register(this);
    protected override void OnDisable() => World.Services.Physics.Unregister(this);

    /// <summary>The nearest live body and controller on the object or above it, found in one walk.</summary>
    internal static (Rigidbody? Body, CharacterController? Controller) FindAttachments(SceneObject o)
    {
        Rigidbody? body = null;
        CharacterController? controller = null;
        for (SceneObject? p = o; p is not null && (body is null || controller is null); p = p.Parent)
        {
            var comps = p.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (body is null && c is Rigidbody rb && rb.IsAlive && rb.Registered) body = rb;
                else if (controller is null && c is CharacterController cc && cc.IsAlive && cc.Registered) controller = cc;
            }
        }
        return (body, controller);
    }

    // ---- shape helpers over the object's matrix (rows are the scaled axes) ----

    private protected static Vector3 Row(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    private protected static Vector3 Unit(Vector3 row, Vector3 fallback, out float length)
    {
        length = row.Length();
        return length > 1e-9f ? row / length : fallback;
    }

    private protected WorldShape CapsuleShape(in Matrix4x4 m, float radius, float height, int axis)
    {
        var c = Vector3.Transform(center, m);
        var u = Unit(Row(m, axis), axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ, out float along);
        float across = MathF.Max(Row(m, (axis + 1) % 3).Length(), Row(m, (axis + 2) % 3).Length());
        float r = MathF.Abs(radius) * across;
        float half = MathF.Max(MathF.Abs(height) * 0.5f * along - r, 0f);
        return WorldShape.Capsule(c - u * half, c + u * half, r);
    }
}
