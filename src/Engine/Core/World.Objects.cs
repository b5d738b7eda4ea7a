using Engine.Routines;

namespace Engine.Core;

public sealed partial class World
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> pendingFirstFrame = new();
    private readonly List<Component> pendingFirstFrameSwap = new();
    private readonly FrameList updates = new();
    private readonly FrameList lateUpdates = new();
    private readonly FrameList fixedUpdates = new();
    private readonly List<(SceneObject? Obj, Component? Comp)> deferredDestroys = new();
    private readonly List<(double At, SceneObject? Obj, Component? Comp)> timedDestroys = new();
    private int buildDepth;
    private readonly List<Component> builtComponents = new();

    internal RoutineScheduler Routines { get; } = new();
    internal DelayedCallScheduler DelayedCalls { get; } = new();

    /// <summary>Every live root and child object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>True while a build scope defers creation callbacks until values are set.</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>Opens a build scope: components added inside it get their creation and enable calls
    /// when the outermost scope closes, so a builder can set their values first.</summary>
    public BuildScope Build() { buildDepth++; return new BuildScope(this); }

    public readonly struct BuildScope : IDisposable
    {
        private readonly World world;
        internal BuildScope(World w) => world = w;
        public void Dispose() => world.EndBuild();
    }

    private void EndBuild()
    {
        if (--buildDepth > 0) return;
        // Parents were created first, so creation order wakes them first.
        for (int i = 0; i < builtComponents.Count; i++)
        {
            var c = builtComponents[i];
            if (c.IsAlive && c.Owner.ActiveInHierarchy) c.Wake();
        }
        builtComponents.Clear();
    }

    internal void Register(SceneObject o) => objects.Add(o);

    internal void ComponentAdded(Component c)
    {
        if (IsBuilding) { builtComponents.Add(c); return; }
        if (c.Owner.ActiveInHierarchy) c.Wake();
    }

    internal void QueueFirstFrame(Component c) => pendingFirstFrame.Add(c);

    internal void Subscribe(Component c)
    {
        var h = CallbackTable.For(c.GetType());
        if (h.Update) updates.Add(c);
        if (h.LateUpdate) lateUpdates.Add(c);
        if (h.FixedUpdate) fixedUpdates.Add(c);
    }

    internal void Unsubscribe(Component c)
    {
        var h = CallbackTable.For(c.GetType());
        if (h.Update) updates.Remove(c);
        if (h.LateUpdate) lateUpdates.Remove(c);
        if (h.FixedUpdate) fixedUpdates.Remove(c);
    }

    private void RunPending()
    {
        // First-frame calls may add components; those wait for the next frame.
        while (pendingFirstFrame.Count > 0)
        {
            pendingFirstFrameSwap.AddRange(pendingFirstFrame);
            pendingFirstFrame.Clear();
            foreach (var c in pendingFirstFrameSwap) c.RunFirstFrame();
            pendingFirstFrameSwap.Clear();
        }
    }

    private void RunUpdates() => updates.Run(this, static c => c.InvokeUpdate());
    private void RunLateUpdates() => lateUpdates.Run(this, static c => c.InvokeLateUpdate());
    private void RunFixedUpdates() => fixedUpdates.Run(this, static c => c.InvokeFixedUpdate());

    internal void ReportException(Exception e, Component c)
    {
        Log.Exception(e, c.Owner.Name);
    }

    private void ForEachLive(Action<Component> action)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsAlive) continue;
            var comps = o.ComponentList;
            for (int j = 0; j < comps.Count; j++)
            {
                var c = comps[j];
                if (!c.IsAlive || !c.Awake) continue;
                try { action(c); }
                catch (Exception e) { ReportException(e, c); }
            }
        }
    }

    // ---- finding ----

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>The first enabled component of type T on an active object, or null.</summary>
    public T? FindOne<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.ComponentList)
                if (c.IsAlive && c is T t) list.Add(t);
        }
        return list;
    }

    public int Count<T>(bool includeInactive = false) where T : class => FindAll<T>(includeInactive).Count;

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    public int CountWithTag(string tag)
    {
        int n = 0;
        foreach (var o in objects)
            if (o.IsAlive && o.ActiveInHierarchy && o.Tag == tag) n++;
        return n;
    }

    // ---- destroying ----

    internal void DestroyLater(SceneObject? o, Component? c, float delay)
    {
        if (delay <= 0) deferredDestroys.Add((o, c));
        else timedDestroys.Add((Time.Time + delay, o, c));
    }

    private void RunDeferredDestroys()
    {
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At <= Time.Time)
            {
                deferredDestroys.Add((timedDestroys[i].Obj, timedDestroys[i].Comp));
                timedDestroys.RemoveAt(i);
            }
        }
        for (int i = 0; i < deferredDestroys.Count; i++)
        {
            var (o, c) = deferredDestroys[i];
            if (o is not null) o.DestroyNow();
            else c?.DestroyNow();
        }
        deferredDestroys.Clear();
        if (removedSinceCompact > 0) CompactObjects();
        else CompactFrameLists();
    }

    private int removedSinceCompact;

    // Lists are compacted at the end of the frame so that no loop sees them shift.
    internal void ObjectDestroyed(SceneObject o) => removedSinceCompact++;

    private void CompactObjects()
    {
        objects.RemoveAll(static o => !o.IsAlive);
        removedSinceCompact = 0;
        CompactFrameLists();
    }

    // A component destroyed on a living object leaves a hole without counting as a removed object,
    // so the per-frame lists are compacted every frame; each returns at once when it has none.
    private void CompactFrameLists()
    {
        updates.Compact();
        lateUpdates.Compact();
        fixedUpdates.Compact();
    }

    internal int UpdateSlots => updates.Slots;

    /// <summary>Destroys every object not kept across loads; used by scene loads.</summary>
    public void ClearScene()
    {
        foreach (var o in objects.ToArray())
            if (o.IsAlive && o.Parent is null && !o.KeepAcrossLoads) o.DestroyNow();
        CompactObjects();
    }
}
