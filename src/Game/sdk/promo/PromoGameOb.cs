/*
 * Holds one promoted game's texts and pictures, and converts them to and from the stored
 * dictionary. FromStored passes the icon text through setImg, which rebuilds the address list that
 * getImg reads.
 */
namespace trovan.sdk;

/// <summary>One promoted game of the maker.</summary>
public sealed class PromoGameOb
{
    public string name = "";
    public string pkg = "";
    public string appid = "";
    public string icons = "";
    public string link = "";
    public string des = "";
    public List<string> listImgs = new();
    /// <summary>
    /// PromoGame fills this so that slot i holds the picture of listImgs[i], null until it has
    /// loaded; ToStored leaves it out.
    /// </summary>
    public List<Engine.Rendering.Sprite?> ListTT = new();

    public void setImg(string dli)
    {
        icons = dli ?? "";
        // "a,b" gives two entries, while an empty text gives one empty entry, so Count is 1 and
        // getImg(0) answers "".
        listImgs = icons.Split(',').ToList();
    }

    public string getImg(int idx) => idx >= 0 && idx < listImgs.Count ? listImgs[idx] : "";
    public string getImgs() => icons;

    /// <summary>The stored form's members, in order.</summary>
    internal Dictionary<string, object?> ToStored() => new(StringComparer.Ordinal)
    {
        ["name"] = name, ["pkg"] = pkg, ["appid"] = appid, ["icon"] = icons, ["link"] = link, ["des"] = des,
    };

    internal static PromoGameOb FromStored(Dictionary<string, object?> o)
    {
        // A missing key or a value that is not a string reads as "".
        string S(string k) => o.TryGetValue(k, out var v) && v is string s ? s : "";
        var g = new PromoGameOb { name = S("name"), pkg = S("pkg"), appid = S("appid"), link = S("link"), des = S("des") };
        g.setImg(S("icon"));
        return g;
    }
}
