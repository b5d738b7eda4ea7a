/*
 * Gives each surface that has a mesh its own SDK unit at first initialisation and requests content
 * for it. The unit's events then pass the content to the base through Deliver, while GadsmeHelper
 * uses SurfaceOf to get from a hit collider to the placement to click. Without an SDK no placement
 * is set.
 */
using Engine.Diagnostics;
using Engine.Interop;

/// <summary>A board of the second billboard network: each surface has a placement that loads content.</summary>
public class GadsmeObject : BaseAdCanvasObject
{
    public List<GadsmeInfo> listAdInfo = new();
    public override IEnumerable<BaseAdInfo> Surfaces => listAdInfo;

    protected override void OnFirstInit()
    {
        var sdk = World.Services.Java.Sdk<IPlacementBillboardSdk>();
        if (sdk is null) return;
        foreach (var s in listAdInfo)
        {
            if (s.mesh is null) continue;
            var sc = s.mesh.Transform.LossyScale;
            // The cast drops fractions: a 2.5 by 1.5 scale asks for 100 by 60.
            var p = sdk.CreateUnit(Name, (int)(sc.X * 40), (int)(sc.Y * 40), adType == AdCanvasSize.Size4x3Video);
            s.placement = p;
            var info = s;
            p.ContentLoaded += () =>
            {
                if (!this) return;
                Log.Info("kelsi: adcv gadsme onContentLoadedEvent=" + p.Id);
                Deliver(info, p.Content);
                if (Owner.ActiveInHierarchy) p.Viewed();
            };
            p.ContentFailed += e =>
            {
                if (!this) return;
                Log.Info("kelsi: adcv gadsme onContentFailedEvent=" + p.Id);
                if (isLoaded()) showAds();
            };
            // Requested only after both handlers are attached, so neither event can be missed.
            p.Request();
        }
    }

    /// <summary>The surface whose scene object holds the collider that was hit.</summary>
    public GadsmeInfo? SurfaceOf(Engine.Core.SceneObject hit) => listAdInfo.FirstOrDefault(s => s.mesh is not null && s.mesh.Owner == hit);
}
