using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type,
/// so that only components that asked for a call pay for it.</summary>
internal sealed class CallbackTable
{
    public bool Update, LateUpdate, FixedUpdate;

    private static readonly ConcurrentDictionary<Type, CallbackTable> cache = new();

    public static CallbackTable For(Type t) => cache.GetOrAdd(t, Build);

    private static CallbackTable Build(Type t) => new()
    {
        Update = Overrides(t, "OnFrame"),
        LateUpdate = Overrides(t, "OnLateFrame"),
        FixedUpdate = Overrides(t, "OnFixedStep"),
    };

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
