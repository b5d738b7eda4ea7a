namespace Platform.Ads;

/// <summary>The five ad kinds of the AdMob-type plugin.</summary>
public enum AdKind { Banner, BannerCl, BannerRect, Full, Gift }
