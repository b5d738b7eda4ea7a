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
