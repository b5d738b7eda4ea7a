namespace Engine.Interop;

/// <summary>A failure on the Java side, named by its Java exception class, as the phone's interop reports it.</summary>
public sealed class JavaException : Exception
{
    public const string ClassNotFound = "java.lang.ClassNotFoundException";
    public const string NoSuchMethod = "java.lang.NoSuchMethodError";
    public const string NoSuchField = "java.lang.NoSuchFieldError";
    public const string Runtime = "java.lang.RuntimeException";

    /// <summary>The Java exception class, such as "java.lang.ClassNotFoundException".</summary>
    public string JavaClassName { get; }

    public JavaException(string javaClassName, string message, Exception? inner = null)
        : base(javaClassName + ": " + message, inner) => JavaClassName = javaClassName;
}
