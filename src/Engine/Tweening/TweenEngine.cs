using Engine.Core;

namespace Engine.Tweening;

/// <summary>Runs the world's tweens once a frame in scaled time.</summary>
public sealed class TweenEngine
{
    private readonly World world;
    public TweenEngine(World world) => this.world = world;
    internal void Tick() { }
}
