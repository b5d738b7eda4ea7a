using Engine.Core;
using Engine.Diagnostics;

/// <summary>Base of the game's scene managers: one access point per class that finds the scene's
/// object of that class, or creates a kept-alive one.</summary>
/// <remarks>State is held per world, so each fresh world (every test) starts clean. The "gone"
/// flag is raised only when the application quits: per-level objects (track modules) are destroyed
/// with every rebuild, and a flag raised by those would leave the class unreachable for the rest of
/// the session. A destroyed instance is simply forgotten and looked up again.</remarks>
public class Singleton<T> : Component where T : Component, new()
{
    private sealed class Slot
    {
        public T? instance;
        public bool applicationIsQuitting;
    }

    private static readonly WorldLocal<Slot> slot = new(() => new Slot());

    public static T? Instance
    {
        get
        {
            var world = World.Current;
            var s = slot.For(world);
            if (s.applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (s)
            {
                if (s.instance is null || !s.instance.IsAlive)
                {
                    s.instance = world.FindOne<T>();
                    if (world.Count<T>() > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (s.instance is null)
                    {
                        var o = new SceneObject("(singleton) " + typeof(T).Name, world);
                        s.instance = o.AddComponent<T>();
                        Objects.KeepAcrossLoads(o);
                    }
                }
                return s.instance;
            }
        }
    }

    /// <summary>The scene's instance if it has one (looked up once, then remembered); never creates one.</summary>
    public static T? Existing
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var s = slot.For(world);
            if (s.instance is null || !s.instance.IsAlive) s.instance = world.FindOne<T>();
            return s.instance;
        }
    }

    /// <summary>True when the instance is already known and alive, without creating one.</summary>
    public static bool HasInstance => slot.ValueOrNull?.instance is { IsAlive: true };

    protected override void OnQuit() => slot.For(World).applicationIsQuitting = true;

    protected override void OnDestroyed()
    {
        var s = slot.For(World);
        if (ReferenceEquals(s.instance, this)) s.instance = null;
    }
}
