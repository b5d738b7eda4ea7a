/*
 * Stores a pose relative to the parent and works out world values on each read by going up the
 * parent chain, with nothing cached. World setters convert to local values and end in the local
 * setters, which call Touch to raise Version and call OnPoseChanged throughout the subtree.
 * SetParent keeps Parent and the parent's child list in step and passes the active state on to the
 * owner, while SceneObject edits the child lists directly during destruction.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Core;

/// <summary>Position, rotation and scale of an object, relative to its parent; left-handed, y up.</summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public Transform? Parent { get; private set; }
    public TransformChildren Children => new(children);
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;

    /// <summary>Bumped on every change here or above, so caches can tell the pose moved.</summary>
    public int Version { get; private set; }

    internal static Transform CreateRect() => new Ui.RectTransform();

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    /// <summary>Local Euler angles in degrees, read back in 0..360.</summary>
    public Vector3 LocalEulerAngles { get => MathX.ToEuler(localRotation); set => LocalRotation = MathX.Euler(value); }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        // The right-hand factor is applied first, so the parent's inverse on the left cancels the
        // parent's turn: with both about y, a parent at 90 degrees and a wanted 120 store 30.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathX.ToEuler(Rotation); set => Rotation = MathX.Euler(value); }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathX.LookRotation(value, Vector3.UnitY); }
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); }
    public Vector3 Right { get => Vector3.Transform(Vector3.UnitX, Rotation); }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Points are row vectors, so the factors apply left to right: scale, rotation,
            // translation, then the parent. With scale 2, no rotation and position (10, 0, 0), the
            // local point (1, 0, 0) becomes (2, 0, 0), then (12, 0, 0).
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? m : m * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(p, inv);
    }

    /// <summary>
    /// Only rotation is applied, so position and scale do not alter a direction.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Rotates by Euler degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        // On the left, q turns about world axes after the present rotation; on the right it comes
        // first, and so turns about the object's own axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    /// <summary>Rotates about a world point and axis, moving the position with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathX.Deg2Rad);
        // The offset from the point is turned and added back: about (1, 0, 0), by 180 degrees
        // around y, the position (3, 0, 0) has offset (2, 0, 0), which turns to (-2, 0, 0) and
        // lands on (-1, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { Position = p; Rotation = r; }

    // ---- hierarchy ----

    /// <summary>Moves under a new parent, keeping the world pose (default) or the local one.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        // World values recurse up through Parent, so a loop in the chain would never end.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be placed under its own child.");
        if (Parent == parent) return;
        // Read before relinking, as these are derived from the old parent.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            // These setters now convert through the new parent. Scale is divided per axis: a world
            // scale of 6 under a parent scale of 2 stores 3.
            Position = pos; Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Needed when the local pose is kept: no setter has run, yet the world pose may have
        // changed.
        Touch();
        Owner.RefreshActive(parent?.Owner.ActiveInHierarchy ?? true);
    }

    /// <summary>
    /// When the parent's scale on an axis is nearly zero, the world scale is stored undivided,
    /// which avoids infinite or huge values.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public Transform GetChild(int index) => children[index];

    /// <summary>The direct child of that name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first live match among siblings, active or not, and does not try a later
            // one of the same name if the rest of the path fails.
            foreach (var c in t!.children) if (c.Owner.Name == part && c.IsAlive) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null) return;
            // Removed before clamping, so Count is already one lower: with three children, the
            // value 3 becomes 2, the last place. SetAsLastSibling relies on this.
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
        }
    }

    public void SetAsLastSibling() { if (Parent is not null) SiblingIndex = Parent.children.Count; }
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent) if (p == other) return true;
        return false;
    }

    /// <summary>Destroys every child at the end of the frame.</summary>
    public void DestroyChildren()
    {
        // Objects.Destroy only queues each child, so ChildCount stays the same until the queue
        // runs.
        foreach (var c in children.ToArray()) Objects.Destroy(c.Owner);
    }

    internal void RemoveChildInternal(Transform child) => children.Remove(child);
    internal void ClearChildrenInternal() => children.Clear();

    private void Touch()
    {
        Version++;
        // Children are touched too, since their world pose is derived from this one; their
        // OnPoseChanged runs before this object's.
        for (int i = 0; i < children.Count; i++) children[i].Touch();
        OnPoseChanged();
    }

    /// <summary>Called after any change of this transform or a parent.</summary>
    protected virtual void OnPoseChanged() { }
}
