/*
 * Decides when ads are withheld: by stored purchase bits, by the configuration mask, by a short
 * no-ads window or by a timed offer checked against server time. It also holds the app-open ad
 * conditions and the point score for heavy ad watchers. Most of the state lives in Prefs, so it
 * outlasts the session. The timed offer needs a server time fetched by checkRemoveAdsInterval or
 * removeAdsWithTimeInterval before isRemoveAdsInterval can answer true.
 */
using System.Collections;
using Engine.Routines;
using Engine.Storage;

namespace trovan.sdk;

public partial class AdsHelper
{
    /// <summary>flagCheckGift 1: rewarded ads removed (bit 2 or 4); otherwise: any remove-ads bit.</summary>
    public static bool isRemoveAds(int flagCheckGift)
    {
        int v = Prefs.GetInt("key_mem_rm_ads", 0);
        return flagCheckGift == 1 ? (v & 6) != 0 : v > 0;
    }

    /// <summary>
    /// Adds bits to the stored ones and keeps those already there, then hides the three banner
    /// kinds if a mediation object exists. The store comes first, so the removal holds even without
    /// one.
    /// </summary>
    public static void setRemoveAds(int flag)
    {
        AdsKitLinks.Logd("kelsi: ads helper setRemoveAds");
        Prefs.SetInt("key_mem_rm_ads", Prefs.GetInt("key_mem_rm_ads", 0) | flag);
        AdsKitLinks.SetRemoveAds4OpenAds(1);
        var ads = Instance;
        if (ads is null) return;
        ads.hideBanner(0);
        ads.hideBannerCollapse();
        ads.hideBannerRect();
    }

    /// <summary>
    /// Keeps bits 1 and 2 and clears the rest. A stored 5 becomes 1: ads still count as removed,
    /// but rewarded ads return because 1 &amp; 6 is 0.
    /// </summary>
    public static void resetAdsSub() => Prefs.SetInt("key_mem_rm_ads", Prefs.GetInt("key_mem_rm_ads", 0) & 3);

    /// <summary>0 banners, 1 interstitials, 2 rewarded: true when the format's bit of the mask is clear.</summary>
    public bool isDisableAds(int flag)
    {
        // A flag outside 0 to 2 maps to bit 0 and counts as not disabled. With mask 5, banners and
        // rewarded ads are on and interstitials are off.
        int bit = flag switch { 0 => 1, 1 => 2, 2 => 4, _ => 0 };
        return bit != 0 && (currConfig.maskAdsStatus & bit) == 0;
    }

    /// <summary>
    /// Stored in whole minutes, since the millisecond clock would not fit the int that Prefs takes.
    /// </summary>
    public void setStartTimeNoAds() => Prefs.SetInt("time_start_noads_fi", (int)(AdsKitLinks.NowMs() / 60000));

    public bool isNoAdsTime()
    {
        long minutes = AdsKitLinks.NowMs() / 60000;
        // The window is 240 minutes after the stored start, the 240th included. With no stored
        // start the default 0 makes the gap the whole clock value.
        if (minutes - Prefs.GetInt("time_start_noads_fi", 0) > 240) return false;
        AdsKitLinks.Logd("kelsi: ads helper isNoAdsTime true");
        return true;
    }

    /// <summary>Starts a timed remove-ads offer from server time; result hears true only once it is stored.</summary>
    public void removeAdsWithTimeInterval(int timeIntervalInHour, Action<bool>? result)
    {
        AdsKitLinks.GetTimeOnline((ok, time) =>
        {
            if (ok)
            {
                ServerClock.Store(time);
                // Length and start are both kept in minutes, so 24 hours is stored as 1440. The
                // start is the server's time, not the device's. On failure nothing is written and
                // an earlier offer stays as it was.
                Prefs.SetInt("ads_remove_inval", timeIntervalInHour * 60);
                Prefs.SetInt("ads_remove_inval_tbegin", (int)(time / 60000));
            }
            result?.Invoke(ok);
        });
    }

    /// <summary>
    /// Refreshes the server time while an offer is stored. A failed fetch is repeated after 60
    /// seconds as long as the counter is at most 3, so from a counter of 0 there are four tries.
    /// OnFirstFrame resets the counter; a success does not.
    /// </summary>
    public void checkRemoveAdsInterval()
    {
        if (Prefs.GetInt("ads_remove_inval", 0) <= 0) return;
        countTryCheckRemoveInterval++;
        AdsKitLinks.GetTimeOnline((ok, time) =>
        {
            // The answer can come after this component is gone, and a routine must not be started
            // on it then.
            if (!this) return;
            if (ok) ServerClock.Store(time);
            else if (countTryCheckRemoveInterval <= 3) StartRoutine(RetryRemoveInterval());
        });
    }

