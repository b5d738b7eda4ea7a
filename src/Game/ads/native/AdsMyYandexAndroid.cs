using Engine.Interop;
using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>The proxy of the Yandex plugin object; its callbacks reach <see cref="AdsMyYandexBridge"/>.
/// This build never makes one.</summary>
public sealed class AdsMyYandexAndroid : MyTargetTypeProxy<AdsMyYandexBridge>, AdsMyYandexIF
{
    private const string AdsMyYandexName = "trovan.plugin.myads.myyandex.AdsMyYandex";
    private const string IFAdsMyYandexName = "trovan.plugin.myads.myyandex.IFAdsMyYandex";

    public AdsMyYandexAndroid() : base(IFAdsMyYandexName, AdsMyYandexName) { }

    public JavaObject adsMyYandex => plugin;
}
