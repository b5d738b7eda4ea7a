/*
 * Keeps one node of the scene as a list of components that starts with its Transform; parent and
 * child links live in the transforms, and this class walks them. A new object registers with its
 * world, and each added component is handed to the world, which wakes it at once or when the build
 * scope closes. Active state is stored in ActiveInHierarchy and pushed down the tree by
 * RefreshActive. Destroying runs the component callbacks through the subtree, marks each object
 * dead, and leaves the world to drop it from its list later.
 */
namespace Engine.Core;

/// <summary>A named object of the scene: a transform, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool destroyed;

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>Kept alive when the scene is cleared for a load.</summary>
    public bool KeepAcrossLoads { get; set; }

    public bool IsAlive => !destroyed;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public SceneObject? Parent => Transform.Parent?.Owner;

    internal List<Component> ComponentList => components;

    /// <summary>Creates an object at the root of the current world (or of the given one).</summary>
    public SceneObject(string name = "Object", World? world = null, bool rectTransform = false, SceneObject? parent = null)
    {
        World = world ?? World.Current;
        Name = name;
        // The transform goes straight into the list, without World.ComponentAdded. SetParent comes
        // last because it ends in RefreshActive, which needs the owner and the component list in
        // place.
        Transform = rectTransform ? Transform.CreateRect() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        World.Register(this);
        if (parent is not null) Transform.SetParent(parent.Transform, false);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddExisting(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"Cannot create {type}."));
        AddExisting(c);
        return c;
    }

    private void AddExisting(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Object \"{Name}\" is destroyed.");
        // Attached and listed before the world hears of it, since ComponentAdded reads the owner
        // and may wake the component at once.
        c.Attach(this);
        components.Add(c);
        World.ComponentAdded(c);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>
    /// Answers the first live match in the order of adding. T may be an interface, as the
    /// constraint asks only for a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (c.IsAlive && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        // Counted first, so the answer is the only thing made.
        int n = 0;
        foreach (var c in components) if (c.IsAlive && c is T) n++;
        if (n == 0) return Array.Empty<T>();
        var found = new T[n];
        n = 0;
        foreach (var c in components) if (c.IsAlive && c is T t) found[n++] = t;
        return found;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object has no active descendants, so the whole branch is skipped. Otherwise
        // the search is depth first: own components, then each child's subtree in sibling order.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As the array form, into a list the caller keeps (cleared first): nothing is made on the heap.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        Collect(into, includeInactive);
    }

    private void Collect<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components) if (c.IsAlive && c is T t) list.Add(t);
        foreach (var child in Transform.Children) child.Owner.Collect(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- activation ----

    /// <summary>Sets the active flag; enable and disable calls follow for the whole subtree.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        // A root counts as having an active parent. Under an inactive parent only the own flag
        // changes: the combined value stays false, so RefreshActive returns early and no callbacks
        // run.
        RefreshActive(Parent?.ActiveInHierarchy ?? true);
    }

    internal void RefreshActive(bool parentActive)
    {
        bool now = parentActive && activeSelf && !destroyed;
        // Descendants depend on this object only through ActiveInHierarchy, so an unchanged value
        // ends the descent here.
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        // Iterate copies: callbacks may add components or children.
        using (var comps = new LentCopy<Component>(components))
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps.Items[i];
                if (!c.IsAlive || ReferenceEquals(c, Transform)) continue;
                if (now) c.ObjectActivated(); else c.ObjectDeactivated();
            }
        }
        // Copied after the component callbacks, so children they added are included.
        using var children = new LentCopy<Transform>(Transform.ChildList);
        for (int i = 0; i < children.Count; i++) children.Items[i].Owner.RefreshActive(now);
    }

    // ---- messages ----

    /// <summary>Calls the method of that name on every component that has it, with the text
    /// argument when the method takes one. Answers whether any component had it.</summary>
    public bool SendMessage(string method, string? arg = null) => MethodsByName.Send(this, method, arg);

    // ---- destroying ----

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Only the top of the subtree is unlinked from its parent; DestroyTree clears the child
        // lists below it.
        Transform.Parent?.RemoveChildInternal(Transform);
        DestroyTree();
    }

    /// <summary>
    /// Disables all components before destroying them, then goes down to the children, and sets the
    /// flag last, so IsAlive is still true while these callbacks run. Each pass takes a fresh copy
    /// because callbacks may change the lists.
    /// </summary>
    private void DestroyTree()
    {
        using (var comps = new LentCopy<Component>(components))
            for (int i = 0; i < comps.Count; i++) if (!ReferenceEquals(comps.Items[i], Transform)) comps.Items[i].DisableForDestroy();
        using (var comps = new LentCopy<Component>(components))
            for (int i = 0; i < comps.Count; i++) if (!ReferenceEquals(comps.Items[i], Transform)) comps.Items[i].DestroyCore();
        using (var children = new LentCopy<Transform>(Transform.ChildList))
            for (int i = 0; i < children.Count; i++) children.Items[i].Owner.DestroyTree();
        destroyed = true;
        ActiveInHierarchy = false;
        Transform.ClearChildrenInternal();
        // This only counts the removal; the world drops the object when it next compacts its list,
        // by testing IsAlive.
        World.ObjectDestroyed(this);
    }

    /// <summary>A destroyed object compares equal to null, as a missing one would.</summary>
    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        // Destroyed against null gives true, destroyed against live gives false, and two different
        // destroyed objects give false although each equals null. The "is null" tests look at the
        // reference alone, so they do not call this operator again.
        bool aDead = a is null || a.destroyed, bDead = b is null || b.destroyed;
        if (aDead || bDead) return aDead && bDead && (a is null || b is null || ReferenceEquals(a, b));
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    public static implicit operator bool(SceneObject? o) => o is not null && !o.destroyed;

    /// <summary>
    /// Equality and hash follow the reference, not the destroyed flag, so an object used as a key
    /// is still found after it is destroyed.
    /// </summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => Name;
}
