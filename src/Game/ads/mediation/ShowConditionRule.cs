using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace trovan.sdk;

/// <summary>One special condition: while the tested counter lies in [startCon, endCon) it may replace the
/// interval between interstitials and the interstitial and rewarded step strings.</summary>
public class SpecialConditionShow
{
    public int startCon;
    public int endCon;
    public int deltal4Show;
    public string stepFull = "";
    public string stepGift = "";

    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public SpecialConditionShow(JsonNode? data) => fromStringData(data);

    public void fromStringData(JsonNode? data)
    {
        deltal4Show = 0;
        stepFull = "";
        stepGift = "";
        try
        {
            if (data is not JsonObject o) return;
            if (o.TryGetPropertyValue("start", out var s)) startCon = ObjectAdsCf.ToInt(s);
            if (o.TryGetPropertyValue("end", out var e)) endCon = ObjectAdsCf.ToInt(e);
            if (o.TryGetPropertyValue("delta", out var d)) deltal4Show = ObjectAdsCf.ToInt(d);
            if (o.TryGetPropertyValue("full", out var f)) stepFull = ObjectAdsCf.ToText(f);
            if (o.TryGetPropertyValue("gift", out var g)) stepGift = ObjectAdsCf.ToText(g);
        }
        catch (Exception ex)
        {
            AdsKitLinks.Logd("kelsi: fromStringData ex=" + ex.Message);
        }
    }

    /// <summary>The rule as compact JSON: start, end, delta, then full and gift when longer than 3
    /// characters. Texts are escaped, so remote text can't break the stored array.</summary>
    public string toJsonOb()
    {
        var sb = new StringBuilder();
        sb.Append("{\"start\":").Append(startCon.ToString(CultureInfo.InvariantCulture))
          .Append(",\"end\":").Append(endCon.ToString(CultureInfo.InvariantCulture))
          .Append(",\"delta\":").Append(deltal4Show.ToString(CultureInfo.InvariantCulture));
        if (stepFull.Length > 3) sb.Append(",\"full\":").Append(JsonSerializer.Serialize(stepFull, TextOptions));
        if (stepGift.Length > 3) sb.Append(",\"gift\":").Append(JsonSerializer.Serialize(stepGift, TextOptions));
        sb.Append('}');
        return sb.ToString();
    }
}
