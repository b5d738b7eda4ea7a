using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances animators and clip players once a frame, after the updates.</summary>
public sealed class AnimationSystem
{
    private readonly World world;
    public AnimationSystem(World world) => this.world = world;
    internal void Tick() { }
}
