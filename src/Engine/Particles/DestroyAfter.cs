using Engine.Core;

namespace Engine.Particles;

/// <summary>Destroys its object a number of seconds (scaled time) after its first frame.</summary>
public sealed class DestroyAfter : Component
{
    public float Seconds { get; set; } = 2f;
    protected override void OnFirstFrame() => Objects.Destroy(Owner, Seconds);
}
