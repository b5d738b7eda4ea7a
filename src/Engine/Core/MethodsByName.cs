using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Engine.Core;

/// <summary>The one way the engine calls a component's method by name: messages to objects, animation
/// events and delayed calls all follow these rules.</summary>
/// <remarks>A method is looked for on the component's class and its bases below <see cref="Component"/>,
/// public or not. A method whose one parameter takes the argument wins; then one without parameters;
/// then one taking an int, float, text or object, to which the argument is converted (a missing or
/// unconvertible argument passes that type's default).</remarks>
internal static class MethodsByName
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();
    // A found method's one parameter type (null without one): reading the parameters makes a new array each time.
    private static readonly ConcurrentDictionary<MethodInfo, Type?> parameterOf = new();

    public static MethodInfo? Find(Type type, string name, Type? argType) => cache.GetOrAdd((type, name, argType), static k =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? none = null, loose = null;
        for (var t = k.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != k.Item2 || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { none ??= m; continue; }
                if (ps.Length != 1) continue;
                var p = ps[0].ParameterType;
                if (k.Item3 is not null && p.IsAssignableFrom(k.Item3)) return m;
                if (p == typeof(int) || p == typeof(float) || p == typeof(string) || p == typeof(object)) loose ??= m;
            }
        }
        return none ?? loose;
    });

    /// <summary>Calls a found method; a failure inside it is reported on the component's world.</summary>
    public static void Call(MethodInfo m, Component c, object? argument)
    {
        var p = parameterOf.GetOrAdd(m, static m => m.GetParameters() is { Length: > 0 } ps ? ps[0].ParameterType : null);
        object?[]? args = p is null ? null : new[] { Convert(argument, p) };
        try { m.Invoke(c, args); }
        catch (TargetInvocationException e) { c.World.ReportException(e.InnerException ?? e, c); }
    }

    /// <summary>Calls the method on every live component of the object; answers whether any had it.</summary>
    public static bool Send(SceneObject target, string method, object? argument)
    {
        bool any = false;
        // A copy: a receiver may add or remove components.
        using var comps = new LentCopy<Component>(target.ComponentList);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps.Items[i];
            if (!c.IsAlive) continue;
            var m = Find(c.GetType(), method, argument?.GetType());
            if (m is null) continue;
            any = true;
            Call(m, c, argument);
        }
        return any;
    }

    private static object? Convert(object? arg, Type to)
    {
        if (arg is null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(arg)) return arg;
        if (to == typeof(string)) return System.Convert.ToString(arg, CultureInfo.InvariantCulture);
        if (to == typeof(int))
        {
            if (arg is float f) return (int)f;
            if (arg is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        }
        if (to == typeof(float))
        {
            if (arg is int i) return (float)i;
            if (arg is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        }
        return to.IsValueType ? Activator.CreateInstance(to) : null;
    }
}
