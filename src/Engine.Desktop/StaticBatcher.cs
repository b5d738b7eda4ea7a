using Engine.Maths;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Raylib_cs;
using Transform = Engine.Core.Transform;
using Material = Engine.Rendering.Material;

namespace Engine.Desktop;

/// <summary>Merges static mesh renderers that share a parent, a material and a layer into a few
/// meshes built in the parent's space, so a moving parent (a recycled track module) costs nothing
/// and only a piece that moves against its parent forces a rebuild.</summary>
internal sealed class StaticBatcher : IDisposable
{
    internal sealed class Group
    {
        public Transform? Parent;
        public Material? Material;
        public int Layer;
        public readonly List<MeshRenderer> Members = new();
        public readonly Dictionary<MeshRenderer, int> ShapeVersions = new();
        public int[] MemberVersions = Array.Empty<int>();
        public int ParentVersion;
        public readonly List<Mesh> Meshes = new();
        /// <summary>The same pieces at coarse detail, for when the group is far away.</summary>
        public readonly List<Mesh> CoarseMeshes = new();
        public Bounds LocalBounds;
        public bool Dirty = true, Degenerate;
        // A merge in progress (-1: none): the members placed in the parent's space, how far it got, the pieces so far.
        internal Matrix4x4[] Relative = Array.Empty<Matrix4x4>();
        internal int MergedUpTo = -1;
        internal MeshGeometry? Current, CurrentCoarse;
        internal readonly List<MeshGeometry> Done = new(), DoneCoarse = new();
        private int boundsVersion = int.MinValue;
        private Bounds worldBounds;

        public Matrix4x4 ParentMatrix => Parent?.LocalToWorld ?? Matrix4x4.Identity;

        public Bounds WorldBounds
        {
            get
            {
                int v = Parent?.Version ?? 0;
                if (v != boundsVersion) { worldBounds = LocalBounds.Transformed(ParentMatrix); boundsVersion = v; }
                return worldBounds;
            }
        }

        /// <summary>Makes a dropped group a fresh one for other pieces, keeping the room its lists have.</summary>
        internal void Reuse(Transform? parent, Material? material, int layer)
        {
            Release();
            Parent = parent; Material = material; Layer = layer;
            Members.Clear();
            ShapeVersions.Clear();
            ParentVersion = 0;
            LocalBounds = default;
            Dirty = true; Degenerate = false;
            boundsVersion = int.MinValue;
        }

        public void Release()
        {
            foreach (var m in Meshes) Raylib.UnloadMesh(m);
            foreach (var m in CoarseMeshes) Raylib.UnloadMesh(m);
            Meshes.Clear();
            CoarseMeshes.Clear();
            MergedUpTo = -1;
            Current = CurrentCoarse = null;
            Done.Clear();
            DoneCoarse.Clear();
        }
    }

    private readonly record struct Key(object Parent, object Material, int Layer);
    private static readonly object NoParent = new(), NoMaterial = new();

    private readonly Func<PrimitiveShape, MeshGeometry> geometry;
    private readonly Func<PrimitiveShape, MeshGeometry>? coarseGeometry;
    private readonly bool upload;
    private Dictionary<Key, Group> groups = new();
    // Kept from one regrouping to the next, so a renderer coming or going costs a walk, not new tables.
    private Dictionary<Key, Group> spareGroups = new();
    private readonly Dictionary<Key, List<MeshRenderer>> next = new();
    private readonly Stack<List<MeshRenderer>> freeMemberLists = new();
    // Groups of pieces gone (a track taken down), handed to the pieces that come next.
    private readonly Stack<Group> spareGroupObjects = new();
    private readonly HashSet<Key> keptKeys = new();
    private const int SpareGroupsKept = 256;
    private readonly List<Group> list = new();
    private int seenStructure = int.MinValue;

    private readonly double budgetMs;
    private readonly HashSet<MeshRenderer> waiting = new();
    // Geometry of finished merges, emptied but with its room kept: a new track's merges then grow no lists.
    private readonly Stack<MeshGeometry> spareGeometry = new();
    private const int SpareGeometryKept = 4;
    private readonly System.Diagnostics.Stopwatch clock = new();

    /// <param name="upload">False keeps the work on the CPU, for tests without a window.</param>
    /// <param name="budgetMs">Milliseconds of merging a frame may take (after its first group); the groups
    /// left over wait for the next frame and their pieces are drawn one by one meanwhile. 0: no limit.</param>
    public StaticBatcher(Func<PrimitiveShape, MeshGeometry> geometry, bool upload = true, Func<PrimitiveShape, MeshGeometry>? coarse = null, double budgetMs = 0)
    {
        this.geometry = geometry;
        coarseGeometry = coarse;
        this.upload = upload;
        this.budgetMs = budgetMs;
    }

