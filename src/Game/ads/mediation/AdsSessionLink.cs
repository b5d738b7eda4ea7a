using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The session host of the current world.</summary>
internal static class AdsSessionLink
{
    private static readonly WorldLocal<IAdsSessionHost?> host = new();

    public static IAdsSessionHost? Host { get => host.ValueOrNull; set => host.Value = value; }
}
