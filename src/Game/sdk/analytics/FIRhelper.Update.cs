using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

public partial class FIRhelper
{
    /// <summary>The version the update prompt is measured against.</summary>
    public const int UpdateVersion = 18;

    /// <summary>Decides from the stored update keys whether the update popup shows now.</summary>
    public void checkUpdate()
    {
        int ver = Prefs.GetInt("update_ver", 18);
        int status = Prefs.GetInt("update_status", 0);
        int dayCf = Prefs.GetInt("update_day_cf", 0);
        string gameid = Prefs.GetString("update_gameid", AppConfig.appid);
        string link = Prefs.GetString("update_link", "");
        string title = Prefs.GetString("update_title", "");
        string des = Prefs.GetString("update_des", "");
        int verShow = Prefs.GetInt("update_ver_show", 0);
        int dayInstall = Prefs.GetInt("update_day_install", -1);
        int memTime = Prefs.GetInt("update_memtime_show", 0);

        long nowMs;
        try { nowMs = GameHelper.CurrentTimeMilisReal(); }
        catch (Exception e)
        {
            Log.Warning("kelsi: firhelper checkUpdate has no device clock: " + e.Message);
            return;
        }
        // Days since 1970 of the local clock, so the last day of a year and the first of the next differ by one.
        int today = (int)Math.Floor(nowMs / 86400000.0);
        int days = 0;
        if (dayInstall < 0) Prefs.SetInt("update_day_install", today);
        else days = today - dayInstall;

        if (ver < UpdateVersion || days < dayCf || status == 0) return;
        int minutes = (int)(nowMs / 60000);
        if (status == 1 && verShow >= UpdateVersion && minutes - memTime <= 1800) return;
        if (gameid.Length <= 3 && link.Length < 11) return;
        if (SDKManager.Instance is not { } sdk)
        {
            Log.Warning("kelsi: firhelper checkUpdate has no session manager to show the update popup");
            return;
        }
        sdk.showUpdate(ver, status, gameid, link, title, des);
        if (status != 1) return;
        Prefs.SetInt("update_status", 0);
        Prefs.SetInt("update_ver_show", UpdateVersion);
        Prefs.SetInt("update_memtime_show", minutes);
    }
}
