namespace Engine.Interop;

/// <summary>A simulated Java object: its class and whatever state the simulated class keeps in it.</summary>
public sealed class JavaInstance
{
    internal JavaInstance(JavaClassDef cls) => Class = cls;

    public JavaClassDef Class { get; }
    public string ClassName => Class.Name;

    /// <summary>State of the simulated object, set by its constructor.</summary>
    public object? State { get; set; }

    public override string ToString() => ClassName + "@" + GetHashCode().ToString("x");
}
