namespace trovan.sdk;

/// <summary>Per-placement banner settings; nothing reads them.</summary>
public class BannerPlacementCf
{
    public int status = 1;
    public int timeAutoReload;
    public int timeChangeCl = 20;
}
