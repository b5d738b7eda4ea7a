using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization;
using Engine.Core;

namespace Engine.Json;

/// <summary>Which members of a type the record serialiser writes and reads: public instance fields
/// (not readonly, not [NonSerialized]), then public read-write properties, base type first and each in
/// declaration order. [JsonIgnore] leaves a member out, [JsonInclude] takes a non-public one in, and
/// [JsonPropertyName] renames it.</summary>
internal static class JsonRecordMembers
{
    public const int MaxDepth = 64;

    private static readonly ConcurrentDictionary<Type, JsonRecordMember[]> Cache = new();

    public static JsonRecordMember[] Of(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>Scene parts and callbacks are live objects, not data: members of these types are skipped.</summary>
    public static bool IsSkipped(Type t)
        => typeof(Delegate).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t)
           || typeof(SceneObject).IsAssignableFrom(t) || t.IsPointer || typeof(Type).IsAssignableFrom(t)
           || typeof(MemberInfo).IsAssignableFrom(t);

    private static JsonRecordMember[] Build(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var result = new List<JsonRecordMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                if (f.IsDefined(typeof(JsonIgnoreAttribute)) || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsInitOnly || f.IsLiteral) continue;
                bool included = f.IsDefined(typeof(JsonIncludeAttribute));
                if (!f.IsPublic && !included) continue;
                if (f.Name.Contains('<')) continue; // compiler-made backing fields
                if (IsSkipped(f.FieldType)) continue;
                Add(result, names, f, f.FieldType, f.GetValue, f.SetValue);
            }
            foreach (var p in t.GetProperties(Declared).OrderBy(p => p.MetadataToken))
            {
                if (p.GetIndexParameters().Length > 0 || p.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                var get = p.GetGetMethod(true);
                var set = p.GetSetMethod(true);
                if (get is null || set is null || get.IsStatic) continue;
                bool included = p.IsDefined(typeof(JsonIncludeAttribute));
                if (!(get.IsPublic && set.IsPublic) && !included) continue;
                if (IsSkipped(p.PropertyType)) continue;
                Add(result, names, p, p.PropertyType, p.GetValue, p.SetValue);
            }
        }
        return result.ToArray();
    }

    private static void Add(List<JsonRecordMember> into, HashSet<string> names, MemberInfo m, Type type,
        Func<object, object?> get, Action<object, object?> set)
    {
        var name = m.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? m.Name;
        var member = new JsonRecordMember { Name = name, Type = type, Get = get, Set = set };
        if (names.Add(name)) { into.Add(member); return; }
        // A derived member hides the base one of the same name, in the base one's place.
        into[into.FindIndex(x => x.Name == name)] = member;
    }
}
