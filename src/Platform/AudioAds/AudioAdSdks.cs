using Engine.Core;
using Engine.Interop;
using Platform.SceneAds;

namespace Platform.AudioAds;

/// <summary>The two audio ad SDKs the simulated phone carries; they follow the in-scene ad settings.</summary>
public sealed class AudioAdSdks
{
    private AudioAdSdks(World world, AsyncAnswers answers, Func<SceneAdSettings> settings)
    {
        // Seeded from the clock, not the world's random source: the game's own draws stay as they were
        // without audio ads, and a test's fixed clock still gives the same ads every time.
        int now = unchecked((int)(world.WallClock.UtcNowMs ^ (world.WallClock.UtcNowMs >> 32)));
        Logo = new SimulatedLogoAudioAdSdk(world, answers, settings, unchecked(now * 31 + 1));
        Banner = new SimulatedBannerAudioAdSdk(world, answers, settings, unchecked(now * 31 + 2));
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
