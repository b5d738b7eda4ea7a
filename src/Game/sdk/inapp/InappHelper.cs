/*
 * Loads the package catalogue on creation, picks the country's list as listCurr and answers
 * queries by package id from it. The first live component of a world becomes Instance and is the
 * one that loads. Purchase requests are checked against the list and end in false. Reward events
 * go the other way: HandleSub and checkFakeSub call handleSub and handleFakeSub, which pass the
 * package id and day number to the subscribers.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The kit's purchase layer: the catalogue of the player's country and what each package gives.
/// No store is talked to: a purchase request is remembered and answers false, nothing is granted.</summary>
public partial class InappHelper : Component
{
    public const string CatalogueFile = "files/cf_ina_ga.txt";
    public const string BuiltInCatalogue = "Inapp/Android/data";
    public const string PriceFile = "files/mem_iap_price.txt";

    /// <summary>
    /// The handlers live here and not on the component, so they stay subscribed when the instance
    /// is destroyed and replaced within the same world.
    /// </summary>
    private sealed class State
    {
        public InappHelper? instance;
        public Action<string, int>? sub, fakeSub;
    }
    private static readonly WorldLocal<State> state = new(() => new State());

    /// <summary>
    /// A destroyed instance reads as null, and so does a call made while no world runs.
    /// </summary>
    public static InappHelper? Instance => state.ValueOrNull?.instance is { } h && h.IsAlive ? h : null;

    /// <summary>A subscription's reward of a day (package id, day number of the period).</summary>
    public static event Action<string, int>? SubCallback
    {
        add => state.Value.sub += value;
        remove => state.Value.sub -= value;
    }

    /// <summary>A consumable's daily reward (package id, day number of the period).</summary>
    public static event Action<string, int>? FakeSubDailyCallback
    {
        add => state.Value.fakeSub += value;
        remove => state.Value.fakeSub -= value;
    }

    public HandleSub? _handleSub;
    /// <summary>
    /// Starts as an empty list, so queries find nothing, instead of failing, until a catalogue is
    /// loaded.
    /// </summary>
    public InappCountryOb listCurr = new() { countryCode = "default" };
    public Dictionary<string, InappCountryOb> listAll = new(StringComparer.Ordinal);
    public string buyWhere = "";
    public DateTime mPurchaseDate;
    public int countTryCheckFakeSub;
    public Action<PurchaseCallback>? _callback;
    public int CurrStatePurchase;
    public long tCurrPurchase;

    public bool isPurchase => Prefs.GetInt("iap_isPurchase", 0) != 0;

    protected override void OnCreate()
    {
        var s = state.Value;
        // A second component stops here: it loads nothing and its listCurr stays empty.
        if (s.instance is { IsAlive: true }) return;
        s.instance = this;
        CurrStatePurchase = 0;
        tCurrPurchase = 0;
        LoadCatalogue();
    }

    protected override void OnDestroyed()
    {
        var s = state.ValueOrNull;
        // Only the registered instance clears the slot; destroying a duplicate must leave the live
        // one in place.
        if (s is not null && ReferenceEquals(s.instance, this)) s.instance = null;
    }

    /// <summary>The downloaded catalogue when there is a usable one, else the built-in one; then the
    /// country's list, else "default".</summary>
    private void LoadCatalogue()
    {
        string? downloaded = ReadDownloaded();
        // A text of nine characters or fewer is passed over without parsing. The built-in
        // catalogue is read only when this step gives no usable result.
        bool ok = downloaded is { Length: > 9 } && TryParse(downloaded, "the downloaded catalogue");
        if (!ok && !TryParse(World.Services.Resources.LoadText(BuiltInCatalogue), "the built-in catalogue"))
            Log.Error("kelsi: IAP no catalogue; every package is unknown");
        string code = CountryCodeUtil.convertToCountryCode(Prefs.GetString("mem_countryCode", ""));
        // When the code is unknown, the second lookup fills c with the default list; when both
        // fail, listCurr keeps its empty list.
        if (listAll.TryGetValue(code, out var c) || listAll.TryGetValue("default", out c)) listCurr = c;
    }

    private static string? ReadDownloaded()
    {
        // A missing file and an unreadable one both give null, which leads to the built-in
        // catalogue.
        try { return DataFiles.Exists(CatalogueFile) ? DataFiles.ReadText(CatalogueFile) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("kelsi: IAP the downloaded catalogue can't be read: " + e.Message);
            return null;
        }
    }

    private bool TryParse(string? text, string what)
    {
        try
        {
            // Only a FormatException counts as a bad catalogue; any other exception passes on to
            // OnCreate.
            InappUtil.parserDataSkus(text ?? "", listAll);
            return true;
        }
        catch (FormatException e)
        {
            Log.Warning("kelsi: IAP " + what + " is not a catalogue, not used: " + e.Message);
            return false;
        }
    }

    // ---- purchases: no store in this system ----

    /// <summary>Remembers the request; answers false and never calls the action (no store).</summary>
    public bool BuyPackage(string skuid, string where, Action<PurchaseCallback>? callback)
    {
        buyWhere = where ?? "";
        if (!string.IsNullOrEmpty(skuid) && listCurr.listWithId.ContainsKey(skuid))
        {
            // Brought to seconds, the unit in which the wait below is measured against
            // tCurrPurchase.
            long now = AdsKitLinks.NowMs() / 1000;
            // While a purchase is marked as running, a new request is refused for 1200 seconds:
            // with a start at 1000, one at 1900 is refused and one at 2200 is taken. A refused
            // request leaves the earlier callback in place.
            if (CurrStatePurchase != 0 && now - tCurrPurchase < 1200) Log.Error("kelsi: IAP err in pre processing");
            else _callback = callback;
        }
        else if (!string.IsNullOrEmpty(skuid)) Log.Error("kelsi: IAP err " + skuid);
        return false;
    }

    public bool BuySubscription(string skuid, string where, Action<PurchaseCallback>? callback)
    {
        // A subscription that is still running isn't requested again; without a HandleSub every
        // request goes through to BuyPackage.
        if (_handleSub is null || _handleSub.isExpired(skuid)) BuyPackage(skuid, where, callback);
        return false;
    }

    public void RestorePurchases()
    {
        Log.Info("kelsi: IAP RestorePurchases Click ...");
        Log.Info("kelsi: IAP RestorePurchases FAIL. Not initialized.");
    }

    public bool IsInitialized() => false;
    public string getPrice(string skuid) => "";
    public void initIap() => Log.Info("kelsi: IAP Start4");
    /// <summary>
    /// A fixed answer that doesn't look at the records; HandleSub.isExpired does.
    /// </summary>
    public bool isExpireSub(string skuid) => true;

    public void onclickPolicy() => World.Services.Device.OpenUrl("");
    public void onclickTermsofuse() => World.Services.Device.OpenUrl("");

    // ---- catalogue queries, by package id ----

    private PkgObject? Pkg(string skuId) => skuId is not null && listCurr.listWithId.TryGetValue(skuId, out var p) ? p : null;

    /// <summary>
    /// An unknown or null id gives 0 here, the same as a package with no purchase day; the queries
    /// below likewise fall back to 0, null or false.
    /// </summary>
    public int GetPurchaseDate(string sku) => Pkg(sku)?.dayPurchased ?? 0;
    public int getDayReward(string skuid) => Pkg(skuid)?.periodSub ?? 0;
    public InappRcvObject? getReceiver(string skuId) => Pkg(skuId)?.rcv;
    public int getMoneyRcv(string skuId, string key) => Pkg(skuId)?.rcv.getMoney(key) ?? 0;
    public int getItemRcv(string skuId, string key) => Pkg(skuId)?.rcv.getItem(key) ?? 0;
    public InappRcvItemsObject? getEquipmentRcv(string skuId, string key) => Pkg(skuId)?.rcv.getEquipment(key);
    /// <summary>
    /// Needs bit 2 or bit 4 of removeads, while getRemoveAdsFull takes any positive value: 1 is
    /// false here and true there, 4 is true in both.
    /// </summary>
    public bool getRemoveAllAds(string skuId) => Pkg(skuId) is { } p && (p.rcv.removeads & 6) != 0;
    public bool getRemoveAdsFull(string skuId) => Pkg(skuId) is { } p && p.rcv.removeads > 0;
    public int getPointVip(string skuId) => Pkg(skuId)?.vip ?? 0;

    // ---- daily-reward events ----

    public void handleSub(string skuid, int dayRcv) => state.Value.sub?.Invoke(skuid, dayRcv);
    /// <summary>
    /// Without a subscriber the call does nothing.
    /// </summary>
    public void handleFakeSub(string skuid, int dayRcv) => state.Value.fakeSub?.Invoke(skuid, dayRcv);
}
