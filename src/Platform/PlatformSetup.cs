/*
 * Builds the simulated services around one shared AsyncAnswers, registers them with the world's
 * Java side and returns the handles a caller needs to drive them.
 */
using Engine.Core;
using Engine.Interop;

namespace Platform;

/// <summary>Composition entry point: registers the simulated Java classes and SDK stand-ins into a world.</summary>
public static class PlatformSetup
{
    public static InstalledPlatform Install(World world, PlatformOptions? opts = null)
    {
        opts ??= new PlatformOptions();
        // Scripted wins: with both flags set the second constructor is taken, so answers wait for
        // their release whatever WorldClock says.
        var answers = opts.WorldClock && !opts.Scripted ? new AsyncAnswers(world) : new AsyncAnswers(opts.Scripted, world.Log);
        var native = new NativeHelper(world, opts, answers);
        native.Register(world.Services.Java);
        var analytics = new AnalyticsSdk(world, opts, answers);
        world.Services.Java.RegisterSdk<IAnalyticsSdk>(analytics);
        var attribution = new AttributionSdk(world, opts, answers);
        world.Services.Java.RegisterSdk<IAttributionSdk>(attribution);
        var games = new GameServices(world);
        games.Register(world.Services.Java);
        var admob = Ads.AdmobPlugin.Install(world, answers);
        // Takes the admob plugin as an argument, so that must be installed first.
        var mediation = Mediation.SimulatedMediationSdk.Install(world, answers, admob, opts);
        var sceneAds = SceneAds.SceneAdSdks.Install(world, answers);
        // Passes a getter, not the current object, so a later replacement of sceneAds.Settings can
        // still be seen.
        var audioAds = AudioAds.AudioAdSdks.Install(world, answers, () => sceneAds.Settings);
        return new InstalledPlatform(answers, native, analytics, attribution, games, sceneAds) { Mediation = mediation, AudioAds = audioAds };
    }
}
