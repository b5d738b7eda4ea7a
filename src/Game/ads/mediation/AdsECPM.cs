namespace trovan.sdk;

/// <summary>One ad unit of a floor waterfall.</summary>
public class AdsECPM
{
    public string adsid;
    public bool isLoaded;
    /// <summary>Seconds since 1970 when an ad of this unit was shown; 0 when not shown since its last load.</summary>
    public long timeShow;
    public long time4Count;
    public long CountTimeShow;

    public AdsECPM(string adsid) => this.adsid = adsid;
}
