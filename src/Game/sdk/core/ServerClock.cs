namespace trovan.sdk;

/// <summary>Server time as the session manager keeps it: the minute the backend gave and the device
/// minute it was read at. Read later, it moves on with the device clock, so it never goes stale.</summary>
internal static class ServerClock
{
    /// <summary>Keeps a server answer (milliseconds since 1970 UTC) with the device minute it came at.</summary>
    public static void Store(long serverMs)
    {
        var s = AdsSessionLink.Host;
        if (s is null) return;
        s.timeOnline = (int)(serverMs / 60000);
        s.timeWhenGetOnline = (int)(DeviceMinutes());
    }

    /// <summary>Server minutes now, or -1 while no server time has been read.</summary>
    public static long NowMinutes()
    {
        var s = AdsSessionLink.Host;
        if (s is null || s.timeOnline <= 0) return -1;
        // A device clock set back since the read moves nothing backwards.
        return s.timeOnline + Math.Max(0, DeviceMinutes() - s.timeWhenGetOnline);
    }

    public static long DeviceMinutes() => AdsKitLinks.NowMs() / 60000;
}
