namespace trovan.sdk;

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
