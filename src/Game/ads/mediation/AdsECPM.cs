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

/// <summary>The waterfall of one format: units highest floor first.</summary>
public class ListAdsECPM
{
    /// <summary>Units whose index is not above this are high-priority ones; -1 none.</summary>
    public int idxHighPriority = -1;
    public int idxCurrEcpm;
    public List<AdsECPM> list = new();

    /// <summary>True when some unit has exactly this id (case-sensitive).</summary>
    public bool isContain(string src)
    {
        for (int i = 0; i < list.Count; i++)
            if (string.Equals(list[i].adsid, src, StringComparison.Ordinal)) return true;
        return false;
    }
}

/// <summary>A banner waterfall made of groups, each a waterfall of its own.</summary>
public class ListAdsGroup
{
    public int idxHighPriority = -1;
    public int idxList;
    public List<ListAdsECPM> list = new();

    public bool isContain(string src)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].isContain(src)) return true;
        return false;
    }
}
