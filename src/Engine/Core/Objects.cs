using System.Numerics;
using Engine.Resources;

namespace Engine.Core;

/// <summary>Creating, destroying and keeping scene objects in the current world.</summary>
public static class Objects
{
    /// <summary>Destroys the object (and its children) at the end of this frame, or after delay seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj is null || !obj.IsAlive) return;
        obj.World.DestroyLater(obj, null, delay);
    }

    public static void Destroy(Component? c, float delay = 0)
    {
        if (c is null || !c.IsAlive) return;
        if (c is Transform t) { Destroy(t.Owner, delay); return; }
        c.World.DestroyLater(null, c, delay);
    }

    /// <summary>Destroys at once; the reference tests as absent right away.</summary>
    public static void DestroyNow(SceneObject? obj) { if (obj is not null && obj.IsAlive) obj.DestroyNow(); }
    public static void DestroyNow(Component? c) { if (c is not null && c.IsAlive) c.DestroyNow(); }

    /// <summary>Keeps the root of this object alive when the scene is cleared for a load.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.KeepAcrossLoads = true;
    }

    /// <summary>Builds a template under a parent, keeping the template's local pose.</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        var w = World.Current;
        SceneObject o;
        using (w.Build())
        {
            o = template.Build(w);
            if (parent is not null) o.Transform.SetParent(parent, false);
        }
        return o;
    }

    /// <summary>Builds a template at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var w = World.Current;
        SceneObject o;
        using (w.Build())
        {
            o = template.Build(w);
            if (parent is not null) o.Transform.SetParent(parent, false);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
        }
        return o;
    }

    /// <summary>Builds a template and answers its component of type T.</summary>
    public static T Instantiate<T>(ObjectTemplate template, Transform? parent = null) where T : class
        => Instantiate(template, parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template {template.Path} has no {typeof(T).Name}.");

    public static T? FindOne<T>() where T : class => World.Current.FindOne<T>();
    public static SceneObject? Find(string name) => World.Current.Find(name);
}
