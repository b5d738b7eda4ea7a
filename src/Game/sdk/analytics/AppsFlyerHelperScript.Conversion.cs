using System.Globalization;
using Engine.Diagnostics;
using Myapi;

namespace trovan.sdk;

public partial class AppsFlyerHelperScript
{
    /// <summary>Media-source endings in the order they are tested; the first match wins.</summary>
    private static readonly (string Ending, MediaSourceType Type)[] Sources =
    {
        ("googleadwords_int", MediaSourceType.googleadwords_int),
        ("mintegral_int", MediaSourceType.mintegral_int),
        ("applovin_int", MediaSourceType.applovin_int),
        ("Facebook Ads", MediaSourceType.Facebook_Ads),
        ("adnetwork_int", MediaSourceType.adnetwork_int),
        ("af_cross_promotion", MediaSourceType.af_cross_promotion),
        ("ironsource_int", MediaSourceType.ironsource_int),
        ("bytedanceglobal_int", MediaSourceType.bytedanceglobal_int),
        ("restricted", MediaSourceType.restricted),
        ("Apple Search Ads", MediaSourceType.Apple_Search_Ads),
    };

    public static MediaSourceType MediaTypeOf(string source)
    {
        foreach (var (ending, type) in Sources)
            if (source.EndsWith(ending, StringComparison.Ordinal)) return type;
        return MediaSourceType.UnKnown;
    }

    /// <summary>The install conversion data: the media type and campaign are kept, and the first
    /// callback of the run sends every entry, as text, to the backend log.</summary>
    public void onConversionDataSuccess(string conversionData)
    {
        var map = Sdk?.CallbackToMap(conversionData ?? "") ?? Array.Empty<KeyValuePair<string, object?>>();
        var entries = new List<KeyValuePair<string, string>>();
        var session = SDKManager.Instance;
        var media = session?.mediaType ?? (MediaSourceType)PrefsBase.Instance.getInt("mem_mediatype", (int)MediaSourceType.UnKnown);
        string campaign = session?.mediaCampain ?? PrefsBase.Instance.getString("mem_mediacampain", "");
        foreach (var (key, value) in map)
        {
            if (key == "media_source")
            {
                if (value is not string source)
                {
                    // The rest of the callback is not handled, as the data cannot be trusted.
                    Log.Error("kelsi: attribution media_source is not text; conversion data dropped");
                    return;
                }
                media = MediaTypeOf(source);
                if (session is not null) session.mediaType = media;
                PrefsBase.Instance.setInt("mem_mediatype", (int)media);
            }
            else if (key == "campaign")
            {
                campaign = value?.ToString() ?? "";
                if (session is not null) session.mediaCampain = campaign;
                PrefsBase.Instance.setString("mem_mediacampain", campaign);
            }
            if (isLogCon >= 1)
            {
                Log.Info("kelsi: attribution " + key + "=" + Short(Text(value)));
                entries.Add(new(key, Text(value)));
            }
        }
        if (media != MediaSourceType.ironsource_int && AdsHelper.Instance is { } ads) ads.statusLogicIron = 0;
        if (isLogCon >= 1)
        {
            // Written by the JSON writer: a quote or a line break in a campaign name cannot break the record.
            string body = LogEventApi.Body(w => { foreach (var (k, v) in entries) w.WriteString(k, v); });
            LogEventApi.Instance().LogEvent(MyEventLog.AdsMaxConversionData, body, true);
            isLogCon--;
        }
        Log.Info("kelsi: attribution media=" + media + " campaign=" + Short(campaign));
    }

    private static string Text(object? v) => v switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };
}
