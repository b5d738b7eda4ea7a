using System.Collections.Concurrent;
using Engine.Core;

namespace Engine.Interop;

/// <summary>The simulated Java classes that the platform registers, addressed by class name, and the
/// SDK stand-ins the platform supplies behind interfaces. Lookups are safe from any thread.</summary>
public sealed class JavaRegistry
{
    /// <summary>The engine's player class; its static field <see cref="CurrentActivityField"/> holds the activity.</summary>
    public const string PlayerClassName = "engine.player.PlayerHost";
    public const string CurrentActivityField = "currentActivity";
    public const string ActivityClassName = "engine.player.PlayerActivity";

    private readonly World world;
    private readonly ConcurrentDictionary<string, JavaClassDef> classes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Type, object> sdks = new();
    private int openReferences;

    public JavaRegistry(World world)
    {
        this.world = world;
        var activityClass = new JavaClassDef(ActivityClassName);
        CurrentActivity = activityClass.Construct(Array.Empty<object?>());
        Register(activityClass);
        Register(new JavaClassDef(PlayerClassName).StaticField(CurrentActivityField, () => CurrentActivity));
    }

    public World World => world;

    /// <summary>The activity that <see cref="PlayerClassName"/> hands out.</summary>
    public JavaInstance CurrentActivity { get; }

    /// <summary>Adds a simulated class, replacing one of the same name.</summary>
    public void Register(JavaClassDef cls) => classes[cls.Name] = cls;

    public bool IsRegistered(string className) => classes.ContainsKey(className);

    /// <summary>The class of that name; throws ClassNotFoundException as Java would.</summary>
    public JavaClassDef Find(string className)
    {
        if (className is not null && classes.TryGetValue(className, out var c)) return c;
        throw new JavaException(JavaException.ClassNotFound, className ?? "(null)");
    }

    /// <summary>Java references made and not yet released.</summary>
    public int OpenReferences => Volatile.Read(ref openReferences);

    internal void Opened() => Interlocked.Increment(ref openReferences);
    internal void Released() => Interlocked.Decrement(ref openReferences);

    /// <summary>Registers the stand-in of an SDK under its interface.</summary>
    public void RegisterSdk<T>(T sdk) where T : class => sdks[typeof(T)] = sdk;

    /// <summary>The SDK registered under the interface, or null when the platform supplies none.</summary>
    public T? Sdk<T>() where T : class => sdks.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
