/*
 * Builds JVM-style type descriptors for the text of failed method and field lookups.
 */
namespace Engine.Interop;

/// <summary>Java names of the types that cross the interop, for messages.</summary>
internal static class JavaTypes
{
    public static string Describe(Type t) =>
        t == typeof(void) ? "V" : t == typeof(int) ? "I" : t == typeof(bool) ? "Z" : t == typeof(long) ? "J"
        : t == typeof(float) ? "F" : t == typeof(double) ? "D" : t == typeof(string) ? "Ljava/lang/String;"
        : t == typeof(string[]) ? "[Ljava/lang/String;" : "Ljava/lang/Object;";

    /// <summary>
    /// A null argument carries no type, so it prints as Object: arguments 5 and null with a void
    /// result give "(ILjava/lang/Object;)V".
    /// </summary>
    public static string Signature(Type returns, object?[] args)
        => "(" + string.Concat(args.Select(a => a is null ? "Ljava/lang/Object;" : Describe(a is JavaInstance or JavaProxy ? typeof(JavaObject) : a.GetType()))) + ")" + Describe(returns);
}
