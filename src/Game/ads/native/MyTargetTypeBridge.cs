using Engine.Core;

namespace trovan.sdk;

/// <summary>The scene side of a myTarget-type plugin: commands go to its proxy, and every plugin callback
/// comes back as a static event raised on the main thread, by the same hand-off as the AdMob-type
/// bridges (<see cref="BridgeEvent{T}"/>). Each bridge class has its own registered instance and events.</summary>
public abstract partial class MyTargetTypeBridge<TSelf> : Component where TSelf : MyTargetTypeBridge<TSelf>
{
    private static readonly WorldLocal<TSelf?> _instance = new();

    /// <summary>The registered bridge of the current world; null when none is registered or it was destroyed.</summary>
    public static TSelf Instance => _instance.ValueOrNull is { IsAlive: true } b ? b : null!;

    /// <summary>The registered bridge of that world, for callbacks that carry their world.</summary>
    public static TSelf? InstanceIn(World? world) => world is not null && _instance.For(world) is { IsAlive: true } b ? b : null;

    private readonly string objectName;

    protected MyTargetTypeBridge(string objectName) => this.objectName = objectName;

    /// <summary>Where the commands go; null when the bridge holds no proxy.</summary>
    protected abstract MyTargetTypeIF? Commands { get; }

    /// <summary>Makes and keeps the proxy, and with it the plugin object, at registration.</summary>
    protected abstract void CreateProxy();

    /// <summary>Set when the plugin object could not be made: its loads then fail instead of waiting for ever.</summary>
    protected bool pluginMissing;

    protected override void OnCreate()
    {
        if (_instance.For(World) is { IsAlive: true }) return;
        _instance.Set(World, (TSelf)this);
        Owner.Name = objectName;
        try { CreateProxy(); }
        catch (Exception e)
        {
            pluginMissing = true;
            World.Log.Warning("kelsi: " + objectName + " could not create the plugin: " + e.Message);
        }
    }
}
