/*
 * Finds a type's instance method by name, through reflection, for a call with no argument or one
 * string, and remembers each answer per type and name.
 */
using System.Reflection;

namespace Engine.Core;

internal static class MessageMethods
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type t, string name) => cache.GetOrAdd((t, name), static k =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = k.Item1; type is not null; type = type.BaseType)
        {
            // DeclaredOnly with a walk up the bases lets a derived method win and also reaches
            // private base methods.
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != k.Item2) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string))) return m;
            }
        }
        return null;
    });
}
