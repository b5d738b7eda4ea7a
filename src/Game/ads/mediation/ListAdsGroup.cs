namespace trovan.sdk;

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
