using Xunit;
using Engine.Core;
using Engine.Desktop;

namespace WindowKit;

/// <summary>Window frames until the kit's splash has given way to the game, as a player waits.</summary>
public static class SplashFrames
{
    public static void Run(DesktopHost host, World world, int atLeast = 10)
    {
        int frames = 0;
        Assert.True(host.FramesUntil(world, () => frames++ >= atLeast && trovan.sdk.SDKManager.Instance?.splashLoadingCtr is not { IsAlive: true }, 100_000),
            "the splash never ended");
    }
}
