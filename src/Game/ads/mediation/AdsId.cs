namespace trovan.sdk;

/// <summary>Ad unit ids per platform; nothing reads them.</summary>
public class AdsId
{
    public string andAppId = "", andBannerId = "", andFullId = "", andRewardId = "";
    public string iosAppId = "", iosBannerId = "", iosFullId = "", iosRewardId = "";
}
