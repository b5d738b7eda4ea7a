using System.Globalization;
using System.Text;
using Engine.Rendering;

namespace trovan.sdk;

/// <summary>One house app-open ad: its link, the promoted game (a web address or a store app id) and its picture.</summary>
public class MyOpenAdsOb
{
    public int idOb;
    public string linkAds = "";
    public string gameId = "";
    public Texture? texture;

    public override string ToString()
    {
        var sb = new StringBuilder();
        sb.Append("id:").Append(idOb.ToString(CultureInfo.InvariantCulture)).Append(",link:").Append(linkAds);
        if (!string.IsNullOrEmpty(gameId)) sb.Append(",gid:").Append(gameId);
        return sb.ToString();
    }

    /// <summary>Reads the form <see cref="ToString"/> writes: an "id:" part holding an integer and a "link:"
    /// part, then an optional "gid:" part. A piece after a comma that is no field of its own belongs to the
    /// field before it, so a link with commas in it reads back whole; other "name:" fields are passed over.</summary>
    public bool fromString(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        int? id = null;
        string? link = null, gid = null;
        string? last = null;
        foreach (var part in text.Split(','))
        {
            if (part.StartsWith("id:", StringComparison.Ordinal))
            {
                if (!int.TryParse(part.AsSpan(3), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return false;
                id = v;
                last = null;
            }
            else if (part.StartsWith("link:", StringComparison.Ordinal)) { link = part[5..]; last = "link"; }
            else if (part.StartsWith("gid:", StringComparison.Ordinal)) { gid = part[4..]; last = "gid"; }
            else if (IsOtherField(part)) last = null;
            else if (last == "link") link += "," + part;
            else if (last == "gid") gid += "," + part;
        }
        if (id is null || link is null) return false;
        idOb = id.Value;
        linkAds = link;
        gameId = gid ?? "";
        return true;
    }

    // "name:value" with a plain word for a name, where the value does not start a web address's "//".
    private static bool IsOtherField(string part)
    {
        int c = part.IndexOf(':');
        if (c <= 0 || part.AsSpan(c + 1).StartsWith("//")) return false;
        foreach (char ch in part.AsSpan(0, c)) if (!char.IsAsciiLetterOrDigit(ch) && ch != '_') return false;
        return true;
    }
}
