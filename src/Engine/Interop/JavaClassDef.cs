namespace Engine.Interop;

/// <summary>A simulated Java class: static methods and fields, constructors and instance methods,
/// each with the Java signature it answers to. Parameter and result types are written as C# types:
/// string, int, bool, float, long, double, string[], void, and <see cref="JavaObject"/> for any object reference.</summary>
public sealed class JavaClassDef
{
    internal sealed record MethodDef(string Name, Type Returns, Type[] Parameters, Func<JavaInstance?, object?[], object?> Body);

    private readonly List<MethodDef> statics = new();
    private readonly List<MethodDef> methods = new();
    private readonly List<MethodDef> constructors = new();
    private readonly Dictionary<string, Func<object?>> staticFields = new();

    public JavaClassDef(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Adds a static method.</summary>
    public JavaClassDef Static(string name, Type returns, Type[] parameters, Func<object?[], object?> body)
    {
        statics.Add(new MethodDef(name, returns, parameters, (_, a) => body(a)));
        return this;
    }

    /// <summary>Adds an instance method; the body gets the object it is called on.</summary>
    public JavaClassDef Method(string name, Type returns, Type[] parameters, Func<JavaInstance, object?[], object?> body)
    {
        methods.Add(new MethodDef(name, returns, parameters, (self, a) => body(self!, a)));
        return this;
    }

    /// <summary>Adds a constructor; its body initialises the new object (usually its State). A class
    /// without any constructor has Java's implicit one without arguments.</summary>
    public JavaClassDef Constructor(Type[] parameters, Action<JavaInstance, object?[]> init)
    {
        constructors.Add(new MethodDef("<init>", typeof(void), parameters, (self, a) => { init(self!, a); return null; }));
        return this;
    }

    /// <summary>Adds a static field, read through the getter at each access.</summary>
    public JavaClassDef StaticField(string name, Func<object?> getter)
    {
        staticFields[name] = getter;
        return this;
    }

    internal object? InvokeStatic(string method, Type returns, object?[] args)
        => Resolve(statics, method, returns, args).Body(null, args);

    internal object? InvokeMethod(JavaInstance self, string method, Type returns, object?[] args)
        => Resolve(methods, method, returns, args).Body(self, args);

    internal JavaInstance Construct(object?[] args)
    {
        var obj = new JavaInstance(this);
        if (constructors.Count == 0 && args.Length == 0) return obj;
        Resolve(constructors, "<init>", typeof(void), args).Body(obj, args);
        return obj;
    }

    internal object? ReadStaticField(string field, Type type)
    {
        if (!staticFields.TryGetValue(field, out var getter))
            throw new JavaException(JavaException.NoSuchField, $"no static field \"{field}\" in class {Name}");
        var v = getter();
        if (!Fits(type, v))
            throw new JavaException(JavaException.NoSuchField, $"static field \"{field}\" of class {Name} is not of type {JavaTypes.Describe(type)}");
        return v;
    }

    private MethodDef Resolve(List<MethodDef> list, string name, Type returns, object?[] args)
    {
        foreach (var m in list)
        {
            if (m.Name != name || m.Parameters.Length != args.Length || m.Returns != returns) continue;
            bool ok = true;
            for (int i = 0; i < args.Length && ok; i++) ok = Fits(m.Parameters[i], args[i]);
            if (ok) return m;
        }
        throw new JavaException(JavaException.NoSuchMethod,
            $"no method with name='{name}' signature='{JavaTypes.Signature(returns, args)}' in class {Name}");
    }

    private static bool Fits(Type declared, object? value)
    {
        if (value is null) return declared == typeof(string) || declared == typeof(string[]) || declared == typeof(JavaObject);
        if (declared == typeof(JavaObject)) return value is JavaInstance || value is JavaProxy;
        return value.GetType() == declared;
    }
}
