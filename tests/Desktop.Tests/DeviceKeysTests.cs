/*
 * Tests the device keys without a window: presses go into DeviceKeys.Apply as plain flags, and the
 * effect is read from the world's web service and from a watching component. A press on the
 * network key flips the state, so a second one restores it, and the title follows.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Net;

namespace Desktop.Tests;

/// <summary>The window's stand-ins for the phone's system: the network switch and the low-memory event.</summary>
public class DeviceKeysTests
{
    private sealed class MemoryWatcher : Component
    {
        public int lows;
        protected override void OnLowMemory() => lows++;
    }

    [Fact]
    public void F8_switches_the_network_off_and_on_and_F9_tells_every_component_memory_is_low()
    {
        using var world = new World();
        world.Services.Web.SimulatedReachability = Reachability.ViaLocalArea;
        var watcher = new SceneObject("Watcher", world).AddComponent<MemoryWatcher>();
        world.Step(1f / 60f);

        DeviceKeys.Apply(world, networkPressed: true, lowMemoryPressed: false);
        Assert.Equal(Reachability.NotReachable, world.Services.Web.Reachability);
        Assert.Equal("Marla Dash (offline)", DeviceKeys.Title("Marla Dash", world.Services.Web.Offline));
        // Both keys in one frame must both take effect; the earlier call had no low-memory press,
        // so the watcher ends at 1.
        DeviceKeys.Apply(world, networkPressed: true, lowMemoryPressed: true);
        Assert.Equal(Reachability.ViaLocalArea, world.Services.Web.Reachability);
        Assert.Equal("Marla Dash", DeviceKeys.Title("Marla Dash", world.Services.Web.Offline));
        Assert.Equal(1, watcher.lows);
    }
}
