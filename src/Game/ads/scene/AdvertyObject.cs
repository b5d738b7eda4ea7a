/*
 * Requests one SDK unit for each surface that has a mesh, when the board is first initialised, and
 * paints the content through Deliver when it arrives. Without the SDK no unit is made.
 */
using Engine.Diagnostics;
using Engine.Interop;

/// <summary>A board of the first billboard network: each surface is a unit that the SDK activates with content.</summary>
public class AdvertyObject : BaseAdCanvasObject
{
    public List<BaseAdInfo> listAdInfo = new();
    public override IEnumerable<BaseAdInfo> Surfaces => listAdInfo;

    protected override void OnFirstInit()
    {
        var sdk = World.Services.Java.Sdk<IUnitBillboardSdk>();
        if (sdk is null) return;
        foreach (var s in listAdInfo)
        {
            if (s.mesh is null) continue;
            var sc = s.mesh.Transform.LossyScale;
            // The unit size is the mesh's world scale times 40, cut to whole numbers: a scale of 6
            // by 5 asks for 240 by 200.
            var unit = sdk.CreateUnit(Name, (int)(sc.X * 40), (int)(sc.Y * 40), adType == AdCanvasSize.Size4x3Video);
            var info = s;
            unit.ContentLoaded += () =>
            {
                // Content can arrive after the board was destroyed.
                if (!this) return;
                Log.Info("kelsi: adcv adverty ob UnitActivated = " + Name);
                Deliver(info, unit.Content);
                if (Owner.ActiveInHierarchy) unit.Viewed();
            };
            unit.ContentFailed += e => Log.Info("kelsi: adcv adverty ob UnitActivationFailed = " + Name);
            unit.Request();
        }
    }
}
