using Engine.Core;

namespace trovan.sdk;

/// <summary>The session host of the current world: the session manager, unless another host was
/// plugged in for this world.</summary>
internal static class AdsSessionLink
{
    private static readonly WorldLocal<IAdsSessionHost?> host = new();

    public static IAdsSessionHost? Host
    {
        get => host.ValueOrNull ?? SDKManager.Instance;
        set => host.Value = value;
    }
}
