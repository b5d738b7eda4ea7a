using Engine.Core;

namespace trovan.sdk;

/// <summary>Builds the mediation's scene objects: the main-thread callback queue and the mediation,
/// with the adapters a build provides. Networks arrive in their own scene objects; without any, every
/// request gets the answers for nothing loaded.</summary>
public static class AdsMediationSetup
{
    /// <summary>The queue object's name, as the kit's templates call it.</summary>
    public const string QueueObjectName = "MainThreadExecuter";

    public static AdsHelper Build(World world, Action<AdsHelper>? configure = null)
    {
        using (world.Build())
        {
            if (!AdsProcessCB.Exists()) new SceneObject(QueueObjectName, world).AddComponent<AdsProcessCB>();
            var ads = new SceneObject("AdsHelper", world).AddComponent<AdsHelper>();
            ads.isFullLoadStart = true;
            ads.isFullLoadWhenClose = true;
            ads.isGiftLoadStart = true;
            ads.isGiftLoadWhenClose = true;
            configure?.Invoke(ads);
            return ads;
        }
    }
}
