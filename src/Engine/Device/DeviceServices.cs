using Engine.Core;

namespace Engine.Device;

/// <summary>Device facts and application services: memory, device id, URLs, screen capture.</summary>
public sealed class DeviceServices
{
    private readonly World world;
    public DeviceServices(World world) => this.world = world;
}
