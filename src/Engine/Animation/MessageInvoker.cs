/*
 * Finds a method by reflection on each component's runtime type, fits the argument to its
 * parameter and invokes it. Send runs the loop, Find picks the method and Convert shapes the
 * value. Lookups, misses included, stay in a static cache keyed by component type, method name and
 * argument type, so reflection searches are not repeated per call.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

/// <summary>Calls a method by name on every live component of an object, passing an int, float or
/// text argument when the method takes one; a method without parameters is called without it.</summary>
internal static class MessageInvoker
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> cache = new();

    /// <summary>Answers whether any component had the method.</summary>
    public static bool Send(SceneObject target, string method, object? argument)
    {
        bool any = false;
        var comps = target.GetComponents<Component>();
        foreach (var c in comps)
        {
            if (!c.IsAlive) continue;
            var m = Find(c.GetType(), method, argument?.GetType());
            if (m is null) continue;
            // Set before the call, so a method that throws still counts as found.
            any = true;
            var ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : new[] { Convert(argument, ps[0].ParameterType) };
            try { m.Invoke(c, args); }
            catch (TargetInvocationException e) { target.World.Log.Exception(e.InnerException ?? e, target.Name); }
        }
        return any;
    }

    private static object? Convert(object? arg, Type to)
    {
        if (arg is null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(arg)) return arg;
        if (to == typeof(string)) return System.Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture);
        // The cast drops the fraction: 2.9 arrives as 2.
        if (to == typeof(int) && arg is float f) return (int)f;
        if (to == typeof(float) && arg is int i) return (float)i;
        return to.IsValueType ? Activator.CreateInstance(to) : null;
    }

    private static MethodInfo? Find(Type type, string name, Type? argType) => cache.GetOrAdd((type, name, argType), static k =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? none = null, loose = null;
        // DeclaredOnly with this walk reaches private methods of base classes too, most derived
        // first, stopping before Component's own.
        for (var t = k.Item1; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != k.Item2) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { none ??= m; continue; }
                if (ps.Length != 1) continue;
                var p = ps[0].ParameterType;
                // A parameter that accepts the argument wins at once, even over a parameterless
                // overload already seen.
                if (k.Item3 is not null && p.IsAssignableFrom(k.Item3)) return m;
                if (p == typeof(int) || p == typeof(float) || p == typeof(string) || p == typeof(object)) loose ??= m;
            }
        }
        // Otherwise parameterless beats convertible: a float sent to M() and M(int) calls M().
        return none ?? loose;
    });
}
