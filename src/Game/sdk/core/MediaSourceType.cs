/*
 * Pins a number to each source name; a variable left at its default reads as googleadwords_int,
 * not UnKnown.
 */
namespace trovan.sdk;

/// <summary>The attribution source of the install.</summary>
public enum MediaSourceType
{
    googleadwords_int = 0,
    mintegral_int = 1,
    applovin_int = 2,
    Facebook_Ads = 3,
    adnetwork_int = 4,
    af_cross_promotion = 5,
    ironsource_int = 6,
    bytedanceglobal_int = 7,
    restricted = 8,
    Apple_Search_Ads = 9,
    UnKnown = 10,
}
