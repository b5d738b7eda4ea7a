using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Maths;

namespace Engine.Physics;

/// <summary>The world's physics: colliders, bodies, triggers and queries. Deterministic: the same
/// scene stepped the same way gives the same result.</summary>
/// <remarks>Trigger contract: a pair of which one side is a trigger reports enter, stay (each
/// fixed step) and exit when either side has a rigid body or character controller among its
/// parents, or moved since the last step; once entered, a pair reports until it parts or a side
/// is disabled, deactivated or destroyed.</remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this count as touching (for rest and collision enter).</summary>
    internal const float Skin = 0.01f;
    private const int SolverIterations = 6;
    private const float SleepDelay = 0.5f;
    private const float WakeSpeed = 0.5f;

    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> sweep = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<ContactPair> contacts = new();
    private readonly List<(Collider A, Collider B)> triggerCandidates = new();
    private readonly Dictionary<long, int> touching = new();
    private readonly List<long> staleKeys = new();
    private readonly int[] ignoredLayers = new int[32];
    private bool attachmentsDirty;
    private bool sweepDirty;
    private int sweepAxis;

    /// <summary>The index of the fixed step running now, or of the next one.</summary>
    internal int NextStep;

    private struct ContactPair
    {
        public Collider A, B;
        public Rigidbody RA;
        public Rigidbody? RB;
        public long Key;
    }

    public PhysicsWorld(World world) => this.world = world;

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Asked before a pointer press goes to 3D colliders; true means the interface took it.</summary>
    public Func<bool>? PointerOverUi { get; set; }

    /// <summary>Colliders now taking part, for the host and tests.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Rigid bodies now taking part.</summary>
    public int BodyCount => bodies.Count;

    // ---- layers ----

    /// <summary>Stops (or restores) contacts and trigger calls between two layers.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0..31.");
        if (ignore) { ignoredLayers[a] |= 1 << b; ignoredLayers[b] |= 1 << a; }
        else { ignoredLayers[a] &= ~(1 << b); ignoredLayers[b] &= ~(1 << a); }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (ignoredLayers[a] & (1 << b)) != 0;

    private bool LayersMeet(Collider a, Collider b) => (ignoredLayers[a.Layer & 31] & (1 << (b.Layer & 31))) == 0;

    // ---- registration, driven by enable and disable ----

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Slot = colliders.Count;
        colliders.Add(c);
        if (!c.InSweep) { c.InSweep = true; sweep.Add(c); }
        if (c is CharacterController) attachmentsDirty = true;
        else Attach(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        colliders.RemoveAt(last);
        c.Slot = -1;
        sweepDirty = true;
        c.Body?.Colliders.Remove(c);
        if (c is CharacterController) attachmentsDirty = true;
        QueueExits();
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        bodies.Add(rb);
        rb.WakeUp();
        attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        bodies.Remove(rb);
        rb.Colliders.Clear();
        attachmentsDirty = true;
    }

    private static void Attach(Collider c)
    {
        (c.Body, c.Controller) = Collider.FindAttachments(c.Owner);
        c.Body?.Colliders.Add(c);
    }

    /// <summary>Finds again which body and controller each collider belongs to. Runs by itself when
    /// bodies come and go or a collider's pose changes; call it after moving objects between parents
    /// without moving them.</summary>
    public void RefreshAttachments() { attachmentsDirty = true; SyncAttachments(); }

    internal void SyncAttachments()
    {
        if (!attachmentsDirty) return;
        attachmentsDirty = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.Colliders.Clear();
            int depth = 0;
            for (var p = b.Transform.Parent; p is not null; p = p.Parent) depth++;
            b.Depth = depth;
        }
        // Parents first, so that writing poses in this order leaves every body where it was put.
        for (int i = 1; i < bodies.Count; i++)
        {
            var b = bodies[i];
            int j = i - 1;
            while (j >= 0 && bodies[j].Depth > b.Depth) { bodies[j + 1] = bodies[j]; j--; }
            bodies[j + 1] = b;
        }
        for (int i = 0; i < colliders.Count; i++) Attach(colliders[i]);
    }

    // ---- the fixed step ----

    /// <summary>One fixed step: bodies move, contacts resolve, then trigger and collision calls.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0) return;
        FlushExits();
        int step = NextStep;
        SyncAttachments();
        if (sweepDirty) CompactSweep();
        Integrate(dt);
        RefreshShapes(step);
        SyncAttachments();
        SortSweep(step);
        FindPairs(step);
        Solve(dt, step);
        WriteBodies();
        Rest(dt);
        FindTriggerEvents(step);
        NextStep++;
        Dispatch();
        FlushExits();
    }

    private void CompactSweep()
    {
        int w = 0;
        for (int i = 0; i < sweep.Count; i++)
        {
            var c = sweep[i];
            if (c.Registered) sweep[w++] = c;
            else c.InSweep = false;
        }
        sweep.RemoveRange(w, sweep.Count - w);
        sweepDirty = false;
    }

    private void Integrate(float dt)
    {
        var g = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.Transform;
            b.WriteNeeded = b.Turned = false;
            b.MotionVelocity = Vector3.Zero;
            if (b.IsKinematic)
            {
                if (b.TargetPosition is { } tp)
                {
                    var from = t.Position;
                    b.Pos = tp;
                    b.MotionVelocity = (tp - from) / dt;
                    b.WriteNeeded = true;
                }
                else b.Pos = t.Position;
                b.Rot = t.Rotation;
                if (b.TargetRotation is { } tr) { b.Rot = tr; b.WriteNeeded = b.Turned = true; }
                b.TargetPosition = null;
                b.TargetRotation = null;
                b.Force = b.Acceleration = b.Torque = Vector3.Zero;
                continue;
            }
            b.Pos = t.Position;
            b.Rot = t.Rotation;
            if (b.TargetPosition is { } p) { b.Pos = p; b.WriteNeeded = true; }
            if (b.TargetRotation is { } r) { b.Rot = r; b.WriteNeeded = b.Turned = true; }
            b.TargetPosition = null;
            b.TargetRotation = null;
            if (b.Asleep) { b.Force = b.Acceleration = b.Torque = Vector3.Zero; continue; }

            var v = b.RawVelocity;
            var a = b.Force / b.Mass + b.Acceleration;
            if (b.UseGravity) a += g;
            v += a * dt;
            v *= Math.Clamp(1f - b.Drag * dt, 0f, 1f);
            var w = b.RawAngularVelocity + b.Torque * dt;
            w *= Math.Clamp(1f - b.AngularDrag * dt, 0f, 1f);
            Freeze(b.Constraints, ref v, ref w);
            b.RawVelocity = v;
            b.RawAngularVelocity = w;
            b.Force = b.Acceleration = b.Torque = Vector3.Zero;

            if (v != Vector3.Zero) { b.Pos += v * dt; b.WriteNeeded = true; }
            float speed = w.Length();
            if (speed > 1e-6f)
            {
                b.Rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * b.Rot);
                b.WriteNeeded = b.Turned = true;
            }
        }
        WriteBodies();
    }

    private static void Freeze(RigidbodyConstraints k, ref Vector3 v, ref Vector3 w)
    {
        if (k == RigidbodyConstraints.None) return;
        if ((k & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((k & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((k & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        if ((k & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((k & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((k & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
    }

    private void WriteBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.WriteNeeded) continue;
            b.WriteNeeded = false;
            var t = b.Transform;
            t.Position = b.Pos;
            if (b.Turned) { t.Rotation = b.Rot; b.Turned = false; }
        }
    }

    private void RefreshShapes(int step)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // A pose change may come from a new parent: check the owner of the collider then.
            if (!c.RefreshShape(step) || attachmentsDirty || c is CharacterController) continue;
            var (body, controller) = Collider.FindAttachments(c.Owner);
            if (!ReferenceEquals(c.Body, body) || !ReferenceEquals(c.Controller, controller)) attachmentsDirty = true;
        }
    }

    // ---- broad phase: sort and sweep along the axis of widest spread ----

    private static float MinOn(in WorldShape s, int axis) => axis == 0 ? s.Min.X : axis == 1 ? s.Min.Y : s.Min.Z;
    private static float MaxOn(in WorldShape s, int axis) => axis == 0 ? s.Max.X : axis == 1 ? s.Max.Y : s.Max.Z;

    private static readonly Comparison<Collider> ByMinX = static (a, b) => a.Shape.Min.X.CompareTo(b.Shape.Min.X);
    private static readonly Comparison<Collider> ByMinY = static (a, b) => a.Shape.Min.Y.CompareTo(b.Shape.Min.Y);
    private static readonly Comparison<Collider> ByMinZ = static (a, b) => a.Shape.Min.Z.CompareTo(b.Shape.Min.Z);
    private float[] sweepKeys = Array.Empty<float>();
    private readonly List<Collider> activeColliders = new();
    private float smallExtent;

    // Long shapes in classes of doubling length, each in sweep order with its own window, so that a
    // track of many long tiles costs a few searches per moving collider instead of a look at each.
    private const int LargeClasses = 16;
    private readonly List<Collider>[] largeByClass = Enumerable.Range(0, LargeClasses).Select(_ => new List<Collider>()).ToArray();
    private readonly float[][] largeKeys = Enumerable.Range(0, LargeClasses).Select(_ => Array.Empty<float>()).ToArray();
    private readonly float[] largeExtent = new float[LargeClasses];

    // Each collider's bounds copied once a step, so that the passes below run over arrays rather than
    // reach into thousands of colliders each time.
    private Vector3[] sweepMin = Array.Empty<Vector3>(), sweepMax = Array.Empty<Vector3>();
    private float[] sweepExtent = Array.Empty<float>();

    private void SortSweep(int step)
    {
        int n = sweep.Count;
        activeColliders.Clear();
        for (int g = 0; g < LargeClasses; g++) { largeByClass[g].Clear(); largeExtent[g] = 0; }
        if (n == 0) return;
        if (sweepKeys.Length < n)
        {
            int size = Math.Max(n, sweepKeys.Length * 2);
            sweepKeys = new float[size];
            sweepExtent = new float[size];
            sweepMin = new Vector3[size];
            sweepMax = new Vector3[size];
        }
        var span = CollectionsMarshal.AsSpan(sweep);
        var mins = sweepMin;
        var maxs = sweepMax;
        // The axis of widest spread, by mean distance from the centre: one body falling far away
        // must not turn the sweep onto an axis along which everything else overlaps.
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            ref readonly var sh = ref span[i].Shape;
            mins[i] = sh.Min;
            maxs[i] = sh.Max;
            sum += (sh.Min + sh.Max) * 0.5f;
        }
        var mean = sum / n;
        Vector3 spread = Vector3.Zero;
        for (int i = 0; i < n; i++) spread += Vector3.Abs((mins[i] + maxs[i]) * 0.5f - mean);
        float current = sweepAxis == 0 ? spread.X : sweepAxis == 1 ? spread.Y : spread.Z;
        int best = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        float bestSpread = best == 0 ? spread.X : best == 1 ? spread.Y : spread.Z;
        // Switch only for a clear gain: the order of the last step makes this sort almost free.
        if (best != sweepAxis && bestSpread > current * 1.25f)
        {
            sweepAxis = best;
            span.Sort(best == 0 ? ByMinX : best == 1 ? ByMinY : ByMinZ); // a new order from scratch
            for (int i = 0; i < n; i++) { mins[i] = span[i].Shape.Min; maxs[i] = span[i].Shape.Max; }
        }
        int axis = sweepAxis;
        var keys = sweepKeys;
        var extents = sweepExtent;
        float extentSum = 0;
        for (int i = 0; i < n; i++)
        {
            float lo = axis == 0 ? mins[i].X : axis == 1 ? mins[i].Y : mins[i].Z;
            float hi = axis == 0 ? maxs[i].X : axis == 1 ? maxs[i].Y : maxs[i].Z;
            keys[i] = lo;
            extents[i] = hi - lo;
            extentSum += hi - lo;
        }
        for (int i = 1; i < n; i++)
        {
            var c = span[i];
            float key = keys[i], e = extents[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > key) { span[j + 1] = span[j]; keys[j + 1] = keys[j]; extents[j + 1] = extents[j]; j--; }
            span[j + 1] = c;
            keys[j + 1] = key;
            extents[j + 1] = e;
        }

        // A few long shapes (a whole track's ground) would widen every window: they are met apart.
        float largeFrom = 4f * extentSum / n + 1f;
        smallExtent = 0;
        for (int i = 0; i < n; i++)
        {
            var c = span[i];
            c.SweepIndex = i;
            if (Moving(c, step)) { c.ActiveStep = step; activeColliders.Add(c); }
            float e = extents[i];
            c.Large = e > largeFrom;
            if (!c.Large) { smallExtent = MathF.Max(smallExtent, e); continue; }
            float ratio = e / largeFrom;
            int g = ratio >= 1 << (LargeClasses - 1) ? LargeClasses - 1 : (int)MathF.Log2(ratio);
            var list = largeByClass[g];
            var lk = largeKeys[g];
            if (lk.Length <= list.Count) largeKeys[g] = lk = ResizedKeys(lk, list.Count + 1);
            lk[list.Count] = keys[i];
            list.Add(c);
            largeExtent[g] = MathF.Max(largeExtent[g], e);
        }
    }

    private static float[] ResizedKeys(float[] keys, int atLeast)
    {
        var bigger = new float[Math.Max(atLeast, Math.Max(8, keys.Length * 2))];
        keys.CopyTo(bigger, 0);
        return bigger;
    }

    /// <summary>The first index whose key is at least the value.</summary>
    private static int FirstFrom(float[] keys, int count, float value)
    {
        int first = 0, last = count;
        while (first < last) { int mid = (first + last) >> 1; if (keys[mid] < value) first = mid + 1; else last = mid; }
        return first;
    }

    /// <summary>Only pairs with a moving side can start anything, so each moving collider looks
    /// through its own window of the sorted list (and at the few long ones). A pair of two moving
    /// colliders is taken by the one earlier in the list.</summary>
    private void FindPairs(int step)
    {
        contacts.Clear();
        triggerCandidates.Clear();
        int axis = sweepAxis;
        var span = CollectionsMarshal.AsSpan(sweep);
        var keys = sweepKeys;
        int n = span.Length;
        for (int k = 0; k < activeColliders.Count; k++)
        {
            var a = activeColliders[k];
            float lo = MinOn(a.Shape, axis) - smallExtent - Skin, hi = MaxOn(a.Shape, axis) + Skin;
            for (int j = FirstFrom(keys, n, lo); j < n && keys[j] <= hi; j++)
            {
                var b = span[j];
                if (b.Large || ReferenceEquals(a, b)) continue;
                if (b.ActiveStep == step && b.SweepIndex < a.SweepIndex) continue;
                if (!a.Shape.BoundsOverlap(b.Shape, Skin)) continue;
                ConsiderPair(a, b, step);
            }
            for (int g = 0; g < LargeClasses; g++)
            {
                var list = largeByClass[g];
                int m = list.Count;
                if (m == 0) continue;
                var lk = largeKeys[g];
                float glo = MinOn(a.Shape, axis) - largeExtent[g] - Skin;
                for (int j = FirstFrom(lk, m, glo); j < m && lk[j] <= hi; j++)
                {
                    var b = list[j];
                    if (ReferenceEquals(a, b)) continue;
                    if (b.ActiveStep == step && b.SweepIndex < a.SweepIndex) continue;
                    if (!a.Shape.BoundsOverlap(b.Shape, Skin)) continue;
                    ConsiderPair(a, b, step);
                }
            }
        }
    }

    private static bool Moving(Collider c, int step) => c.Body is not null || c.Controller is not null || c.MovedStep == step;

    private void ConsiderPair(Collider a, Collider b, int step)
    {
        if (ReferenceEquals(a.Owner, b.Owner)) return;
        var ra = a.Body;
        var rb = b.Body;
        if (ra is not null && ReferenceEquals(ra, rb)) return;
        if (a.Controller is not null && ReferenceEquals(a.Controller, b.Controller)) return;
        if (!LayersMeet(a, b)) return;
        if (a.IsTrigger || b.IsTrigger)
        {
            if (Moving(a, step) || Moving(b, step)) triggerCandidates.Add((a, b));
            return;
        }
        bool da = ra is not null && ra.IsDynamic && ra.DetectCollisions;
        bool db = rb is not null && rb.IsDynamic && rb.DetectCollisions;
        if (!da && !db) return;
        if ((ra is not null && !ra.DetectCollisions) || (rb is not null && !rb.DetectCollisions)) return;
        // A body and one among its own parents are parts of one thing (a ragdoll): they don't collide.
        if (da && db && (ra!.Transform.IsChildOf(rb!.Transform) || rb.Transform.IsChildOf(ra.Transform))) return;
        if (!da)
        {
            (a, b) = (b, a);
            (ra, rb) = (rb, ra);
            (da, db) = (db, da);
        }
        contacts.Add(new ContactPair { A = a, B = b, RA = ra!, RB = db ? rb : null, Key = PairKey(a, b) });
    }

    internal static long PairKey(Collider a, Collider b)
    {
        int x = a.Id, y = b.Id;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    // ---- narrow phase and resolution ----

    private static Vector3 PushVelocity(Collider c) =>
        c.Body is { } b ? (b.IsKinematic ? b.MotionVelocity : b.RawVelocity)
        : c is CharacterController cc ? cc.Velocity : Vector3.Zero;

    private static bool Pushes(Collider c) => c.Body is { IsKinematic: true } || c is CharacterController
        || (c.Body is { } b && b.IsDynamic && !b.Asleep);

    private void Solve(float dt, int step)
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Touching = bodies[i].Supported = false;
        var span = CollectionsMarshal.AsSpan(contacts);
        for (int it = 0; it < SolverIterations; it++)
        {
            for (int k = 0; k < span.Length; k++)
            {
                ref var c = ref span[k];
                float depth = Geometry.Penetration(c.A.Shape, c.B.Shape, out var n, out var point);
                var ra = c.RA;
                var rb = c.RB;
                var va = ra.RawVelocity;
                var vb = rb?.RawVelocity ?? PushVelocity(c.B);
                if (it == 0 && depth > -Skin)
                {
                    ra.Touching = true;
                    if (rb is not null) rb.Touching = true;
                    ref int stamp = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, c.Key, out bool known);
                    if (!known) events.Add(new PhysicsEvent { Kind = EventKind.CollisionEnter, A = c.A, B = c.B, Point = point, Normal = n, Velocity = va - vb });
                    stamp = step;
                }
                if (depth <= 0) continue;
                float approach = -Vector3.Dot(va - vb, n);
                if (ra.Asleep && Pushes(c.B) && (rb is null || approach > WakeSpeed)) ra.WakeUp();
                if (rb is not null && rb.Asleep && !ra.Asleep && approach > WakeSpeed) rb.WakeUp();
                float ia = ra.InverseMass, ib = rb?.InverseMass ?? 0f;
                // Stacks: a body standing on something supported is pushed as if by something fixed,
                // so that weight from above can't press the lower bodies into the ground.
                if (rb is null || ib == 0) { if (n.Y > 0.5f) ra.Supported = true; }
                else if (rb.Supported && n.Y > 0.5f) { ib = 0; ra.Supported = true; }
                else if (ra.Supported && n.Y < -0.5f) { ia = 0; rb.Supported = true; }
                float sum = ia + ib;
                if (sum <= 0) continue;
                var push = n * (depth / sum);
                if (ia > 0) MoveBody(ra, push * ia);
                if (ib > 0) MoveBody(rb!, -push * ib);

                var rel = va - vb;
                float vn = Vector3.Dot(rel, n);
                if (vn >= 0) continue;
                float e = MathF.Max(c.A.Bounciness, c.B.Bounciness);
                if (-vn < 1f) e = 0; // slow contacts settle instead of buzzing
                float j = -(1 + e) * vn / sum;
                var vt = rel - n * vn;
                float vtl = vt.Length();
                var dv = n * j;
                if (vtl > 1e-6f)
                {
                    float mu = (c.A.Friction + c.B.Friction) * 0.5f;
                    float jt = MathF.Min(vtl / sum, mu * j);
                    dv -= vt / vtl * jt;
                }
                if (ia > 0) SetVelocity(ra, ra.RawVelocity + dv * ia);
                if (ib > 0) SetVelocity(rb!, rb!.RawVelocity - dv * ib);
            }
        }
        // Pairs that stopped touching may enter again later.
        staleKeys.Clear();
        foreach (var kv in touching) if (kv.Value != step) staleKeys.Add(kv.Key);
        for (int i = 0; i < staleKeys.Count; i++) touching.Remove(staleKeys[i]);
    }

    private static void SetVelocity(Rigidbody b, Vector3 v)
    {
        var w = b.RawAngularVelocity;
        Freeze(b.Constraints, ref v, ref w);
        b.RawVelocity = v;
    }

    private static void MoveBody(Rigidbody b, Vector3 delta)
    {
        var k = b.Constraints;
        if ((k & RigidbodyConstraints.FreezePositionX) != 0) delta.X = 0;
        if ((k & RigidbodyConstraints.FreezePositionY) != 0) delta.Y = 0;
        if ((k & RigidbodyConstraints.FreezePositionZ) != 0) delta.Z = 0;
        b.Pos += delta;
        b.WriteNeeded = true;
        var list = b.Colliders;
        for (int i = 0; i < list.Count; i++) list[i].Shape.Translate(delta);
    }

    private void Rest(float dt)
    {
        bool falls = Gravity != Vector3.Zero;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic) continue;
            if (b.Asleep)
            {
                // Support taken away: fall again.
                if (!b.Touching && falls && b.UseGravity) b.WakeUp();
                continue;
            }
            float s = b.SleepSpeed;
            if (b.RawVelocity.LengthSquared() < s * s && b.RawAngularVelocity.LengthSquared() < s * s && (b.Touching || !falls || !b.UseGravity))
            {
                b.SleepTimer += dt;
                if (b.SleepTimer >= SleepDelay) b.Sleep();
            }
            else b.SleepTimer = 0;
        }
    }

    /// <summary>Per-frame bookkeeping after the late updates: a pointer press goes to the collider under it.</summary>
    internal void AfterFrame()
    {
        FlushExits();
        var input = world.Input;
        if (!input.PointerDown) return;
        if (PointerOverUi?.Invoke() == true) return;
        var cam = Rendering.Camera.Main;
        if (cam is null) return;
        var ray = cam.ScreenPointToRay(input.PointerDownPosition);
        if (!Raycast(ray.Origin, ray.Direction, out var hit, cam.FarClip, cam.CullingMask & DefaultRaycastLayers)) return;
        Send(hit.Collider.Owner, EventKind.Pointer, null, null);
    }

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
}