    /// <summary>Whether the piece is in a group not merged yet, so it must be drawn on its own this frame.</summary>
    public bool IsWaiting(MeshRenderer r) => waiting.Count > 0 && waiting.Contains(r);

    public IReadOnlyList<Group> Groups => list;
    public int Rebuilds { get; private set; }
    /// <summary>The CPU geometry of the last build of each group, kept only without upload (for tests).</summary>
    public Dictionary<Group, List<MeshGeometry>> Built { get; } = new();

    public void Update(RenderSystem rs)
    {
        bool regroup = rs.StructureVersion != seenStructure;
        foreach (var g in list)
        {
            if (!g.Dirty && MovedAgainstParent(g)) { g.Dirty = true; regroup = true; }
            // A piece that moved while its group was being merged: the merge starts again.
            else if (g.Dirty && g.MergedUpTo >= 0 && MovedAgainstParent(g)) g.Release();
        }
        if (regroup) Regroup(rs);
        // A new track brings dozens of groups at once: merged a few pieces at a time within the frame's
        // budget, so none of them stalls a frame; a group shows merged only once it is whole.
        waiting.Clear();
        clock.Restart();
        bool first = true;
        foreach (var g in list)
        {
            if (!g.Dirty) continue;
            if (first || budgetMs <= 0 || clock.Elapsed.TotalMilliseconds < budgetMs)
            {
                if (g.MergedUpTo < 0) Start(g);
                // The frame's first group always moves on by a piece, so merging never stops for good.
                Continue(g, first);
                first = false;
            }
            else if (g.MergedUpTo < 0) g.Release();
            if (g.Dirty) foreach (var m in g.Members) waiting.Add(m);
        }
    }

    private static bool MovedAgainstParent(Group g)
    {
        int parentMoves = (g.Parent?.Version ?? 0) - g.ParentVersion;
        // A parent scaled to nothing is tried again once it changes, not every frame while it stays so.
        if (g.Degenerate && parentMoves != 0) return true;
        for (int i = 0; i < g.Members.Count; i++)
        {
            var m = g.Members[i];
            if (!m.IsAlive || m.Transform.Version - g.MemberVersions[i] != parentMoves) return true;
        }
        return false;
    }

