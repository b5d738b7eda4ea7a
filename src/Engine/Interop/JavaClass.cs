/*
 * Resolves a class name once through the registry, then sends static calls and field reads to that
 * definition, converting arguments and results with JavaArgs. Dispose drops the definition, after
 * which use throws.
 */
using Engine.Core;

namespace Engine.Interop;

/// <summary>A reference to a Java class, for its static methods and fields; throws
/// <see cref="JavaException"/> (ClassNotFoundException) when no such class is registered.</summary>
public sealed class JavaClass : IDisposable
{
    private readonly JavaRegistry registry;
    private JavaClassDef? cls;

    public JavaClass(string className) : this(World.Current.Services.Java, className) { }

    public JavaClass(JavaRegistry registry, string className)
    {
        this.registry = registry;
        // Find throws for an unknown name before Opened runs, so a failed construction leaves the
        // reference count unchanged.
        cls = registry.Find(className);
        registry.Opened();
    }

    private JavaClassDef Def => cls ?? throw new ObjectDisposedException(nameof(JavaClass), "The Java reference was released.");

    public string ClassName => Def.Name;

    public void CallStatic(string method, params object?[] args)
        => Def.InvokeStatic(method, typeof(void), JavaArgs.ToJava(args));

    /// <summary>
    /// T takes part in the lookup: a method declared to return int isn't found by
    /// CallStatic&lt;long&gt;.
    /// </summary>
    public T CallStatic<T>(string method, params object?[] args)
        => JavaArgs.FromJava<T>(registry, Def.InvokeStatic(method, typeof(T), JavaArgs.ToJava(args)));

    public T GetStatic<T>(string field)
        => JavaArgs.FromJava<T>(registry, Def.ReadStaticField(field, typeof(T)));

    public void Dispose()
    {
        // A repeated Dispose must not lower the count twice.
        if (cls is null) return;
        cls = null;
        registry.Released();
    }
}
