using Engine.Json;

namespace trovan.sdk;

/// <summary>The notification schedule shipped with the app, with its version.</summary>
public class NotifyObject
{
    public int ver;
    public List<NotiData>? data;

    /// <summary>The entries as a JSON list for the native helper; empty text when there are none.</summary>
    public string data2String()
    {
        if (data is not { Count: > 0 }) return "";
        return "[" + string.Join(",", data.Select(d => JsonRecords.ToJson(d))) + "]";
    }

    /// <summary>The first entry of each time of day ("08:05").</summary>
    public Dictionary<string, NotiData> getGroupNoti()
    {
        var groups = new Dictionary<string, NotiData>();
        foreach (var d in data ?? new List<NotiData>())
            groups.TryAdd(string.Format("{0:d2}:{1:d2}", d.hour, d.minus), d);
        return groups;
    }
}