    private void Regroup(RenderSystem rs)
    {
        seenStructure = rs.StructureVersion;
        foreach (var l in next.Values) { l.Clear(); freeMemberLists.Push(l); }
        next.Clear();
        var renderers = rs.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer m || !m.Mergeable) continue;
            var key = new Key((object?)m.Transform.Parent ?? NoParent, (object?)m.Material ?? NoMaterial, m.Owner.Layer);
            if (!next.TryGetValue(key, out var members))
                next[key] = members = freeMemberLists.Count > 0 ? freeMemberLists.Pop() : new List<MeshRenderer>();
            members.Add(m);
        }
        // Groups whose pieces stay are kept (one halfway through its merge keeps its progress); the others
        // are let go first, so the new groups of the same regrouping (a whole new track) can take them.
        keptKeys.Clear();
        foreach (var (key, members) in next)
            if (groups.TryGetValue(key, out var old) && (!old.Dirty || old.MergedUpTo >= 0) && SameMembers(old, members))
                keptKeys.Add(key);
        foreach (var (key, g) in groups)
        {
            if (keptKeys.Contains(key)) continue;
            g.Release();
            Built.Remove(g);
            if (spareGroupObjects.Count < SpareGroupsKept) spareGroupObjects.Push(g);
        }
        var kept = spareGroups;
        kept.Clear();
        foreach (var (key, members) in next)
        {
            if (keptKeys.Contains(key)) { kept[key] = groups[key]; continue; }
            var g = spareGroupObjects.TryPop(out var spare) ? spare : new Group();
            g.Reuse(key.Parent as Transform, key.Material as Material, key.Layer);
            g.Members.AddRange(members);
            kept[key] = g;
        }
        groups.Clear();
        spareGroups = groups;
        groups = kept;
        list.Clear();
        list.AddRange(groups.Values);
    }

    private static bool SameMembers(Group g, List<MeshRenderer> members)
    {
        if (g.Members.Count != members.Count) return false;
        foreach (var m in members)
            if (!g.ShapeVersions.TryGetValue(m, out var v) || v != m.ShapeVersion) return false;
        return true;
    }

    /// <summary>Takes the group's pieces as they stand now and starts its merge.</summary>
    private void Start(Group g)
    {
        Rebuilds++;
        g.Release();
        g.ShapeVersions.Clear();
        g.ParentVersion = g.Parent?.Version ?? 0;
        // Arrays are kept from one merge of the group to the next; only the first Members.Count count.
        if (g.MemberVersions.Length < g.Members.Count) g.MemberVersions = new int[g.Members.Count];
        var inverse = Matrix4x4.Identity;
        g.Degenerate = g.Parent is not null && !Matrix4x4.Invert(g.Parent.LocalToWorld, out inverse);
        for (int i = 0; i < g.Members.Count; i++)
        {
            g.MemberVersions[i] = g.Members[i].Transform.Version;
            g.ShapeVersions[g.Members[i]] = g.Members[i].ShapeVersion;
        }
        // A parent scaled to nothing has no space to build in; try again once it has.
        if (g.Degenerate) { g.Dirty = false; return; }
        if (g.Relative.Length < g.Members.Count) g.Relative = new Matrix4x4[g.Members.Count];
        Bounds? bounds = null;
        for (int i = 0; i < g.Members.Count; i++)
        {
            var m = g.Members[i];
            g.Relative[i] = m.Transform.LocalToWorld * inverse;
            var b = PrimitiveShapes.LocalBounds(m.Shape).Transformed(g.Relative[i]);
            bounds = bounds is null ? b : bounds.Value.Encapsulate(b);
        }
        g.LocalBounds = bounds ?? default;
        g.MergedUpTo = 0;
    }

    /// <summary>Merges pieces of the group until it is whole or the frame's budget is spent (one piece at
    /// least, and its upload, for the frame's first group); a whole group is uploaded and shows merged from then on.</summary>
    private void Continue(Group g, bool first)
    {
        if (!g.Dirty) return;
        bool atLeastOne = first;
        for (; g.MergedUpTo < g.Members.Count; g.MergedUpTo++)
        {
            if (!atLeastOne && budgetMs > 0 && clock.Elapsed.TotalMilliseconds >= budgetMs) return;
            atLeastOne = false;
            var shape = g.Members[g.MergedUpTo].Shape;
            var rel = g.Relative[g.MergedUpTo];
            g.Current = Add(g.Current, g.Done, geometry(shape), rel);
            if (coarseGeometry is not null) g.CurrentCoarse = Add(g.CurrentCoarse, g.DoneCoarse, coarseGeometry(shape), rel);
        }
        // Going up is part of the merge: past the budget, a whole group other than the frame's first waits for the next frame.
        if (!first && budgetMs > 0 && clock.Elapsed.TotalMilliseconds >= budgetMs) return;
        if (g.Current is { VertexCount: > 0 }) g.Done.Add(g.Current);
        if (g.CurrentCoarse is { VertexCount: > 0 }) g.DoneCoarse.Add(g.CurrentCoarse);
        if (upload)
        {
            foreach (var geo in g.Done) { g.Meshes.Add(GpuMesh.Upload(geo)); Recycle(geo); }
            foreach (var geo in g.DoneCoarse) { g.CoarseMeshes.Add(GpuMesh.Upload(geo)); Recycle(geo); }
        }
        else Built[g] = new List<MeshGeometry>(g.Done);
        g.Current = g.CurrentCoarse = null;
        g.Done.Clear();
        g.DoneCoarse.Clear();
        g.MergedUpTo = -1;
        g.Dirty = false;
    }

    private MeshGeometry Add(MeshGeometry? current, List<MeshGeometry> done, MeshGeometry shape, in Matrix4x4 at)
    {
        current ??= Spare();
        if (current.VertexCount + shape.VertexCount > GpuMesh.MaxVertices) { done.Add(current); current = Spare(); }
        current.Append(shape, at);
        return current;
    }

    private MeshGeometry Spare() => spareGeometry.TryPop(out var g) ? g : new MeshGeometry();

    /// <summary>Keeps an uploaded geometry for the next merge; only its GPU copy is drawn from now on.</summary>
    private void Recycle(MeshGeometry g)
    {
        if (spareGeometry.Count >= SpareGeometryKept) return;
        g.Clear();
        spareGeometry.Push(g);
    }

    public void Dispose()
    {
        spareGeometry.Clear();
        spareGroupObjects.Clear();
        foreach (var g in list) g.Release();
        list.Clear();
        groups.Clear();
        next.Clear();
    }
}
