/*
 * Carries the ad settings as plain values and raw texts, plus lists parsed from those texts.
 * loadFromPrefs reads the store and runs the parsers, saveAllConfig writes values and texts back
 * under the same keys, and coppyFromOther copies them and parses again. The step and id parsers
 * fill only the lists, so code that changes a text has to set the field and call its parser.
 * Special rules from remote JSON are turned back into text, which the next load parses.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The ads configuration of the running app, cached in the preference store and read back at the
/// next start before any remote fetch completes.</summary>
public class ObjectAdsCf
{
    /// <summary>
    /// Read by ApplyRegionRule during parsing, so it has to be set before the step texts are
    /// parsed. The comparison with "ru" is case-sensitive.
    /// </summary>
    public string countrycode;

    public int OpenAdShowtype;
    public int OpenAdShowat;
    public int OpenAdIsShowFirstOpen;
    public int OpenAdDelTimeOpen;
    public int OpenadLvshow;
    public int OpenAdTimeWaitShowFirst;
    public int typeMyopenAd;

    public int verShowBanner;
    public int timeReloadBanner;
    public int timeChangeCl2Banner;
    public int timeAutoReloadBanner;
    public int timeAutoReloadBannerCl;
    public int typeAutoReloadBannerCl;
    public string stepShowBanner = "";
    public string stepFloorGrECPMBanner = "";
    public string stepFloorGrECPMBannerCollapse = "";
    public string stepFloorGrECPMBannerRect = "";
    public int idxHighPriorityBanner;
    /// <summary>
    /// Derived from stepShowBanner by parSerStepBN. Changes made directly to this list are not
    /// saved, because saveAllConfig writes the text.
    /// </summary>
    public List<int> bnStepShowCircle = new();
    public List<int> bnStepShowRe = new();
    /// <summary>
    /// Has no text field beside it: load and copy both read cf_step_native from the store, and
    /// saveAllConfig does not write that key.
    /// </summary>
    public List<int> nativeStepShow = new();

    public int fullTotalOfday;
    public int fullLevelStart;
    public int fullSessionStart;
    public int full2LevelStart;
    /// <summary>Milliseconds; stored in seconds.</summary>
    public int fullTimeStart;
    public int fullDeltatime;
    public int full2Deltatime;
    public int fullShowPlaying;
    public int fullDefaultNumover;
    public int full2Numover;
    public string stepShowFull = "";
    /// <summary>
    /// Plain comma-separated ids without cir: or re: sections; "3,0" becomes [3, 0] in
    /// full2StepShowCircle.
    /// </summary>
    public string stepShowFull2 = "";
    /// <summary>
    /// Bands of "start,end,count" joined by ';'. Unlike the step texts, it is rebuilt from
    /// listIntervalShow on save, so the list decides what is stored.
    /// </summary>
    public string intervalnumoverfull = "";
    public string stepFloorECPMFull = "";
    public int idxHighPriorityFull;
    public string stepFloorECPMGift = "";
    public int idxHighPriorityGift;
    public string excluseFullrunning = "";
    public List<IntervalLevelShowfull> listIntervalShow = new();
    public List<int> fullStepShowCircle = new();
    public List<int> fullStepShowRe = new();
    public List<int> fullExcluseShowRunning = new();
    public List<int> full2StepShowCircle = new();
    public int isLoadMaxLow;
    public int maskAdsStatus;

    public int giftTotalOfday;
    public int giftDeltatime;
    public string stepShowGift = "";
    public List<int> giftStepShowCircle = new();
    public List<int> giftStepShowRe = new();

    public string mytargetStepFloorECPMBanner = "";
    public string mytargetStepFloorECPMFull = "";
    public string mytargetStepFloorECPMGift = "";
    public string yandexStepFloorECPMBanner = "";
    public string yandexStepFloorECPMFull = "";
    public string yandexStepFloorECPMGift = "";

    public int specialType;
    public string specialData = "";
    public List<SpecialConditionShow> listSpecialShow = new();
    public int typeLoadStart;

    /// <summary>
    /// Sets the few starting values that aren't zero; the rest stay at zero or empty until
    /// loadFromPrefs or coppyFromOther fills them. A load replaces these too, so with nothing
    /// stored fullDefaultNumover goes from 2 to 1.
    /// </summary>
    public ObjectAdsCf(string code)
    {
        countrycode = code;
        OpenAdShowtype = 4;
        fullDefaultNumover = 2;
        full2Numover = 2;
        maskAdsStatus = 15;
        typeLoadStart = 1;
    }

    // ---- load and save ----

    public void loadFromPrefs()
    {
        maskAdsStatus = Prefs.GetInt("cf_mask_ads_status", 15);
        stepShowBanner = Prefs.GetString("cf_step_banner", AppConfig.defaultStepBanner);
        parSerStepBN(stepShowBanner);
        // A text such as "cir:x" holds no valid id and leaves both lists empty, so the default is
        // parsed instead. Only the lists change: stepShowBanner keeps the stored text, and a later
        // save writes that text back.
        if (bnStepShowCircle.Count == 0 && bnStepShowRe.Count == 0) parSerStepBN(AppConfig.defaultStepBanner);
        // Saved with the rest, so it is read back with the rest; otherwise a save would reset it.
        verShowBanner = Prefs.GetInt("android_build_ver_show_bn", 0);
        timeReloadBanner = Prefs.GetInt("cf_time_reload_banner", 10);
        timeChangeCl2Banner = Prefs.GetInt("cf_time_change_banner", 15);
        timeAutoReloadBanner = Prefs.GetInt("cf_time_autoreload_banner", -1);
        timeAutoReloadBannerCl = Prefs.GetInt("cf_time_autoreload_bannercl", -1);
        typeAutoReloadBannerCl = Prefs.GetInt("cf_type_autoreload_bannercl", 0);

        parSerStepNative(Prefs.GetString("cf_step_native", "0,10"));

        fullTotalOfday = Prefs.GetInt("cf_fullTotalOfday", 200);
        fullLevelStart = Prefs.GetInt("cf_fullLevelStart", 1);
        fullSessionStart = Prefs.GetInt("cf_fullSessionStart", 1);
        full2LevelStart = Prefs.GetInt("cf_full2LevelStart", 2000);
        // Stored in seconds; a stored value whose milliseconds don't fit 32 bits is not taken.
        fullTimeStart = RemoteValue.TrySecondsToMs(Prefs.GetInt("cf_fullTimeStart", 0), out int startMs) ? startMs : 0;
        fullDefaultNumover = Prefs.GetInt("cf_fulldefaultnumover", 1);
        full2Numover = Prefs.GetInt("cf_full2numover", 2);
        intervalnumoverfull = Prefs.GetString("cf_fullNumover", "");
        // Fills listIntervalShow, which saveAllConfig needs: without this call a load followed by
        // a save would store an empty band text.
        parserIntervalnumoverfull(intervalnumoverfull);
        fullDeltatime = Prefs.GetInt("cf_fullDeltatime", 30000);
        full2Deltatime = Prefs.GetInt("cf_full2Deltatime", 150000);
        typeLoadStart = Prefs.GetInt("cf_type_full_start", 1);
        fullShowPlaying = Prefs.GetInt("cf_fullShowPlaying", 0);
        isLoadMaxLow = Prefs.GetInt("cf_load_maxlow", 0);
        stepShowFull = Prefs.GetString("cf_step_full", AppConfig.defaultStepFull);
        parSerStepFull(stepShowFull);
        stepShowFull2 = Prefs.GetString("cf_step_full2", "");
        parSerStepFull2(stepShowFull2);
        // Falls back only when both lists are empty; a text with circle ids alone is accepted as
        // it is. The full2 list has no such fallback and may stay empty.
        if (fullStepShowCircle.Count == 0 && fullStepShowRe.Count == 0) parSerStepFull(AppConfig.defaultStepFull);
        excluseFullrunning = Prefs.GetString("cf_full_excluse_run", AppConfig.defaultExcluseFull);
        parSerExcluseFull(excluseFullrunning);

        giftTotalOfday = Prefs.GetInt("cf_giftTotalOfday", 200);
        giftDeltatime = Prefs.GetInt("cf_giftDeltatime", 5000);
        stepShowGift = Prefs.GetString("cf_step_gift", AppConfig.defaultStepGift);
        parSerStepGift(stepShowGift);
        if (giftStepShowCircle.Count == 0 && giftStepShowRe.Count == 0) parSerStepGift(AppConfig.defaultStepGift);

        OpenAdShowtype = Prefs.GetInt("cf_open_ad_type", 4);
        OpenAdShowat = Prefs.GetInt("cf_open_ad_showat", 1);
        OpenAdIsShowFirstOpen = Prefs.GetInt("cf_open_ad_show_firstopen", 1);
        OpenAdDelTimeOpen = Prefs.GetInt("cf_open_ad_deltime", 30);
        OpenadLvshow = Prefs.GetInt("cf_open_ad_level_show", 1);
        OpenAdTimeWaitShowFirst = Prefs.GetInt("cf_open_ad_wait_first", 60);
        typeMyopenAd = Prefs.GetInt("cf_type_myopenad", 0);

        // The floor texts pass through this class unparsed; it only loads, saves and copies them.
        stepFloorGrECPMBanner = Prefs.GetString("conf_banner_floor_ecpm", AppConfig.AdmobBnFloor);
        stepFloorGrECPMBannerCollapse = Prefs.GetString("conf_bannercl_floor_ecpm", AppConfig.AdmobBnClFloor);
        stepFloorGrECPMBannerRect = Prefs.GetString("conf_bannerrect_floor_ecpm", AppConfig.AdmobBnRectFloor);
        stepFloorECPMFull = Prefs.GetString("conf_full_floor_ecpm", AppConfig.AdmobFullFloor);
        stepFloorECPMGift = Prefs.GetString("conf_gift_floor_ecpm", AppConfig.AdmobGiftFloor);
        idxHighPriorityBanner = Prefs.GetInt("conf_banner_high_ecpm", AppConfig.AdmobIdxHighPBn);
        idxHighPriorityFull = Prefs.GetInt("conf_full_high_ecpm", AppConfig.AdmobIdxHighPFull);
        idxHighPriorityGift = Prefs.GetInt("conf_gift_high_ecpm", AppConfig.AdmobIdxHighPGift);
        mytargetStepFloorECPMBanner = Prefs.GetString("mytarget_banner_floor_ecpm", AppConfig.TargetBnFloor);
        mytargetStepFloorECPMFull = Prefs.GetString("mytarget_full_floor_ecpm", AppConfig.TargetFullFloor);
        mytargetStepFloorECPMGift = Prefs.GetString("mytarget_gift_floor_ecpm", AppConfig.TargetGiftFloor);
        yandexStepFloorECPMBanner = Prefs.GetString("yandex_banner_floor_ecpm", AppConfig.YandexBnFloor);
        yandexStepFloorECPMFull = Prefs.GetString("yandex_full_floor_ecpm", AppConfig.YandexFullFloor);
        yandexStepFloorECPMGift = Prefs.GetString("yandex_gift_floor_ecpm", AppConfig.YandexGiftFloor);

        specialType = Prefs.GetInt("cf_special_type", 0);
        specialData = Prefs.GetString("cf_special_data", "");
        // Takes its input from specialData, so it must run after that field has been read.
        // specialType comes from its own key, as the stored array text doesn't contain it.
        parSerSpecialStep();
    }

    /// <summary>
    /// Uses the same keys as loadFromPrefs. A new setting has to be added here, in loadFromPrefs
    /// and in coppyFromOther, or it is lost at the next start or on a copy.
    /// </summary>
    public void saveAllConfig()
    {
        Prefs.SetInt("cf_mask_ads_status", maskAdsStatus);
        Prefs.SetInt("cf_open_ad_type", OpenAdShowtype);
        Prefs.SetInt("cf_open_ad_showat", OpenAdShowat);
        Prefs.SetInt("cf_open_ad_show_firstopen", OpenAdIsShowFirstOpen);
        Prefs.SetInt("cf_open_ad_deltime", OpenAdDelTimeOpen);
        Prefs.SetInt("cf_open_ad_level_show", OpenadLvshow);
        Prefs.SetInt("cf_open_ad_wait_first", OpenAdTimeWaitShowFirst);
        Prefs.SetInt("cf_type_myopenad", typeMyopenAd);
        Prefs.SetInt("android_build_ver_show_bn", verShowBanner);
        Prefs.SetString("conf_banner_floor_ecpm", stepFloorGrECPMBanner);
        Prefs.SetString("conf_bannercl_floor_ecpm", stepFloorGrECPMBannerCollapse);
        Prefs.SetString("conf_bannerrect_floor_ecpm", stepFloorGrECPMBannerRect);
        Prefs.SetString("conf_full_floor_ecpm", stepFloorECPMFull);
        Prefs.SetString("conf_gift_floor_ecpm", stepFloorECPMGift);
        Prefs.SetInt("conf_banner_high_ecpm", idxHighPriorityBanner);
        Prefs.SetInt("conf_full_high_ecpm", idxHighPriorityFull);
        Prefs.SetInt("conf_gift_high_ecpm", idxHighPriorityGift);
        Prefs.SetString("mytarget_banner_floor_ecpm", mytargetStepFloorECPMBanner);
        Prefs.SetString("mytarget_full_floor_ecpm", mytargetStepFloorECPMFull);
        Prefs.SetString("mytarget_gift_floor_ecpm", mytargetStepFloorECPMGift);
        Prefs.SetString("yandex_banner_floor_ecpm", yandexStepFloorECPMBanner);
        Prefs.SetString("yandex_full_floor_ecpm", yandexStepFloorECPMFull);
        Prefs.SetString("yandex_gift_floor_ecpm", yandexStepFloorECPMGift);
        Prefs.SetInt("cf_special_type", specialType);
        Prefs.SetString("cf_special_data", specialData);

        // Stores the text as it was set, not as the region rule rewrote it. The rule is applied
        // afresh at each parse, so a changed country takes effect without the stored text being
        // altered.
        Prefs.SetString("cf_step_banner", stepShowBanner);
        Prefs.SetInt("cf_time_reload_banner", timeReloadBanner);
        Prefs.SetInt("cf_time_change_banner", timeChangeCl2Banner);
        Prefs.SetInt("cf_time_autoreload_banner", timeAutoReloadBanner);
        Prefs.SetInt("cf_time_autoreload_bannercl", timeAutoReloadBannerCl);
        Prefs.SetInt("cf_type_autoreload_bannercl", typeAutoReloadBannerCl);

        Prefs.SetInt("cf_fullTotalOfday", fullTotalOfday);
        Prefs.SetInt("cf_fullLevelStart", fullLevelStart);
        Prefs.SetInt("cf_fullSessionStart", fullSessionStart);
        Prefs.SetInt("cf_full2LevelStart", full2LevelStart);
        // Back to whole seconds, the unit loadFromPrefs multiplies by 1000: 90000 is stored as 90,
        // and 90500 also as 90. Storing milliseconds would make the next load a thousand times too
        // long or too big to take.
        Prefs.SetInt("cf_fullTimeStart", fullTimeStart / 1000);
        Prefs.SetInt("cf_fullDeltatime", fullDeltatime);
        Prefs.SetInt("cf_full2Deltatime", full2Deltatime);
        Prefs.SetInt("cf_fullShowPlaying", fullShowPlaying);
        Prefs.SetInt("cf_fulldefaultnumover", fullDefaultNumover);
        Prefs.SetInt("cf_full2numover", full2Numover);
        // Normalizes the text to the bands that survived parsing: "1,10,2;bad" is stored as
        // "1,10,2". A text assigned to the field without calling parserIntervalnumoverfull is
        // overwritten here.
        intervalnumoverfull = listIntervaltoString();
        Prefs.SetString("cf_fullNumover", intervalnumoverfull);
        Prefs.SetString("cf_step_full", stepShowFull);
        Prefs.SetString("cf_step_full2", stepShowFull2);
        Prefs.SetString("cf_full_excluse_run", excluseFullrunning);
        Prefs.SetInt("cf_load_maxlow", isLoadMaxLow);
        Prefs.SetInt("cf_type_full_start", typeLoadStart);

        Prefs.SetInt("cf_giftTotalOfday", giftTotalOfday);
        Prefs.SetInt("cf_giftDeltatime", giftDeltatime);
        Prefs.SetString("cf_step_gift", stepShowGift);
    }

    // ---- step strings ----

    public void parSerStepBN(string? step)
    {
        // The result is the text after the region rule, so the log shows what was really parsed;
        // null means there was no text, and nothing is logged.
        var s = ParseStep(step, bnStepShowCircle, bnStepShowRe);
        if (s is not null) AdsKitLinks.Logd("kelsi: parSerStepBN=" + s);
    }

    public void parSerStepFull(string? step)
    {
        var s = ParseStep(step, fullStepShowCircle, fullStepShowRe);
        if (s is not null) AdsKitLinks.Logd("kelsi: parSerStepFull=" + s);
    }

    public void parSerStepGift(string? step)
    {
        var s = ParseStep(step, giftStepShowCircle, giftStepShowRe);
        if (s is not null) AdsKitLinks.Logd("kelsi: parSerStepGift=" + s);
    }

    /// <summary>
    /// Unlike the step parsers, the id-list parsers empty their list when the text is null or
    /// empty.
    /// </summary>
    public void parSerStepNative(string? list) => ParseIds(list, nativeStepShow);

    public void parSerStepFull2(string? list)
    {
        ParseIds(list, full2StepShowCircle);
        AdsKitLinks.Logd("kelsi: parSerStepFull2=" + list);
    }

    public void parSerExcluseFull(string? list)
    {
        ParseIds(list, fullExcluseShowRunning);
        AdsKitLinks.Logd("kelsi: parSerExcluseFull=" + list);
    }

    /// <summary>The step text after the region rule: in Russia, with the mediation's logic 1, a circle led
    /// by network 8 is led by network 3 instead and 8 goes last.</summary>
    internal string ApplyRegionRule(string step)
    {
        var ads = AdsHelper.Instance;
        // Without a live AdsHelper the text comes back unchanged, so the result depends on whether
        // the mediation already exists when a text is parsed.
        if (ads is null || ads.statusLogicIron != 1 || countrycode != "ru" || !step.StartsWith("cir:8", StringComparison.Ordinal))
            return step;
        step = step.Replace("cir:8", "cir:3", StringComparison.Ordinal);
        // The id goes to the end of the whole text and so joins the last section:
        // "cir:8,0#re:0,10" becomes "cir:3,0#re:0,10,8", giving circle [3, 0] and re [0, 10, 8].
        // If an 8 is still in the text, nothing is appended.
        if (!step.Contains('8')) step += ",8";
        return step;
    }

    /// <summary>
    /// Splits a step text into its two lists and returns the text that was used, or null for an
    /// empty one. An empty text returns before either list is touched, so both keep what they held.
    /// </summary>
    private string? ParseStep(string? step, List<int> circle, List<int> re)
    {
        if (string.IsNullOrEmpty(step)) return null;
        step = ApplyRegionRule(step);
        // Sections may come in either order and unknown ones are skipped. A list is replaced only
        // if its section is present: "cir:5" alone sets the circle to [5] and leaves re as it was.
        foreach (var part in step.Split('#', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.StartsWith("cir:", StringComparison.Ordinal)) FillIds(part.Substring(4), circle);
            else if (part.StartsWith("re:", StringComparison.Ordinal)) FillIds(part.Substring(3), re);
        }
        return step;
    }

    /// <summary>
    /// Clears before testing for an empty text, which is how an empty setting removes ids parsed
    /// earlier.
    /// </summary>
    private static void ParseIds(string? list, List<int> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(list)) return;
        FillIds(list, into);
    }

    /// <summary>
    /// Replaces the list's contents, keeping the order and any duplicates. Items that aren't 32-bit
    /// integers are skipped one by one, so "3, x,10" gives [3, 10] and a bad item doesn't cost the
    /// others.
    /// </summary>
    private static void FillIds(string items, List<int> into)
    {
        into.Clear();
        foreach (var item in items.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(item.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) into.Add(id);
    }

    // ---- level bands ----

    public void parserIntervalnumoverfull(string? data)
    {
        listIntervalShow.Clear();
        if (string.IsNullOrEmpty(data)) return;
        try
        {
            foreach (var entry in data.Split(';'))
            {
                var band = new IntervalLevelShowfull(entry);
                // Negative counts, among them the -1 of an unreadable band, are dropped, but 0 is
                // kept: "1,10,2;5,5,3;20,30,0" leaves the first and third bands. A trailing ';'
                // yields an empty entry, which is dropped the same way.
                if (band.deltal4Show >= 0) listIntervalShow.Add(band);
            }
        }
        catch (Exception e)
        {
            AdsKitLinks.Logd("kelsi: ObjectAdsCf parserIntervalnumoverfull ex=" + e.Message);
        }
    }

    /// <summary>
    /// The inverse of parserIntervalnumoverfull for the bands it kept: bands 1 to 10 with 2 and 20
    /// to 30 with 0 give "1,10,2;20,30,0". No bands give an empty string.
    /// </summary>
    public string listIntervaltoString()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < listIntervalShow.Count; i++)
        {
            var b = listIntervalShow[i];
            if (i > 0) sb.Append(';');
            sb.Append(b.startlevel).Append(',').Append(b.endLevel).Append(',').Append(b.deltal4Show);
        }
        return sb.ToString();
    }

    // ---- special conditions ----

    /// <summary>Takes the rules from the remote object {"type": n, "data": [rules]}.</summary>
    public void parSerSpecial(JsonNode? data)
    {
        // Reset before any check, so null or something other than an object leaves no rules and
        // type 0.
        listSpecialShow.Clear();
        specialType = 0;
        try
        {
            if (data is not JsonObject o) return;
            // A type that can't be converted throws into the catch below; the type then stays 0
            // and the rules are not read.
            if (o.TryGetPropertyValue("type", out var t)) specialType = ToInt(t);
            if (o.TryGetPropertyValue("data", out var d) && d is JsonArray arr)
            {
                foreach (var rule in arr) listSpecialShow.Add(new SpecialConditionShow(rule));
                var sb = new StringBuilder("[");
                for (int i = 0; i < listSpecialShow.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    sb.Append(listSpecialShow[i].toJsonOb());
                }
                // The text is built from the parsed rules' own JSON, not from the received array,
                // and has the array form parSerSpecialStep expects. An empty array becomes "[]",
                // which parses back to no rules.
                specialData = sb.Append(']').ToString();
            }
        }
        catch (Exception e)
        {
            AdsKitLinks.Logd("kelsi: ObjectAdsCf parSerSpecial ex=" + e.Message);
        }
    }

    /// <summary>The same from the engine's generic JSON form (maps and lists).</summary>
    public void parSerSpecial(Dictionary<string, object?>? data)
    {
        JsonNode? node = null;
        try { node = data is null ? null : JsonNode.Parse(Engine.Json.JsonData.Serialize(data)); }
        catch (Exception e) { AdsKitLinks.Logd("kelsi: ObjectAdsCf parSerSpecial ex=" + e.Message); }
        // A null map, or one that fails to convert, arrives here as null, and the other overload
        // then clears the rules and the type.
        parSerSpecial(node);
    }

    /// <summary>Takes the rules from the stored array text.</summary>
    public void parSerSpecialStep()
    {
        listSpecialShow.Clear();
        if (string.IsNullOrEmpty(specialData)) return;
        try
        {
            // Valid JSON that isn't an array leaves the list empty without a log entry.
            if (JsonNode.Parse(specialData) is not JsonArray arr) return;
            foreach (var rule in arr) listSpecialShow.Add(new SpecialConditionShow(rule));
        }
        catch (Exception e)
        {
            // All or nothing: if the third rule fails, the first two already added are removed as
            // well, so a half-read rule set is never used.
            listSpecialShow.Clear();
            AdsKitLinks.Logd("kelsi: ObjectAdsCf parSerSpecialStep ex=" + e.Message);
        }
    }

    // ---- copy ----

    public void coppyFromOther(ObjectAdsCf o)
    {
        // Has to come before the parsers below, which reach the country through ApplyRegionRule.
        countrycode = o.countrycode;
        OpenAdShowtype = o.OpenAdShowtype; OpenAdShowat = o.OpenAdShowat; OpenAdIsShowFirstOpen = o.OpenAdIsShowFirstOpen;
        OpenAdDelTimeOpen = o.OpenAdDelTimeOpen; OpenadLvshow = o.OpenadLvshow; OpenAdTimeWaitShowFirst = o.OpenAdTimeWaitShowFirst;
        typeMyopenAd = o.typeMyopenAd;
        verShowBanner = o.verShowBanner; timeReloadBanner = o.timeReloadBanner; timeChangeCl2Banner = o.timeChangeCl2Banner;
        timeAutoReloadBanner = o.timeAutoReloadBanner; timeAutoReloadBannerCl = o.timeAutoReloadBannerCl;
        typeAutoReloadBannerCl = o.typeAutoReloadBannerCl;
        stepShowBanner = o.stepShowBanner;
        stepFloorGrECPMBanner = o.stepFloorGrECPMBanner; stepFloorGrECPMBannerCollapse = o.stepFloorGrECPMBannerCollapse;
        stepFloorGrECPMBannerRect = o.stepFloorGrECPMBannerRect; idxHighPriorityBanner = o.idxHighPriorityBanner;
        fullTotalOfday = o.fullTotalOfday; fullLevelStart = o.fullLevelStart; fullSessionStart = o.fullSessionStart;
        full2LevelStart = o.full2LevelStart; fullTimeStart = o.fullTimeStart; fullDeltatime = o.fullDeltatime;
        full2Deltatime = o.full2Deltatime; fullShowPlaying = o.fullShowPlaying; fullDefaultNumover = o.fullDefaultNumover;
        full2Numover = o.full2Numover; stepShowFull = o.stepShowFull; stepShowFull2 = o.stepShowFull2;
        intervalnumoverfull = o.intervalnumoverfull; stepFloorECPMFull = o.stepFloorECPMFull; idxHighPriorityFull = o.idxHighPriorityFull;
        stepFloorECPMGift = o.stepFloorECPMGift; idxHighPriorityGift = o.idxHighPriorityGift; excluseFullrunning = o.excluseFullrunning;
        isLoadMaxLow = o.isLoadMaxLow; maskAdsStatus = o.maskAdsStatus;
        giftTotalOfday = o.giftTotalOfday; giftDeltatime = o.giftDeltatime; stepShowGift = o.stepShowGift;
        mytargetStepFloorECPMBanner = o.mytargetStepFloorECPMBanner; mytargetStepFloorECPMFull = o.mytargetStepFloorECPMFull;
        mytargetStepFloorECPMGift = o.mytargetStepFloorECPMGift;
        yandexStepFloorECPMBanner = o.yandexStepFloorECPMBanner; yandexStepFloorECPMFull = o.yandexStepFloorECPMFull;
        yandexStepFloorECPMGift = o.yandexStepFloorECPMGift;
        specialType = o.specialType; specialData = o.specialData; typeLoadStart = o.typeLoadStart;

        // The lists are rebuilt from the copied texts instead of being assigned, so the two
        // objects never share a list and later changes to one don't show in the other.
        parSerStepBN(stepShowBanner);
        parSerStepNative(Prefs.GetString("cf_step_native", "0,10"));
        parserIntervalnumoverfull(intervalnumoverfull);
        parSerStepFull(stepShowFull);
        parSerStepFull2(stepShowFull2);
        parSerExcluseFull(excluseFullrunning);
        parSerStepGift(stepShowGift);
        parSerSpecialStep();
    }

    // ---- value conversion for remote JSON ----

    internal static int ToInt(JsonNode? n)
    {
        // Tries the narrowest type first and narrows wider ones with overflow checks: 3000000000
        // throws OverflowException instead of wrapping to a negative number, and 2.9 is cut to 2.
        if (n is JsonValue v)
        {
            if (v.TryGetValue(out int i)) return i;
            if (v.TryGetValue(out long l)) return checked((int)l);
            if (v.TryGetValue(out double d)) return checked((int)d);
            // Numbers sent as text are accepted if they are whole: " 12 " gives 12, while "2.5"
            // throws FormatException.
            if (v.TryGetValue(out string? s)) return int.Parse(s.Trim(), CultureInfo.InvariantCulture);
            if (v.TryGetValue(out bool b)) return b ? 1 : 0;
            if (v.TryGetValue(out JsonElement e))
            {
                if (e.ValueKind == JsonValueKind.Number) return e.TryGetInt32(out var x) ? x : checked((int)e.GetDouble());
                if (e.ValueKind == JsonValueKind.String) return int.Parse(e.GetString()!.Trim(), CultureInfo.InvariantCulture);
            }
        }
        // Reached by null, objects and arrays, among others. Callers must expect exceptions from
        // this method; parSerSpecial catches them.
        throw new FormatException("not a number: " + (n?.ToJsonString() ?? "null"));
    }

    /// <summary>
    /// Gives strings without their quotes and null as an empty string; other values come back as
    /// JSON text, so 5 becomes "5" and an array becomes "[1,2]".
    /// </summary>
    internal static string ToText(JsonNode? n)
    {
        if (n is null) return "";
        if (n is JsonValue v && v.TryGetValue(out string? s)) return s;
        // Strings have to be handled before the last line, since ToJsonString would return them
        // quoted and escaped.
        if (n is JsonValue v2 && v2.TryGetValue(out JsonElement e) && e.ValueKind == JsonValueKind.String) return e.GetString() ?? "";
        return n.ToJsonString();
    }
}
