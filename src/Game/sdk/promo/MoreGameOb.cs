using System.Globalization;
using Engine.Json;

namespace trovan.sdk;

/// <summary>One of the maker's other games in the more-games list: its picture, the playable file or
/// picture it prefetches, and its store link.</summary>
public sealed class MoreGameOb
{
    public string gameName = "";
    public string icon = "";
    public string gameId = "";
    public int playOnClient;
    public int isStatic;
    public string playAbleAds = "";
    public string linkStore = "";

    private static readonly string[] Prefixes = { "name:", "icon:", "gid:", "play:", "stic:", "ads:", "link:" };

    public override string ToString()
    {
        string s = "name:" + gameName + ",icon:" + icon + ",gid:" + gameId + ",play:" + playOnClient
            + ",stic:" + isStatic + ",ads:" + playAbleAds;
        return linkStore.Length > 0 ? s + ",link:" + linkStore : s;
    }

    /// <summary>Reads the text form; false for a text too short or with too few parts to be one.</summary>
    public bool fromString(string? data)
    {
        if (data is null || data.Length <= 10) return false;
        var parts = data.Split(',');
        if (parts.Length <= 4) return false;
        foreach (var part in parts)
        {
            var prefix = Prefixes.FirstOrDefault(p => part.StartsWith(p, StringComparison.Ordinal));
            if (prefix is not null) Set(prefix[..^1], part[prefix.Length..]);
        }
        return true;
    }

    private void Set(string field, string value)
    {
        switch (field)
        {
            case "name": gameName = value; break;
            case "icon": icon = value; break;
            case "gid": gameId = value; break;
            case "play": playOnClient = Int(value); break;
            case "stic": isStatic = Int(value); break;
            case "ads": playAbleAds = value; break;
            case "link": linkStore = value; break;
        }
    }

    private static int Int(string s) => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The stored form: a JSON object, so a comma or a semicolon in a name or an address stays in its value.</summary>
    internal Dictionary<string, object?> ToStored() => new(StringComparer.Ordinal)
    {
        ["name"] = gameName, ["icon"] = icon, ["gid"] = gameId, ["play"] = (long)playOnClient,
        ["stic"] = (long)isStatic, ["ads"] = playAbleAds, ["link"] = linkStore,
    };

    internal static MoreGameOb FromStored(Dictionary<string, object?> o)
    {
        string S(string k) => o.TryGetValue(k, out var v) && v is string s ? s : "";
        return new MoreGameOb
        {
            gameName = S("name"), icon = S("icon"), gameId = S("gid"), playOnClient = Number(o, "play"),
            isStatic = Number(o, "stic"), playAbleAds = S("ads"), linkStore = S("link"),
        };
    }

    /// <summary>An entry of the remote list; a member of the wrong type is a FormatException.</summary>
    internal static MoreGameOb FromRemote(Dictionary<string, object?> o)
    {
        string S(string k) => o.TryGetValue(k, out var v) && v is not null ? JsonData.ToText(v) : "";
        return new MoreGameOb
        {
            gameName = S("name"), icon = S("icon"), gameId = S("gameId"),
            isStatic = o.TryGetValue("isStatic", out var st) && st is not null ? JsonData.ToInt(st) : 0,
            playAbleAds = S("playAbleAds"), linkStore = S("linkStore"),
        };
    }

    private static int Number(Dictionary<string, object?> o, string k) => o.TryGetValue(k, out var v) ? v switch
    {
        long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
        double d when double.IsFinite(d) => (int)Math.Clamp(d, int.MinValue, int.MaxValue),
        _ => 0,
    } : 0;
}
