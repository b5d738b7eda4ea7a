using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Ui;
using trovan.sdk;

/// <summary>The one door for audio ads: which network plays next (a remotely set rotation), the time
/// and interstitial gates between audio ads, and the consent for those networks.</summary>
public class AdAudioHelper : Component
{
    private sealed class State { public AdAudioHelper? instance; }

    private static readonly WorldLocal<State> state = new(() => new State());

    public static AdAudioHelper? Instance => state.ValueOrNull?.instance is { IsAlive: true } h ? h : null;

    public List<BaseAdAudio> listAdRes = new();
    public readonly Dictionary<AdAudioType, BaseAdAudio> listAdUse = new();
    public readonly List<int> ListTypeAdUse = new();
    public int idxShow;
    /// <summary>Milliseconds when the last audio ad started or ended.</summary>
    public long tShowAd;
    public int CfCountShowAudioMob = 3;

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s.instance is { IsAlive: true }) { Destroy(Owner); return; }
        s.instance = this;
        foreach (var w in listAdRes)
        {
            if (listAdUse.ContainsKey(w.typeAdAudio)) throw new InvalidOperationException($"Two audio ad wrappers of type {w.typeAdAudio}.");
            listAdUse[w.typeAdAudio] = w;
        }
        foreach (var w in listAdUse.Values) w.onAwake();
        GameAdsHelperBridge.CBRequestGDPR += onShowCmp;
        Owner.KeepAcrossLoads = true;
    }

    protected override void OnFirstFrame()
    {
        CfCountShowAudioMob = Prefs.GetInt("cf_count_show_aodiomob", 3);
        initListAdAu(Prefs.GetString("cf_list_adaudio", "0,1,0"));
        foreach (var w in listAdUse.Values) w.onStart();
    }

    protected override void OnFrame()
    {
        foreach (var w in listAdUse.Values) w.onUpdate();
    }

    public void initListAdAu(string? text)
    {
        Log.Info("kelsi: adau AdAudioHelper initListAdAu=" + text);
        ListTypeAdUse.Clear();
        if (Prefs.GetInt("cf_adaudio_enable", 1) == 1)
        {
            var entries = (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (entries.Length == 0)
                foreach (var w in listAdRes) ListTypeAdUse.Add((int)w.typeAdAudio);
            else
                foreach (var e in entries)
                    if (int.TryParse(e, NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) && listAdUse.ContainsKey((AdAudioType)t))
                        ListTypeAdUse.Add(t);
        }
        if (idxShow >= ListTypeAdUse.Count) idxShow = 0;
    }

    // ---- the game's calls ----

    /// <summary>Plays an audio ad in the rectangle when the gates pass; otherwise moves a shown one there.</summary>
    public static void show(Canvas? canvas, RectTransform? rect)
    {
        var h = Instance;
        if (h is null) return;
        if (h.Gates(0, out bool timeOk)) { h.nextAd()?.show(canvas, rect); return; }
        Log.Info("kelsi: adau AdAudioHelper show cf time=" + (timeOk ? "True" : "False"));
        updatePos(canvas, rect);
    }

    /// <summary>Plays an audio ad with its logo at screen offsets when the gates pass; never moves one.</summary>
    public static void show(int xOffset, int yOffset, int size)
    {
        var h = Instance;
        if (h is null || !h.Gates(3, out _)) return;
        h.nextAd()?.show(xOffset, yOffset, size);
    }

    public static void updatePos(Canvas? canvas, RectTransform? rect)
    {
        if (Instance is { } h) foreach (var w in h.listAdUse.Values) w.updatePos(canvas, rect);
    }

    public static void hide()
    {
        if (Instance is { } h) foreach (var w in h.listAdUse.Values) w.hideAds();
    }

    public static void close()
    {
        if (Instance is { } h) foreach (var w in h.listAdUse.Values) w.close();
    }

    /// <summary>The time since the last audio ad, the interstitials shown so far against the set minimum,
    /// and the switch.</summary>
    private bool Gates(int cofullDefault, out bool timeOk)
    {
        int countFull = Prefs.GetInt("count_full_4_point", 0);
        int cofull = Prefs.GetInt("cf_adaudio_cofull", cofullDefault);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "kelsi: adau AdAudioHelper show cofuu={0}, cf={1}", countFull, cofull));
        timeOk = SdkUtil.CurrentTimeMilis() - tShowAd >= Prefs.GetInt("cf_adaudio_deltatime", 90) * 1000L;
        return timeOk && cofull < countFull && Prefs.GetInt("cf_adaudio_enable", 1) == 1;
    }

    /// <summary>The next network in the rotation that may play now; the position moves past every one tried.</summary>
    private BaseAdAudio? nextAd()
    {
        for (int i = 0; i < ListTypeAdUse.Count; i++)
        {
            if (idxShow >= ListTypeAdUse.Count) idxShow = 0;
            var w = listAdUse[(AdAudioType)ListTypeAdUse[idxShow]];
            idxShow = (idxShow + 1) % ListTypeAdUse.Count;
            if (w.isShow()) return w;
        }
        return null;
    }

    // ---- the wrappers' news ----

    public void onShowAd(BaseAdAudio ad) => tShowAd = SdkUtil.CurrentTimeMilis();
    public void onCloseAd(BaseAdAudio ad) => tShowAd = SdkUtil.CurrentTimeMilis();

    public void onShowCmp(int st, string? des)
    {
        if (st == 0) { foreach (var w in listAdUse.Values) w.onShowCmpNative(); return; }
        if (st == 1 && des is { Length: > 5 })
        {
            Prefs.SetString("mem_iab_tcv2", des);
            foreach (var w in listAdUse.Values) w.onCMPOK(des);
        }
    }
}
