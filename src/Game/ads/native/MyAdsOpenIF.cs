namespace trovan.sdk;

/// <summary>The commands of the maker's open-ad plugin, in the plugin's own order.</summary>
public interface MyAdsOpenIF
{
    void load(string path, bool isCache);
    bool show(string path, int flagBtNo, int isFull);
    void loadAndShow(string path, bool isCache, int flagBtNo, int isFull);
}
