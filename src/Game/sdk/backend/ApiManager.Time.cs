using System.Collections;
using System.Globalization;
using Engine.Diagnostics;

namespace Myapi;

public partial class ApiManager
{
    private const string DatePattern = "ddd, dd MMM yyyy HH:mm:ss 'GMT'";

    /// <summary>Server time: milliseconds since 1970 UTC from the Date header of the time page; (false, -1)
    /// when the request fails or the answer has no readable Date header.</summary>
    public void getTimeOnline(Action<bool, long> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        StartRoutine(TimeOnline(result));
    }

    private IEnumerator TimeOnline(Action<bool, long> result)
    {
        var op = World.Services.Web.Get(BackendSettings.For(World).TimePageUrl);
        yield return op;
        var r = op.Result!;
        (bool ok, long ms) answer = (false, -1);
        if (!r.Ok) Log.Info("kelsi: getTimeOnline failed: " + r.Error);
        else if (r.Headers.TryGetValue("date", out var date) && ParseDate(date) is { } ms) answer = (true, ms);
        else Log.Warning("kelsi: getTimeOnline: the answer has no readable date header");
        try { result(answer.ok, answer.ms); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>The header's time in milliseconds since 1970 UTC, or null when it does not fit the pattern.</summary>
    public static long? ParseDate(string? header)
    {
        if (!DateTime.TryParseExact(header, DatePattern, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t)) return null;
        return (t.Ticks - 621355968000000000L) / 10000;
    }
}
