namespace trovan.sdk;

/// <summary>The paths under which the kit loads its popup templates.</summary>
public static class KitPopupPaths
{
    public const string Splash = "Popup/PopupSplashLoading";
    public const string NotConnection = "Popup/PopupNotConnection";
    public const string Rate = "Popup/PopupRate";
    public const string Update = "Popup/PopupUpdate";
    public const string NotSupportIAP = "Popup/PopupNotSupportIAP";
}