    private IEnumerator RetryRemoveInterval()
    {
        yield return new WaitRealSeconds(60f);
        checkRemoveAdsInterval();
    }

    /// <summary>
    /// True while the timed offer runs. It needs a stored length, a known server time and the
    /// configuration switch at 1; anything missing counts as no offer.
    /// </summary>
    public bool isRemoveAdsInterval()
    {
        int length = Prefs.GetInt("ads_remove_inval", 0);
        var s = AdsSessionLink.Host;
        if (length <= 0 || s is null || s.timeOnline <= 0 || cfStatusRemoveAdsInterval != 1) return false;
        long now = ServerClock.DeviceMinutes();
        // The device clock must have passed the minute of the fetch; a clock at or behind it
        // cannot measure the time gone by.
        if (s.timeWhenGetOnline >= now) return false;
        int begin = Prefs.GetInt("ads_remove_inval_tbegin", 0);
        // A start after the server's own time comes from a wrong clock: it would stretch the offer without end.
        if (begin > s.timeOnline) return false;
        // Minutes left at the moment of the fetch, compared with the device minutes since. Length
        // 60, start 1000 and server time 1030 leave 30, so the offer holds for 29 more minutes and
        // ends at the 30th.
        long left = length + begin - s.timeOnline;
        return left > 0 && now - s.timeWhenGetOnline < left;
    }

    /// <summary>0 no app-open ad; otherwise the type allowed.</summary>
    public int isShowOpenAds(bool isShowFirst)
    {
        int showat = Prefs.GetInt("cf_open_ad_showat", -1);
        int sessions = Prefs.GetInt("mem_gl_count_play", 0);
        int level = Prefs.GetInt("cf_open_ad_level_show", 3);
        int first = Prefs.GetInt("cf_open_ad_show_firstopen", 0);
        int lv = AdsKitLinks.LevelCommon();
        AdsKitLinks.Logd(string.Format("kelsi: ads helper isShowOpenAds cfcountopenshow={0}, countopenshow={1}, cflv={2}, lv={3}, cfshowfirst={4}, isfirst={5}",
            showat, sessions, level, lv, first, isShowFirst));
        // With no stored configuration showat is -1, so app-open ads stay off until a positive
        // value is set.
        if (showat <= 0 || sessions < showat || lv < level) return 0;
        if (isShowFirst)
        {
            if (first <= 0) return 0;
            AdsKitLinks.Logd("kelsi: ads helper isShowOpenAds first true");
            // The configured value itself is the answer for a first open, so it can be other than
            // 1.
            return first;
        }
        AdsKitLinks.Logd("kelsi: ads helper isShowOpenAds true");
        return 1;
    }

    /// <summary>
    /// Works through network 12 alone, and just if its adapter supports splash ads; otherwise
    /// false.
    /// </summary>
    public bool showOpenAds()
    {
        if (listAds.TryGetValue(12, out var ad) && ad is IAdsSplash splash) return splash.showSplashAds();
        return false;
    }

    /// <summary>Logs a VIP mark for users who watch many ads.</summary>
    public void checkLogVipAds() => checkLogVipAds(Prefs.GetInt("count_full_4_point", 0), Prefs.GetInt("count_gift_4_point", 0));

    /// <summary>The same check on counts the caller already holds (a show has just written one of them).</summary>
    private void checkLogVipAds(int countFull, int countGift)
    {
        // An interstitial is worth 2 points and a rewarded ad 3. Four interstitials and three
        // rewarded ads make 17.
        int points = 2 * countFull + 3 * countGift;
        if (points <= LowPoint4LogVipAds) return;
        // Rounded down to a whole step so that each step is logged once: with step 5, 17 points
        // give mark 15 and the event SR_015, and the next event comes at 20. A step of 0 or less
        // gives mark 0 instead of a division by zero.
        int mark = StepPoint4LogVipAds > 0 ? points / StepPoint4LogVipAds * StepPoint4LogVipAds : 0;
        if (mark == Prefs.GetInt("point_last_log_vipads", 0)) return;
        Prefs.SetInt("point_last_log_vipads", mark);
        AdsKitLinks.LogEvent(string.Create(System.Globalization.CultureInfo.CurrentCulture, $"SR_{mark:000}"));
    }

    public void clearCurrAds()
    {
        foreach (var ad in listAds.Values)
        {
            ad.clearCurrFull();
            ad.clearCurrGift();
        }
    }

    public void loadFullEditor() { }
    public void showFullEditor() { }
    public void loadGiftEditor() { }
    public void showGiftEditor() { }
    public void checkUseAds() { }
    public void checkResumeAudio() { }
}
