/*
 * Spreads board requests over the in-scene network wrappers and passes them frame updates, click
 * settings, camera changes and consent. OnCreate registers the wrappers by type and wakes them;
 * OnFirstFrame then reads the rotation and starts them. The static methods work on the living
 * instance and do nothing, or return null, without one. House ads are parsed from stored settings
 * and handed out in turn by getTTDefault.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Storage;
using trovan.sdk;

/// <summary>The one door for billboards in the scene: which network serves each request (a remotely
/// set rotation), the consent for those networks, the click settings, and the house billboard ads.</summary>
public class AdCanvasHelper : Component
{
    private sealed class State
    {
        public AdCanvasHelper? instance;
        public int alshow = 1;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    public static AdCanvasHelper? Instance => state.ValueOrNull?.instance is { IsAlive: true } h ? h : null;

    /// <summary>1: boards are shown at once, before any network content.</summary>
    public static int cf_adcanvas_alshow { get => state.Value.alshow; set => state.Value.alshow = value; }

    public Camera? mainCam;
    public bool useMyDefault = true;
    public Texture? textureDefault;
    public List<BaseAdCanvas> listAdRes = new();
    public readonly Dictionary<AdCanvasType, BaseAdCanvas> listAdUse = new();
    /// <summary>
    /// The rotation of network types. A type may appear more than once to get more turns: "0,1,0"
    /// gives type 0 two turns out of three.
    /// </summary>
    public readonly List<int> ListTypeAdUse = new();
    public readonly List<int> listVideo = new();
    /// <summary>
    /// Position in ListTypeAdUse of the next wrapper to ask; it carries over from one request to
    /// the next.
    /// </summary>
    public int idxListUse;
    public int idxVideo;
    public bool isDeviceStrong;
    public bool isEnableClick { get; private set; }
    public float lenghtRayClick { get; private set; }
    public string? nameUiObIgnore { get; private set; }
    public readonly Dictionary<AdCanvasSize, TTWithTypeAdcanvas> dicDefault = new();

    /// <summary>The texture name every default billboard picture carries.</summary>
    public const string DefaultTextureName = "adcanvasttdefault";

    protected override void OnCreate()
    {
        var s = state.Value;
        // A living instance keeps its place, and the later object destroys itself before
        // registering wrappers or subscribing to consent.
        if (s.instance is { IsAlive: true }) { Destroy(Owner); return; }
        s.instance = this;
        foreach (var w in listAdRes)
        {
            if (listAdUse.ContainsKey(w.TypeAdCanvas)) throw new InvalidOperationException($"Two in-scene wrappers of type {w.TypeAdCanvas}.");
            listAdUse[w.TypeAdCanvas] = w;
        }
        // Must run before the wrappers wake: onAwake builds boards, and their initAds reads
        // cf_adcanvas_alshow, which is set here.
        configDefault();
        if (textureDefault is not null) textureDefault.Name = DefaultTextureName;
        foreach (var w in listAdUse.Values) w.onAwake();
        GameAdsHelperBridge.CBRequestGDPR += onShowCmp;
        Owner.KeepAcrossLoads = true;
    }

    protected override void OnFirstFrame()
    {
        // The rotation can only be read once OnCreate has filled listAdUse, because types without
        // a registered wrapper are dropped.
        initListAdcanvas(Prefs.GetString("cf_list_adcanvas", "0,1,0"));
        foreach (var w in listAdUse.Values) w.onStart();
        isDeviceStrong = SdkUtil.isDevicesStrong();
        listVideo.Clear();
        foreach (var e in Entries(Prefs.GetString("cf_adcanvas_video", "0,1")))
            if (int.TryParse(e, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) listVideo.Add(v);
    }

    protected override void OnFrame()
    {
        foreach (var w in listAdUse.Values) w.onUpdate();
    }

    private static string[] Entries(string? text) => (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);

    public void initListAdcanvas(string? text)
    {
        Log.Info("kelsi: adcv initListAdcanvas=" + text);
        ListTypeAdUse.Clear();
        // When disabled, the rotation stays empty, and genAd then returns null.
        if (Prefs.GetInt("cf_adcanvas_enable", 1) != 1) return;
        var entries = Entries(text);
        if (entries.Length == 0)
        {
            // An empty setting means one turn for each wrapper, in the order of listAdRes.
            foreach (var w in listAdRes) ListTypeAdUse.Add((int)w.TypeAdCanvas);
            return;
        }
        foreach (var e in entries)
            if (int.TryParse(e, NumberStyles.Integer, CultureInfo.InvariantCulture, out int t) && listAdUse.ContainsKey((AdCanvasType)t))
                ListTypeAdUse.Add(t);
    }

    // ---- placement ----

    public static BaseAdCanvasObject? GenAd(AdCanvasSize size, Vector3 pos, bool isDisableObj, Vector3 forward, Transform? target, int stateLookat, bool isFloowY)
        => Instance?.genAd(size, pos, isDisableObj, forward, target, stateLookat, isFloowY);

    private BaseAdCanvasObject? genAd(AdCanvasSize size, Vector3 pos, bool isDisableObj, Vector3 forward, Transform? target, int stateLookat, bool isFloowY)
    {
        // The enable setting is read again on each request, so switching it off stops new boards
        // without rebuilding the rotation.
        if (ListTypeAdUse.Count == 0 || Prefs.GetInt("cf_adcanvas_enable", 1) != 1) return null;
        // Both lists can be refilled with fewer entries, so a kept index is brought back into
        // range before use.
        if (idxListUse >= ListTypeAdUse.Count) idxListUse = 0;
        if (idxVideo >= listVideo.Count) idxVideo = 0;
        // Tries as many turns as there are registered wrappers, not as many as the rotation has
        // entries. With rotation 0,1,0, two wrappers and idxListUse 1, it asks type 1, then type
        // 0, and then gives up.
        for (int i = 0; i < listAdUse.Count; i++)
        {
            var w = listAdUse[(AdCanvasType)ListTypeAdUse[idxListUse]];
            var asked = size;
            if (size == AdCanvasSize.Size6x5 && w.TypeAdCanvas is AdCanvasType.GadsMe or AdCanvasType.AdVerty && isDeviceStrong && listVideo.Count > 0)
            {
                // listVideo decides in turn whether an eligible 6x5 request becomes a video board.
                // With "0,1" the first stays 6x5 and the second asks for Size4x3Video. The turn is
                // used up even if the wrapper then returns null.
                int v = listVideo[idxVideo];
                idxVideo = (idxVideo + 1) % listVideo.Count;
                if (v == 1) asked = AdCanvasSize.Size4x3Video;
            }
            var b = w.genAd(asked, pos, isDisableObj, forward, target, stateLookat, isFloowY);
            // Moves on after success as well as failure, so the next request starts with the
            // following entry.
            idxListUse = (idxListUse + 1) % ListTypeAdUse.Count;
            if (b is not null) return b;
        }
        return null;
    }

    public static void FreeAll()
    {
        if (Instance is not { } h) return;
        foreach (var w in h.listAdUse.Values) w.freeAll();
    }

    public static void FreeAd(BaseAdCanvasObject? board)
    {
        // The board goes back to the registered wrapper whose type matches the one that made it; a
        // board without a wrapper is ignored.
        if (Instance is not { } h || board?.adCanvasHelper is not { } owner) return;
        h.listAdUse.Values.FirstOrDefault(w => w.TypeAdCanvas == owner.TypeAdCanvas)?.freeAd(board);
    }

    public static void InitClick(bool isClick, float lenghtRay, string? nameUiIgnore)
    {
        if (Instance is not { } h) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "kelsi: adcv initClick isClick={0} lenghtRay={1}", isClick, lenghtRay));
        // A setting of 0 or less overrides the caller: clicks are turned off everywhere, and the
        // ray length and ignored names keep their former values.
        if (Prefs.GetInt("cf_adcanvas_click", 255) <= 0)
        {
            h.isEnableClick = false;
            foreach (var w in h.listAdUse.Values) w.initClick(false);
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "kelsi: adcv initClick 2 isClick={0} lenghtRay={1}", isClick, lenghtRay));
        // The ignored names are replaced only when clicks are turned on, so turning them off keeps
        // the last list.
        if (isClick) h.nameUiObIgnore = nameUiIgnore;
        h.isEnableClick = isClick;
        h.lenghtRayClick = lenghtRay;
        foreach (var w in h.listAdUse.Values) w.initClick(isClick);
    }

    public static void OnChangeCamera(Camera? camera)
    {
        if (Instance is not { } h) return;
        h.mainCam = camera;
        foreach (var w in h.listAdUse.Values) w.onChangeCamera(camera);
    }

    /// <summary>Whether a user-interface element's name is one of the ignored names (a ","-separated list),
    /// compared whole, so "Btn" never lets "BtnPlay" through.</summary>
    public bool IsIgnoredUi(string name)
        => !string.IsNullOrEmpty(nameUiObIgnore) && nameUiObIgnore.Split(',', StringSplitOptions.TrimEntries).Contains(name);

    // ---- consent ----

    public void onShowCmp(int st, string? des)
    {
        // State 0 only notifies the wrappers. State 1 needs a consent string of at least 6
        // characters, which is stored first so that later SDK starts can read it, then passed on.
        // Other input is ignored.
        if (st == 0) { foreach (var w in listAdUse.Values) w.onShowCmpNative(); return; }
        if (st == 1 && des is { Length: >= 6 })
        {
            Prefs.SetString("mem_iab_tcv2", des);
            foreach (var w in listAdUse.Values) w.onCMPOK(des);
        }
    }

    // ---- house ads ----

    public void configDefault()
    {
        dicDefault.Clear();
        string text = Prefs.GetString("adcanvas_v1_6x5", "");
        if (text.Length > 0)
        {
            Log.Info("kelsi: adcv adcanvas_v1_6x5=" + text);
            var e = new TTWithTypeAdcanvas();
            foreach (var ad in text.Split('#'))
            {
                // Ads are separated by "#", images by "," and the store address follows ";". For
                // example, "a,b;s#c" gives one ad with images a and b and store s, and a second
                // with image c and no store set.
                var parts = ad.Split(';');
                var tt = new TTAdCanvas { urlImgs = parts[0].Split(',').ToList() };
                if (parts.Length == 2) tt.urlStore = parts[1];
                e.list.Add(tt);
            }
            int idx = Prefs.GetInt("adcanvas_6x5_idx", 0);
            // A stored index outside the list, also a negative one, starts again at the first ad.
            e.idx = idx < 0 || idx >= e.list.Count ? 0 : idx;
            dicDefault[AdCanvasSize.Size6x5] = e;
        }
        // Without house ads this is forced to 0 whatever the stored setting says, so boards wait
        // for network content before showing.
        cf_adcanvas_alshow = dicDefault.Count > 0 ? Prefs.GetInt("cf_adcanvas_alshow", 1) : 0;
    }

    /// <summary>
    /// Returns the ad at once, while its picture comes through the callback: before the return if
    /// already cached, otherwise when the download delivers it. Null means there is no house ad for
    /// this size. An ad without an image address is still returned, but its callback is not called.
    /// </summary>
    public TTAdCanvas? getTTDefault(BaseAdCanvas? wrapper, AdCanvasSize size, Action<TTAdCanvas, Texture>? callback)
    {
        Log.Info("kelsi: adcv getTTDefault");
        if (!dicDefault.TryGetValue(size, out var e) || e.list.Count == 0) return null;
        if (e.idx < 0 || e.idx >= e.list.Count) e.idx = 0;
        Log.Info("kelsi: adcv getTTDefault idx=" + e.idx);
        var ad = e.list[e.idx];
        if (ad.textures.Count > 0)
        {
            Log.Info("kelsi: adcv getTTDefault 1");
            callback?.Invoke(ad, ad.textures[0]);
        }
        else
        {
            string url = ad.urlImgs.Count > 0 ? ad.urlImgs[0] : "";
            Log.Info("kelsi: adcv getTTDefault url=" + url);
            // An ad without an image address has nothing to download.
            if (url.Trim().Length > 0)
                ImageLoader.loadImageTexture(url, 60, 50, tt =>
                {
                    tt.Name = DefaultTextureName;
                    // Another request may have filled the cache while this download ran, so the
                    // first entry is replaced instead of adding a second.
                    if (ad.textures.Count > 0) ad.textures[0] = tt; else ad.textures.Add(tt);
                    callback?.Invoke(ad, tt);
                });
        }
        // The next call gets the following ad, wrapping at the end. Only the 6x5 position is
        // saved, matching the index that configDefault reads back.
        e.idx = (e.idx + 1) % e.list.Count;
        if (size == AdCanvasSize.Size6x5) Prefs.SetInt("adcanvas_6x5_idx", e.idx);
        return ad;
    }
}
