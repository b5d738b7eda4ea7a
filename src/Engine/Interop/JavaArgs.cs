/*
 * Unwraps C# references into the instances that JavaClassDef matches by exact type, and wraps
 * returned instances again for the caller.
 */
namespace Engine.Interop;

/// <summary>Conversion of arguments and results across the interop.</summary>
internal static class JavaArgs
{
    public static object?[] ToJava(object?[]? args)
    {
        // C# passes a lone null to a params array as a null array, so it counts here as one null
        // argument.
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
        // Unboxing needs the exact type; a boxed int can't leave as long.
        return (T)value;
    }
}
