using Engine.Core;

namespace trovan.sdk;

/// <summary>Records of the store subscriptions that hand out daily rewards.</summary>
public partial class HandleSub : Component
{
    private static readonly WorldLocal<HandleSub?> instance = new();

    public static HandleSub? Instance => instance.ValueOrNull is { IsAlive: true } h ? h : null;

    public Dictionary<string, SubResultOb> listSubs = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        if (Instance is null) instance.Value = this;
    }

    public bool hasSub(string skuid) => listSubs.ContainsKey(skuid);

    public bool isExpired(string skuid)
    {
        if (!listSubs.TryGetValue(skuid, out var s) || s.statusSub == 0) return true;
        return SubResultOb.NowSeconds() - s.purchaseExpire >= 0;
    }
}
