using Engine.Core;

namespace trovan.sdk;

/// <summary>A pending native load: where the ad will be shown and who hears the result.</summary>
public class Object4LoadNative
{
    public SceneObject? obAds;
    public AdCallBack? cbLoad;

    public Object4LoadNative(SceneObject? obAds, AdCallBack? cbLoad)
    {
        this.obAds = obAds;
        this.cbLoad = cbLoad;
    }
}
