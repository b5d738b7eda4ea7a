using Engine.Core;

namespace Engine.Resources;

/// <summary>A template of an object tree: a builder function that makes a fresh copy each time.</summary>
public sealed class ObjectTemplate
{
    private readonly Func<World, SceneObject> builder;

    public string Path { get; }

    public ObjectTemplate(string path, Func<World, SceneObject> builder)
    {
        Path = path;
        this.builder = builder;
    }

    /// <summary>Builds a copy; prefer Objects.Instantiate, which defers creation calls until it is built.</summary>
    public SceneObject Build(World world) => builder(world);

    public override string ToString() => Path;
}
