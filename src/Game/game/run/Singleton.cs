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
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool applicationIsQuitting;
    private static World? owningWorld;

    private static void BindToWorld()
    {
        var w = World.CurrentOrNull;
        if (ReferenceEquals(w, owningWorld)) return;
        owningWorld = w;
        _instance = null;
        applicationIsQuitting = false;
    }

    public static T? Instance
    {
        get
        {
            BindToWorld();
            if (applicationIsQuitting)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (_instance is null || !_instance.IsAlive)
                {
                    var world = World.Current;
                    _instance = world.FindOne<T>();
                    if (world.Count<T>() > 1)
                    {
                        Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    }
                    else if (_instance is null)
                    {
                        var o = new SceneObject("(singleton) " + typeof(T).Name, world);
                        _instance = o.AddComponent<T>();
                        Objects.KeepAcrossLoads(o);
                    }
                }
                return _instance;
            }
        }
    }

    /// <summary>The scene's instance if it has one (looked up once, then remembered); never creates one.</summary>
    public static T? Existing
    {
        get
        {
            BindToWorld();
            if (_instance is null || !_instance.IsAlive) _instance = World.CurrentOrNull?.FindOne<T>();
            return _instance;
        }
    }

    /// <summary>True when the instance is already known and alive, without creating one.</summary>
    public static bool HasInstance { get { BindToWorld(); return _instance is not null && _instance.IsAlive; } }

    protected override void OnQuit()
    {
        BindToWorld();
        applicationIsQuitting = true;
    }

    protected override void OnDestroyed()
    {
        BindToWorld();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
