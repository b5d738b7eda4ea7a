using Engine.Core;

namespace trovan.sdk;

/// <summary>Where a network's objects go in a mediation being built: under the mediation's own, so they
/// live exactly as long as it does, across scene loads included.</summary>
internal static class NetworkObjects
{
    public static T Add<T>(AdsHelper ads, string name) where T : Component, new()
    {
        var o = new SceneObject(name, ads.World);
        o.Transform.SetParent(ads.Owner.Transform, false);
        return o.AddComponent<T>();
    }

    /// <summary>An adapter that answers the mediation under network id <paramref name="id"/>.</summary>
    public static T Adapter<T>(AdsHelper ads, string name, int id) where T : AdsBase, new()
    {
        var a = Add<T>(ads, name);
        a.advhelper = ads;
        a.adsType = id;
        return a;
    }
}
