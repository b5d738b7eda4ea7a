using Engine.Core;

namespace Engine.Net;

/// <summary>Web requests finished on the main thread, and reachability with an offline switch.</summary>
public sealed class WebService : IDisposable
{
    private readonly World world;
    public WebService(World world) => this.world = world;
    public bool Offline { get; set; }
    public void Dispose() { }
}
