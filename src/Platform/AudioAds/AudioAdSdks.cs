using Engine.Core;
using Engine.Interop;
using Platform.SceneAds;

namespace Platform.AudioAds;

/// <summary>The two audio ad SDKs the simulated phone carries; they follow the in-scene ad settings.</summary>
public sealed class AudioAdSdks
{
    private AudioAdSdks(World world, AsyncAnswers answers, Func<SceneAdSettings> settings)
    {
        Logo = new SimulatedLogoAudioAdSdk(world, answers, settings, world.Random.Range(0, int.MaxValue));
        Banner = new SimulatedBannerAudioAdSdk(world, answers, settings, world.Random.Range(0, int.MaxValue));
    }

    public SimulatedLogoAudioAdSdk Logo { get; }
    public SimulatedBannerAudioAdSdk Banner { get; }

    internal static AudioAdSdks Install(World world, AsyncAnswers answers, Func<SceneAdSettings> settings)
    {
        var sdks = new AudioAdSdks(world, answers, settings);
        world.Services.Java.RegisterSdk<ILogoAudioAdSdk>(sdks.Logo);
        world.Services.Java.RegisterSdk<IBannerAudioAdSdk>(sdks.Banner);
        return sdks;
    }
}
