/*
 * Reads up to five remote-configuration texts for one country and gathers their effect before
 * anything running is touched. A caller builds the object, calls the section methods (Region,
 * Region2, DefaultIds, AdmobFloors, MyTargetFloors) and finishes with Commit. The country sections
 * walk their entries through Matching; the two region ones then look up each known name in a table
 * of setters. Values that live in the configuration go straight into Config, while writes to
 * Prefs, static fields or adapters are queued in pending. RemoteValue throws RemoteConfigException
 * on a value it can't read, and skipping Commit after that leaves the running settings as they
 * were.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The ad sections of one remote-configuration intake. They are applied to a copy of the running
/// configuration, and what goes with them (ad unit ids, revenue switches) waits in a list: only when every
/// section has read does the copy replace the running one, so an error part-way changes nothing.</summary>
internal sealed class RemoteAdsIntake
{
    /// <summary>
    /// One table row's work. The value is null when the JSON holds null, key is the full path used
    /// in error messages, and isDefault lets a row ignore country entries.
    /// </summary>
    private delegate void Member(RemoteAdsIntake intake, JsonNode? value, string key, bool isDefault);

    private readonly AdsHelper ads;
    private readonly string country;
    /// <summary>
    /// Run by Commit in the order queued, so when two entries queue the same setting, the later one
    /// wins.
    /// </summary>
    private readonly List<Action> pending = new();

    /// <summary>The copy the sections write to.</summary>
    public ObjectAdsCf Config { get; }

    /// <summary>Some section selected an entry or a network.</summary>
    public bool Applied { get; private set; }

    /// <summary>
    /// Needs ads.currConfig to be set already, as the copy starts from it; a field that no section
    /// mentions therefore keeps its running value.
    /// </summary>
    public RemoteAdsIntake(AdsHelper ads, string country)
    {
        this.ads = ads;
        this.country = country;
        var running = ads.currConfig;
        Config = new ObjectAdsCf(running.countrycode);
        Config.coppyFromOther(running);
        // The native steps live only in the parsed list, which the copy would read back from storage.
        Config.nativeStepShow = new List<int>(running.nativeStepShow);
    }

    /// <summary>Replaces the running configuration with the copy and does the waiting work.</summary>
    public void Commit()
    {
        // The copy goes in first, so a queued action that looks at ads.currConfig sees the new
        // values. Call Commit once, after the last section: a second call would run the whole list
        // again.
        ads.currConfig = Config;
        foreach (var a in pending) a();
    }

    /// <summary>
    /// A case-sensitive substring test, so one selector can serve several countries: with country
    /// "US", "US,CA" matches and "us" does not.
    /// </summary>
    private bool Selects(string selector) => selector == "default" || selector.Contains(country, StringComparison.Ordinal);

    /// <summary>Each entry whose selector matches, in the object's order, with its key for messages.</summary>
    private IEnumerable<(JsonObject Entry, string Key, bool IsDefault)> Matching(string text, string section, string line)
    {
        // This is an iterator, so the text is parsed only when the caller's loop starts. "default"
        // and a country entry can both match and are applied in the order written: for "US",
        // {"default":{"bnReload":30},"US":{"bnReload":20}} ends with 20, and the reverse order
        // ends with 30.
        var all = RemoteValue.Object(text, section);
        foreach (var (selector, value) in all.ToArray())
        {
            if (!Selects(selector)) continue;
            Log.Info(line + selector);
            string key = section + "." + selector;
            var entry = RemoteValue.Object(value, key);
            // Set once the entry proves to be an object, before its members are read, so an empty
            // entry counts as well.
            Applied = true;
            bool isDefault = selector == "default";
            // The country code is recorded only for an entry that names the country; with
            // "default" alone the copy keeps the code it started with.
            if (!isDefault) Config.countrycode = country;
            yield return (entry, key, isDefault);
        }
    }

    private static void Apply(JsonObject entry, string key, bool isDefault, (string Name, Member Set)[] table, RemoteAdsIntake intake)
    {
        // The table drives the loop: a name missing from the entry leaves its field alone, and a
        // name missing from the table is ignored. A member present with JSON null still reaches
        // its setter, where Int throws and Text gives "".
        foreach (var (name, set) in table)
            if (entry.TryGetPropertyValue(name, out var v)) set(intake, v, key + "." + name, isDefault);
    }

    // ---- per-country ad settings ----

    public void Region(string text)
    {
        // Empty text means there is nothing to apply, so it returns before the parser, which would
        // reject it as invalid JSON.
        if (text.Length == 0) return;
        foreach (var (entry, key, isDefault) in Matching(text, "ads_region_android", "kelsi: parserConfig ads country="))
            Apply(entry, key, isDefault, RegionMembers, this);
    }

    /// <summary>
    /// Works like Region but with its own table, so a name is recognised only in the section whose
    /// table lists it.
    /// </summary>
    public void Region2(string text)
    {
        if (text.Length == 0) return;
        foreach (var (entry, key, isDefault) in Matching(text, "ads_region2_android", "kelsi: parserfull2 country="))
            Apply(entry, key, isDefault, Region2Members, this);
    }

    /// <summary>
    /// Wraps a field write as a table row. 15, 15.0 and "15" all store 15, while 15.5 throws and
    /// ends the intake.
    /// </summary>
    private static Member Int(Action<ObjectAdsCf, int> set) => (i, v, k, _) => set(i.Config, RemoteValue.Int(v, k));

    /// <summary>
    /// Accepts a number as well, stored as its JSON text.
    /// </summary>
    private static Member Text(Action<ObjectAdsCf, string> set) => (i, v, k, _) => set(i.Config, RemoteValue.Text(v, k));

    /// <summary>Seconds into a millisecond field; a product beyond 32 bits is refused and the field kept.</summary>
    private static Member Ms(Func<ObjectAdsCf, int> get, Action<ObjectAdsCf, int> set) => (i, v, k, _) =>
    {
        // An unreadable number throws here, but a readable one that is too large only logs a
        // warning. 2147483 s becomes 2147483000 ms and fits; 2147484 s would pass 2147483647, so
        // the field stays as it is.
        int seconds = RemoteValue.Int(v, k);
        if (RemoteValue.TrySecondsToMs(seconds, out int ms)) set(i.Config, ms);
        else Log.Warning($"kelsi: parserConfig {k}={seconds} s is beyond the millisecond range; it keeps {get(i.Config)} ms");
    };

    /// <summary>A switch that only the "default" entry may set.</summary>
    private static Member DefaultOnly(Action<int> set) => (i, v, k, isDefault) =>
    {
        // Returns before reading, so a country entry's value for this name isn't even checked. The
        // write is queued because its target lies outside the copy.
        if (!isDefault) return;
        int value = RemoteValue.Int(v, k);
        i.pending.Add(() => set(value));
    };

    /// <summary>
    /// Maps each remote name to its write on the copy. The names are the remote side's contract and
    /// often differ from the field, such as bnReload and timeReloadBanner. Rows that store a text
    /// and then call a parser must do both, or the raw text and its parsed form would disagree.
    /// </summary>
    private static readonly (string, Member)[] RegionMembers =
    {
        ("maskAdsStatus", Int((c, v) => c.maskAdsStatus = v)),
        ("bnReload", Int((c, v) => c.timeReloadBanner = v)),
        ("bnChangeCl", Int((c, v) => c.timeChangeCl2Banner = v)),
        ("bnAutoReload", Int((c, v) => c.timeAutoReloadBanner = v)),
        ("bnclAutoReload", Int((c, v) => c.timeAutoReloadBannerCl = v)),
        ("bnclTypeAutoReload", Int((c, v) => c.typeAutoReloadBannerCl = v)),
        ("fullTotalOfday", Int((c, v) => c.fullTotalOfday = v)),
        ("fullLevelStart", Int((c, v) => c.fullLevelStart = v)),
        ("fullSessionStart", Int((c, v) => c.fullSessionStart = v)),
        ("fullTimeStart", Ms(c => c.fullTimeStart, (c, v) => c.fullTimeStart = v)),
        ("defaultFullNumover", Int((c, v) => c.fullDefaultNumover = v)),
        ("fullShowPlaying", Int((c, v) => c.fullShowPlaying = v)),
        ("fullExcluseRun", Text((c, v) => { c.excluseFullrunning = v; c.parSerExcluseFull(v); })),
        ("fullDeltatime", Ms(c => c.fullDeltatime, (c, v) => c.fullDeltatime = v)),
        ("loadMaxLow", Int((c, v) => c.isLoadMaxLow = v)),
        ("giftTotalOfday", Int((c, v) => c.giftTotalOfday = v)),
        ("giftDeltatime", Ms(c => c.giftDeltatime, (c, v) => c.giftDeltatime = v)),
        ("Sdk_version_show_banner", Int((c, v) => c.verShowBanner = v)),
        ("interval_showfull", Text((c, v) => { c.intervalnumoverfull = v; c.parserIntervalnumoverfull(v); })),
        ("step_show_banner", Text((c, v) => { c.stepShowBanner = v; c.parSerStepBN(v); })),
        ("step_show_native", Text((c, v) => c.parSerStepNative(v))),
        ("step_show_full", Text((c, v) => { c.stepShowFull = v; c.parSerStepFull(v); })),
        ("step_show_gift", Text((c, v) => { c.stepShowGift = v; c.parSerStepGift(v); })),
        ("special_con", (i, v, k, _) => i.Config.parSerSpecial(RemoteValue.Object(v, k))),
        ("cf_open_ad_typen", Int((c, v) => c.OpenAdShowtype = v)),
        ("cf_open_ad_showat", Int((c, v) => c.OpenAdShowat = v)),
        ("cf_open_ad_show_firstopen", Int((c, v) => c.OpenAdIsShowFirstOpen = v)),
        ("cf_open_ad_deltime", Int((c, v) => c.OpenAdDelTimeOpen = v)),
        ("cf_open_ad_level_show", Int((c, v) => c.OpenadLvshow = v)),
        ("cf_open_ad_wait_first", Int((c, v) => c.OpenAdTimeWaitShowFirst = v)),
        ("cf_type_myopenad", Int((c, v) => c.typeMyopenAd = v)),
        ("cf_logic_iron", (i, v, k, _) =>
        {
            // Read before the media type is checked, so a bad number is an error under every media
            // type. With no SDKManager instance the comparison also fails, and the value becomes
            // 0.
            int value = RemoteValue.Int(v, k);
            if (SDKManager.Instance?.mediaType != MediaSourceType.ironsource_int) value = 0;
            // statusLogicIron belongs to the AdsHelper and not to the copy, so it waits for Commit
            // along with the stored value.
            i.pending.Add(() =>
            {
                Prefs.SetInt("mem_cf_login_iron", value);
                i.ads.statusLogicIron = value;
            });
        }),
        ("is_log_admob_va2af", DefaultOnly(v => { FIRhelper.isLogAdmobRevenueAppsFlyer = v; Prefs.SetInt("is_log_admob_va2af", v); })),
        ("is_log_admob_va2af_me", DefaultOnly(v => { FIRhelper.isLogAdmobRevenueAppsFlyerinMe = v; Prefs.SetInt("is_log_admob_va2af_me", v); })),
        ("ad_va_divide", DefaultOnly(v => { Prefs.SetInt("ad_va_divide", v); FIRhelper.AdmobRevenewDivide = v; })),
    };

    private static readonly (string, Member)[] Region2Members =
    {
        ("full2LevelStart", Int((c, v) => c.full2LevelStart = v)),
        ("full2Deltatime", Ms(c => c.full2Deltatime, (c, v) => c.full2Deltatime = v)),
        ("full2Numover", Int((c, v) => c.full2Numover = v)),
        ("step_show_full2", Text((c, v) => { c.stepShowFull2 = v; c.parSerStepFull2(v); })),
    };

    // ---- default ad unit ids ----

    public void DefaultIds(string text)
    {
        // The top-level names here are networks, not country selectors, so the ids apply whatever
        // the country.
        if (text.Length == 0) return;
        const string section = "admob_defaultid_android";
        var all = RemoteValue.Object(text, section);
        foreach (var (network, value) in all.ToArray())
        {
            // An unknown network gets -1 and is skipped. A known one whose adapter is null gets
            // past that test and throws, which is why the number is checked before the adapter.
            var (adapter, openKey, id) = network switch
            {
                "admob" => (ads.adsAdmobMy, "mem_df0_open_id", 0),
                "applovin" => (ads.adsApplovinMax, "mem_df6_open_id", 6),
                "iron" => (ads.adsIron, "mem_df3_open_id", 3),
                _ => ((AdsBase?)null, "", -1),
            };
            if (id < 0) continue;
            string key = section + "." + network;
            if (adapter is null) throw new RemoteConfigException($"{key}: there is no adapter for network {id}");
            Applied = true;
            foreach (var (name, idValue) in RemoteValue.Object(value, key).ToArray())
            {
                // Read before the name is looked at, so a value that isn't text is an error even
                // under a name that would be ignored.
                string unit = RemoteValue.Text(idValue, key + "." + name);
                // The first match wins, so the order matters: "cf_full_img" also contains
                // "cf_full" and has to be tested before it. Outside "admob" such a name goes to
                // setFullId.
                Action? set =
                    name.Contains("cf_banner", StringComparison.Ordinal) ? () => adapter.setBannerId(unit)
                    : name.Contains("cf_open", StringComparison.Ordinal) ? () => Prefs.SetString(openKey, unit)
                    : network == "admob" && name.Contains("cf_full_img", StringComparison.Ordinal) ? () => Prefs.SetString("mem_df_full_img_id", unit)
                    : name.Contains("cf_full", StringComparison.Ordinal) ? () => adapter.setFullId(unit)
                    : name.Contains("cf_gift", StringComparison.Ordinal) ? () => adapter.setGiftId(unit)
                    : null;
                if (set is not null) pending.Add(set);
            }
        }
    }

    // ---- floor waterfalls ----

    public void AdmobFloors(string text)
    {
        if (text.Length == 0) return;
        foreach (var (entry, key, _) in Matching(text, "admob_floor_cpm_new_android", "kelsi: parserConfig ecpm floor country="))
        {
            // A missing format leaves its fields as they were. One that is present must have
            // "list", while its priority index is optional.
            if (Format(entry, key, "cf_banner") is { } bn)
            {
                Config.stepFloorGrECPMBanner = Joined(bn, key + ".cf_banner");
                if (HighPriority(bn, key + ".cf_banner") is { } i) Config.idxHighPriorityBanner = i;
            }
            if (Format(entry, key, "cf_banner_collapse") is { } cl) Config.stepFloorGrECPMBannerCollapse = Joined(cl, key + ".cf_banner_collapse");
            if (Format(entry, key, "cf_banner_rect") is { } rect) Config.stepFloorGrECPMBannerRect = Joined(rect, key + ".cf_banner_rect");
            if (Format(entry, key, "cf_native") is { } native)
            {
                // The text is read now, so a bad value fails before Commit; only the write to the
                // static field waits.
                string list = List(native, key + ".cf_native");
                pending.Add(() => AdsAdmob.stepFloorECPMNative = list);
            }
            if (Format(entry, key, "cf_full") is { } full)
            {
                Config.stepFloorECPMFull = List(full, key + ".cf_full");
                if (HighPriority(full, key + ".cf_full") is { } i) Config.idxHighPriorityFull = i;
            }
            if (Format(entry, key, "cf_gift") is { } gift)
            {
                Config.stepFloorECPMGift = List(gift, key + ".cf_gift");
                if (HighPriority(gift, key + ".cf_gift") is { } i) Config.idxHighPriorityGift = i;
            }
        }
    }

    /// <summary>
    /// Null only when the name is missing; a JSON null or any other non-object throws.
    /// </summary>
    private static JsonObject? Format(JsonObject entry, string key, string name)
        => entry.TryGetPropertyValue(name, out var v) ? RemoteValue.Object(v, key + "." + name) : null;

    private static string List(JsonObject format, string key)
        => format.TryGetPropertyValue("list", out var v) ? RemoteValue.Text(v, key + ".list") : throw new RemoteConfigException($"{key} has no \"list\"");

    /// <summary>"list", then "#" and each of "list1", "list2", ... up to the first number missing.</summary>
    private static string Joined(JsonObject format, string key)
    {
        // With list "9,7", list1 "5" and list3 "2" the result is "9,7#5": list2 is missing, so
        // list3 is never reached.
        var text = new System.Text.StringBuilder(List(format, key));
        for (int n = 1; format.TryGetPropertyValue("list" + n, out var part); n++)
            text.Append('#').Append(RemoteValue.Text(part, key + ".list" + n));
        return text.ToString();
    }

    /// <summary>
    /// Null means absent, so the caller keeps its index; a 0 is a real value and is stored.
    /// </summary>
    private static int? HighPriority(JsonObject format, string key)
        => format.TryGetPropertyValue("idx_high_priority", out var v) ? RemoteValue.Int(v, key + ".idx_high_priority") : null;

    public void MyTargetFloors(string text)
    {
        if (text.Length == 0) return;
        // Here each format is a plain text rather than an object with "list", and a JSON null
        // clears the field to "".
        foreach (var (entry, key, _) in Matching(text, "mytarget_floor_cpm_android", "kelsi: parserConfig mytarget ecpm floor country="))
        {
            if (entry.TryGetPropertyValue("cf_banner", out var bn)) Config.mytargetStepFloorECPMBanner = RemoteValue.Text(bn, key + ".cf_banner");
            if (entry.TryGetPropertyValue("cf_full", out var full)) Config.mytargetStepFloorECPMFull = RemoteValue.Text(full, key + ".cf_full");
            if (entry.TryGetPropertyValue("cf_gift", out var gift)) Config.mytargetStepFloorECPMGift = RemoteValue.Text(gift, key + ".cf_gift");
        }
    }
}
