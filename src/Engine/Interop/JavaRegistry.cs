using Engine.Core;

namespace Engine.Interop;

/// <summary>The simulated Java classes that the platform registers, addressed by class name.</summary>
public sealed class JavaRegistry
{
    private readonly World world;
    public JavaRegistry(World world) => this.world = world;
}
