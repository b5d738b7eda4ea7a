using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Net;
using Engine.Storage;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>The waiting overlay, the connectivity gate and the kit's popups that the manager creates.</summary>
public partial class SDKManager
{
    // ---- waiting overlay ----

    /// <summary>Shows the overlay with its second part for 90 frames (the mediation calls it around an interstitial).</summary>
    public void showWait4ShowFull()
    {
        isShowWaitShowfull = 90;
        SetOverlay(true);
        OverlayPart()?.SetActive(true);
    }

    /// <summary>Shows the overlay without its second part and without a countdown.</summary>
    public void showWaitCommon()
    {
        SetOverlay(true);
        OverlayPart()?.SetActive(false);
    }

    /// <summary>Hides the overlay when the countdown of <see cref="showWait4ShowFull"/> holds it.</summary>
    public void closeWaitShowFull()
    {
        if (isShowWaitShowfull < 1) return;
        isShowWaitShowfull = 0;
        SetOverlay(false);
    }

    /// <summary>Shows or hides the overlay itself, whatever shows it.</summary>
    public void SetOverlay(bool on)
    {
        if (PopupShowFirstAds is { } o && o.IsAlive) o.Owner.SetActive(on);
    }

    private SceneObject? OverlayPart()
        => PopupShowFirstAds is { IsAlive: true, ChildCount: >= 2 } o ? o.GetChild(1).Owner : null;

    private Transform? PopupParent => PopupShowFirstAds is { IsAlive: true } o ? o.Parent : null;

    // ---- connectivity ----

    /// <summary>True online, and offline while the player is still within the free sessions and levels;
    /// otherwise shows the no-connection popup and answers false.</summary>
    public bool checkConnection(string title, string msg)
    {
        if (World.Services.Web.Reachability != Reachability.NotReachable) return true;
        int sessions = Prefs.GetInt(SessionKey, 0);
        int maxSessions = Prefs.GetInt("cf_count_open_checkcon", 10);
        int maxLevel = Prefs.GetInt("cf_lv_checkcon", 50);
        if (sessions < maxSessions && GameRes.LevelCommon() < maxLevel) return true;
        showPopupNotConnection(title, msg);
        return false;
    }

    public void showPopupNotConnection(string title, string msg)
    {
        if (PopupLoseConnection is null || !PopupLoseConnection.IsAlive)
        {
            PopupLoseConnection = Create<PopupNoConnectionCtr>(KitPopupPaths.NotConnection, PopupParent);
            if (PopupLoseConnection is null) return;
            if (SdkUtil.isiPad() && PopupLoseConnection.Transform.ChildCount > 0)
                PopupLoseConnection.Transform.GetChild(0).LocalScale = new Vector3(0.9f);
        }
        PopupLoseConnection.Owner.SetActive(true);
        PopupLoseConnection.show(title, msg);
    }

    /// <summary>Tells the player that purchases are not supported.</summary>
    public void showNotSupportIAP()
    {
        if (PopupNotSupportIAP is null || !PopupNotSupportIAP.IsAlive)
        {
            PopupNotSupportIAP = Create<RectTransform>(KitPopupPaths.NotSupportIAP, PopupParent)?.Owner;
            if (PopupNotSupportIAP is null) return;
        }
        PopupNotSupportIAP.SetActive(true);
        StretchOverParent(PopupNotSupportIAP);
    }

    // ---- update ----

    /// <summary>Shows the update popup, made from its template the first time.</summary>
    public void showUpdate(int verup, int status, string gameid, string link, string title, string des)
    {
        if (updateGameController is null || !updateGameController.IsAlive)
        {
            updateGameController = Create<UpdateGameController>(KitPopupPaths.Update, canvasUpdate);
            if (updateGameController is null) return;
            StretchOverParent(updateGameController.Owner);
        }
        updateGameController.showUpdate(verup, status, gameid, link, title, des);
    }

    // ---- rating ----

    /// <summary>Offers the rating prompt unless the player has answered it; true when it is shown.</summary>
    public bool showRate()
    {
        Log.Info("aaaaa showRate0");
        if (Prefs.GetInt("is_show_rate", 0) == 1) return false;
        Log.Info("aaaaa showRate1");
        if (ratePopControl is null || !ratePopControl.IsAlive)
        {
            ratePopControl = Create<PopupRateCtl>(KitPopupPaths.Rate, PopupParent);
            if (ratePopControl is null) return false;
        }
        if (SdkUtil.isiPad() && ratePopControl.Transform.ChildCount > 0)
            ratePopControl.Transform.GetChild(0).LocalScale = new Vector3(0.9f);
        ratePopControl.Owner.SetActive(true);
        StretchOverParent(ratePopControl.Owner);
        return true;
    }

    /// <summary>Whether the level is one of the stored rating levels.</summary>
    public bool isShowRate(int level)
    {
        string s = Prefs.GetString("mem_lv_showrate", ",6,10,30,35,40,");
        if (string.IsNullOrEmpty(s)) return false;
        if (!s.StartsWith(',')) s = "," + s;
        if (!s.EndsWith(',')) s += ",";
        return s.Contains("," + level + ",", StringComparison.Ordinal);
    }

    // ---- small services ----

    /// <summary>The receiver of the next screenshot.</summary>
    public TakeScreenShootCallback? _cb;

    /// <summary>Reads the screen at the end of the frame into a texture and hands it to cb.</summary>
    public void Screenshot(TakeScreenShootCallback? cb)
    {
        Log.Info("kelsi: Sdkmanager Screenshot");
        _cb = cb;
        StartRoutine(Capture());
    }

    private System.Collections.IEnumerator Capture()
    {
        yield return Engine.Routines.WaitEndOfFrame.Instance;
        var tex = World.Services.Device.CaptureScreen();
        _cb?.Invoke(tex);
    }

    public void ShowCMPiOS() => Native(() => GameHelper.showCMP());

    /// <summary>The maker's test devices, by unique identifier (a setting of the build).</summary>
    private static readonly WorldLocal<string[]> testDeviceIdsLocal = new(() => new[] { "00000000000000000000000000000000", "00000000000000000000000000000001", "00000000000000000000000000000002" });
    public static string[] testDeviceIds { get => testDeviceIdsLocal.Value; set => testDeviceIdsLocal.Value = value; }

    public bool isDeviceTest() => Array.IndexOf(testDeviceIds, World.Services.Device.UniqueIdentifier) >= 0;

    // ---- creating popups from their templates ----

    private T? Create<T>(string path, Transform? parent) where T : class
    {
        var template = World.Services.Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error("kelsi: sdkmanager no popup template " + path);
            return null;
        }
        var o = Objects.Instantiate(template, parent);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalRotation = Quaternion.Identity;
        return o.GetComponent<T>() ?? o.Transform as T;
    }

    /// <summary>Anchors a popup's rectangle to its whole parent.</summary>
    public static void StretchOverParent(SceneObject o)
    {
        if (o.Transform is RectTransform rt) rt.Set(Vector2.Zero, Vector2.One, rt.Pivot, Vector2.Zero, Vector2.Zero);
    }
}
