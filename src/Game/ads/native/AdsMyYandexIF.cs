namespace trovan.sdk;

/// <summary>The commands of the Yandex native plugin: those of the myTarget plugin.</summary>
public interface AdsMyYandexIF : MyTargetTypeIF { }
