using Engine.Core;

namespace Engine.Interop;

/// <summary>A reference to a Java object, made by class name and constructor arguments; instance
/// and static methods are called by name with boxed arguments (string, int, bool, float, long,
/// double, string[], Java objects and listener proxies). Dispose releases the reference.</summary>
public class JavaObject : IDisposable
{
    private readonly JavaRegistry registry;
    private JavaInstance? instance;

    /// <summary>Constructs a Java object of the class; throws <see cref="JavaException"/> when the class
    /// or a constructor for these arguments is missing.</summary>
    public JavaObject(string className, params object?[] args)
        : this(World.Current.Services.Java, className, args) { }

    public JavaObject(JavaRegistry registry, string className, params object?[] args)
    {
        this.registry = registry;
        var cls = registry.Find(className);
        instance = cls.Construct(JavaArgs.ToJava(args));
        registry.Opened();
    }

    internal JavaObject(JavaRegistry registry, JavaInstance instance)
    {
        this.registry = registry;
        this.instance = instance;
        registry.Opened();
    }

    /// <summary>The simulated object behind the reference.</summary>
    public JavaInstance Instance => instance ?? throw new ObjectDisposedException(nameof(JavaObject), "The Java reference was released.");

    public string ClassName => Instance.ClassName;

    /// <summary>Calls an instance method that returns nothing.</summary>
    public void Call(string method, params object?[] args)
        => Instance.Class.InvokeMethod(Instance, method, typeof(void), JavaArgs.ToJava(args));

    /// <summary>Calls an instance method whose Java result has the type T.</summary>
    public T Call<T>(string method, params object?[] args)
        => JavaArgs.FromJava<T>(registry, Instance.Class.InvokeMethod(Instance, method, typeof(T), JavaArgs.ToJava(args)));

    /// <summary>Calls a static method of the object's class that returns nothing.</summary>
    public void CallStatic(string method, params object?[] args)
        => Instance.Class.InvokeStatic(method, typeof(void), JavaArgs.ToJava(args));

    public T CallStatic<T>(string method, params object?[] args)
        => JavaArgs.FromJava<T>(registry, Instance.Class.InvokeStatic(method, typeof(T), JavaArgs.ToJava(args)));

    public T GetStatic<T>(string field)
        => JavaArgs.FromJava<T>(registry, Instance.Class.ReadStaticField(field, typeof(T)));

    public void Dispose()
    {
        if (instance is null) return;
        instance = null;
        registry.Released();
        GC.SuppressFinalize(this);
    }
}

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
        cls = registry.Find(className);
        registry.Opened();
    }

    private JavaClassDef Def => cls ?? throw new ObjectDisposedException(nameof(JavaClass), "The Java reference was released.");

    public string ClassName => Def.Name;

    public void CallStatic(string method, params object?[] args)
        => Def.InvokeStatic(method, typeof(void), JavaArgs.ToJava(args));

    public T CallStatic<T>(string method, params object?[] args)
        => JavaArgs.FromJava<T>(registry, Def.InvokeStatic(method, typeof(T), JavaArgs.ToJava(args)));

    public T GetStatic<T>(string field)
        => JavaArgs.FromJava<T>(registry, Def.ReadStaticField(field, typeof(T)));

    public void Dispose()
    {
        if (cls is null) return;
        cls = null;
        registry.Released();
    }
}

/// <summary>Conversion of arguments and results across the interop.</summary>
internal static class JavaArgs
{
    public static object?[] ToJava(object?[]? args)
    {
        if (args is null) return new object?[] { null };
        var r = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            r[i] = args[i] switch
            {
                null => null,
                JavaObject o => o.Instance,
                JavaProxy p => p,
                string or int or bool or float or long or double => args[i],
                string[] a => (string[])a.Clone(),
                var other => throw new ArgumentException($"The Java interop can't pass a {other.GetType().Name}."),
            };
        }
        return r;
    }

    public static T FromJava<T>(JavaRegistry registry, object? value)
    {
        if (typeof(T) == typeof(JavaObject))
            return value is JavaInstance inst ? (T)(object)new JavaObject(registry, inst) : default!;
        if (value is null) return default!;
        return (T)value;
    }
}
