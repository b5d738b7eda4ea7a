using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

public partial class FIRhelper
{
    private enum Kind { Int, Text }

    /// <summary>Remote key, preference key and kind of the kit's settings, in the order they are read.</summary>
    private static readonly (string Remote, string Pref, Kind Kind)[] KitSettings =
    {
        ("level_show_request_IDFA_iOS", "lv_show_request_idfa", Kind.Int),
        ("cf_bncl_placement", "cf_bncl_placement", Kind.Text),
        ("cf_ver_os_show_idfa", "cf_ver_os_show_idfa", Kind.Int),
        ("cf_ver_game_show_idfa", "cf_ver_game_show_idfa", Kind.Int),
        ("LvShowRate", "mem_lv_showrate", Kind.Text),
        ("cf_count_open_checkcon", "cf_count_open_checkcon", Kind.Int),
        ("cf_lv_checkcon", "cf_lv_checkcon", Kind.Int),
        ("cf_trathai_xadu", "cf_trathai_xadu", Kind.Int),
        ("cf_adcanvas_CMP", "cf_adcanvas_CMP", Kind.Int),
        ("cf_adcanvas_enable", "cf_adcanvas_enable", Kind.Int),
        ("cf_adcanvas_alshow", "cf_adcanvas_alshow", Kind.Int),
        ("cf_adcanvas_click", "cf_adcanvas_click", Kind.Int),
        ("cf_adaudio_enable", "cf_adaudio_enable", Kind.Int),
        ("cf_adaudio_CMP", "cf_adaudio_CMP", Kind.Int),
        ("cf_adaudio_deltatime", "cf_adaudio_deltatime", Kind.Int),
        ("cf_adaudio_cofull", "cf_adaudio_cofull", Kind.Int),
        ("cf_flag_mylog", "mem_flag_log", Kind.Int),
        ("cf_url_mylog", "mem_url_log", Kind.Text),
        ("is_unload_when_lowmem", "is_unload_when_lowmem", Kind.Int),
        ("cf_per_post_adva", "mem_va_of_ad_postfir", Kind.Int),
        ("time_splash_scr", "time_splash_scr", Kind.Int),
        ("cf_show_first_open", "cf_show_first_open", Kind.Int),
        // The three house-ad keys that follow are read only while an in-scene ad service runs; this build has none.
    };

    /// <summary>The kit's settings into their preferences. Every value is read before any is stored, so
    /// one that doesn't read leaves all of them as they were.</summary>
    public void parserCfGame()
    {
        var writes = new List<Action>();
        foreach (var (remote, pref, kind) in KitSettings)
        {
            var text = Remote(remote);
            if (text.Length == 0) continue;
            if (kind == Kind.Text)
            {
                writes.Add(() => Prefs.SetString(pref, text));
                continue;
            }
            int value = RemoteValue.IntText(text, remote);
            switch (remote)
            {
                case "level_show_request_IDFA_iOS":
                    // Once answered (0 or less) the request is never asked for again from remote.
                    if (Prefs.GetInt(pref, 2) >= 1) writes.Add(() => Prefs.SetInt(pref, value));
                    break;
                case "cf_trathai_xadu":
                    writes.Add(() => { Prefs.SetInt(pref, value); Log.Info(string.Format("kelsi: firhelper cf_trathai_xadu={0}", value)); });
                    break;
                default:
                    writes.Add(() => Prefs.SetInt(pref, value));
                    break;
            }
        }
        foreach (var w in writes) w();
        var placements = Remote("cf_bncl_placement");
        if (placements.Length > 0 && AdsHelper.Instance is { } ads) ads.parserConfigCollapse(placements);
    }

    /// <summary>The update prompt's values into their preferences, then the update check.</summary>
    public void parserUpdateGame()
    {
        const string key = "cf_game_update_android";
        var text = Remote(key);
        if (text.Length == 0) return;
        var o = RemoteValue.Object(text, key);
        int Required(string name) => o.TryGetPropertyValue(name, out var v) ? RemoteValue.Int(v, key + "." + name) : throw new RemoteConfigException($"{key} has no \"{name}\"");
        string TextOr(string name, string otherwise) => o.TryGetPropertyValue(name, out var v) ? RemoteValue.Text(v, key + "." + name) : otherwise;
        int status = Required("status");
        int version = Required("version");
        int day = o.TryGetPropertyValue("day", out var d) ? RemoteValue.Int(d, key + ".day") : 0;
        string gameid = TextOr("gameid", AppConfig.appid), title = TextOr("title", ""), des = TextOr("des", ""), link = TextOr("link", "");
        Prefs.SetInt("update_ver", version);
        Prefs.SetInt("update_status", status);
        Prefs.SetInt("update_day_cf", day);
        Prefs.SetString("update_gameid", gameid);
        Prefs.SetString("update_link", link);
        Prefs.SetString("update_title", title);
        Prefs.SetString("update_des", des);
        checkUpdate();
    }
}
