using Engine.Core;
using Engine.Desktop;

namespace WindowKit;

/// <summary>Window frames until the kit's splash has given way to the game, as a player waits.</summary>
public static class SplashFrames
{
    public static void Run(DesktopHost host, World world, int atLeast = 10)
    {
        for (int i = 0; i < atLeast || trovan.sdk.SDKManager.Instance?.splashLoadingCtr is { IsAlive: true }; i++) host.Frame(world);
    }
}
