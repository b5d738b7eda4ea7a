/*
 * Loads the scene ad settings once, builds two billboard SDKs on them and registers each under its
 * own interface.
 */
using Engine.Core;

namespace Platform.SceneAds;

/// <summary>The in-scene ad SDKs the simulated phone carries, sharing one settings file.</summary>
public sealed class SceneAdSdks
{
    private SceneAdSdks(World world, AsyncAnswers answers)
    {
        Settings = SceneAdSettings.Load(world.Services.Data.Root, world.Log);
        // Reads the property at each call, so both SDKs pick up a replaced Settings object without
        // being rebuilt.
        Func<SceneAdSettings> s = () => Settings;
        // Each SDK gets its own seed from the world's random source. The order of these two draws
        // decides which seed goes where, so swapping them changes both ad sequences.
        UnitBillboards = new SimulatedUnitBillboardSdk(world, answers, s, world.Random.Range(0, int.MaxValue));
        PlacementBillboards = new SimulatedPlacementBillboardSdk(world, answers, s, world.Random.Range(0, int.MaxValue));
    }

    /// <summary>The behaviour in force; may be replaced while running.</summary>
    public SceneAdSettings Settings { get; set; }
    public SimulatedUnitBillboardSdk UnitBillboards { get; }
    public SimulatedPlacementBillboardSdk PlacementBillboards { get; }

    internal static SceneAdSdks Install(World world, AsyncAnswers answers)
    {
        var sdks = new SceneAdSdks(world, answers);
        world.Services.Java.RegisterSdk<Engine.Interop.IUnitBillboardSdk>(sdks.UnitBillboards);
        world.Services.Java.RegisterSdk<Engine.Interop.IPlacementBillboardSdk>(sdks.PlacementBillboards);
        return sdks;
    }
}
