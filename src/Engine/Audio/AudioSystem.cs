using Engine.Core;

namespace Engine.Audio;

/// <summary>The world's sound: clips by name, the listener's pause and master volume, and the backend that plays.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World world;
    public AudioSystem(World world) => this.world = world;
    public bool Paused { get; set; }
    public float MasterVolume { get; set; } = 1f;
    public void Dispose() { }
}
