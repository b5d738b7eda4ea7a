using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The session host of the current world.</summary>
internal static class AdsSessionLink
{
    private static IAdsSessionHost? host;
    private static World? hostWorld;

    public static IAdsSessionHost? Host
    {
        get => ReferenceEquals(hostWorld, World.CurrentOrNull) ? host : null;
        set { host = value; hostWorld = World.CurrentOrNull; }
    }
}
