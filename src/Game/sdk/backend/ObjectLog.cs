using System.Globalization;

namespace Myapi;

/// <summary>One record kept for resending, and its line in the retry file: the four fields joined by ";s;".</summary>
public sealed class ObjectLog
{
    public const string Separator = ";s;";

    public long logId;
    public string url = "";
    public string jsonData = "";
    public int tryCount;

    public string ToLine() => string.Join(Separator, logId.ToString(CultureInfo.InvariantCulture), tryCount.ToString(CultureInfo.InvariantCulture), url, jsonData);

    /// <summary>A record from its line; null unless it splits into exactly four parts with numbers first.</summary>
    public static ObjectLog? Parse(string line)
    {
        var parts = line.Split(Separator);
        if (parts.Length != 4) return null;
        if (!long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return null;
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tries)) return null;
        return new ObjectLog { logId = id, tryCount = tries, url = parts[2], jsonData = parts[3] };
    }
}
