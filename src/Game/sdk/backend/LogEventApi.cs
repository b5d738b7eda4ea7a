using System.Globalization;
using System.Text.Json;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using trovan.sdk;

namespace Myapi;

/// <summary>Sends the kit's named events to the maker's log server. A record whose post fails, or whose
/// answer's "status" is not exactly 1, goes to the retry file "/log.dat" (one record a line) and the
/// queue, which is resent one record at a time: after the next success and once at every start.</summary>
public partial class LogEventApi
{
    /// <summary>A record resent this often without a try in between that failed for age is dropped at load.</summary>
    public const int DropTries = 4;
    public const long DropAgeMs = 259200000; // three days

    /// <summary>Seconds a post may take; the log waits for each resend, so a silent server must not hold it forever.</summary>
    public const int PostTimeout = 30;

    private static readonly WorldLocal<LogEventApi> state = new(() => new LogEventApi());

    public string platform = "ANDROID";
    public readonly List<ObjectLog> listQueueLog = new();

    // The manager a resend went through while its answer is awaited; its death ends the wait too.
    private ApiManager? resendVia;

    // Records of this frame, posted together at its end, so a caller (an ad show, say) pays for building
    // its record and nothing of the request.
    private readonly PostsAtFrameEnd outgoing;

    private LogEventApi()
    {
        readLog();
        outgoing = new PostsAtFrameEnd(this);
        World.Current.AddFrameBuffered(outgoing);
    }

    public static LogEventApi Instance() => state.Value;

    /// <summary>The retry file.</summary>
    public static string LogPath => Path.Combine(DataFiles.Root, "log.dat");

    private static PrefsBase P => PrefsBase.Instance;

    /// <summary>Sends a new event at the frame's end; nothing is sent or kept while "mem_flag_log" is not 1.</summary>
    public void LogEvent(MyEventLog eventLog, string jsonData, bool isFoceLog)
    {
        string url = Address(eventLog);
        if (P.getInt("mem_flag_log", 1) != 1) return;
        outgoing.Add(url, jsonData);
    }

    private void Send(string url, string jsonData) => Post(url, jsonData, ok =>
    {
        if (ok) pushMemLog();
        else Keep(url, jsonData);
    });

    private sealed class PostsAtFrameEnd(LogEventApi api) : IFrameBuffered
    {
        private readonly List<(string Url, string Body)> records = new();

        public void Add(string url, string body) => records.Add((url, body));

        public void Flush()
        {
            if (records.Count == 0) return;
            // Copied first: a post that fails at once keeps its record, and that may log another.
            var now = records.ToArray();
            records.Clear();
            foreach (var (url, body) in now) api.Send(url, body);
        }

        public void Dispose() { }
    }

    /// <summary>Resends the head of the queue, unless a resend is awaiting its answer.</summary>
    public void pushMemLog()
    {
        if (resendVia is { } via && via.IsAlive) return;
        resendVia = null;
        if (listQueueLog.Count == 0) return;
        var head = listQueueLog[0];
        head.tryCount++;
        saveListLog();
        resendVia = ApiManager.Instance;
        Post(head.url, head.jsonData, ok =>
        {
            resendVia = null;
            if (!ok) return;
            listQueueLog.Remove(head);
            saveListLog();
            pushMemLog();
        });
    }

    /// <summary>Whether a resend is awaiting its answer.</summary>
    public bool IsResending => resendVia is { } via && via.IsAlive;

    private static void Post(string url, string body, Action<bool> done)
    {
        var m = ApiManager.Instance;
        if (m is null)
        {
            Log.Warning("kelsi: LogEventApi has no ApiManager in the scene; the record waits in the retry file");
            done(false);
            return;
        }
        m.postRequest(url, body, (ok, text) => done(IsSuccess(ok, text)), PostTimeout, false, false);
    }

    /// <summary>An answer succeeds only when it is a JSON object whose "status" is the number 1.</summary>
    public static bool IsSuccess(bool ok, string? text)
    {
        if (!ok || string.IsNullOrEmpty(text)) return false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                   && doc.RootElement.TryGetProperty("status", out var s)
                   && s.ValueKind == JsonValueKind.Number && s.TryGetInt64(out var v) && v == 1;
        }
        catch (JsonException) { return false; }
    }

    private void Keep(string url, string body)
    {
        var rec = new ObjectLog { logId = NowMs(), url = url, jsonData = body, tryCount = 0 };
        try
        {
            DataFiles.AppendText(LogPath, rec.ToLine() + "\n");
            listQueueLog.Add(rec);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("kelsi: ex=" + e.Message);
        }
    }

    /// <summary>Rewrites the retry file from the queue.</summary>
    public void saveListLog()
    {
        try
        {
            var text = new System.Text.StringBuilder();
            foreach (var r in listQueueLog) text.Append(r.ToLine()).Append('\n');
            DataFiles.WriteText(LogPath, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("kelsi: ex=" + e.Message);
        }
    }

    private void readLog()
    {
        try
        {
            if (!DataFiles.Exists(LogPath)) return;
            listQueueLog.Clear();
            long now = NowMs();
            foreach (var line in DataFiles.ReadText(LogPath).Split('\n'))
            {
                var rec = ObjectLog.Parse(line.TrimEnd('\r'));
                if (rec is null) continue;
                if (rec.tryCount >= DropTries && now - rec.logId > DropAgeMs) continue;
                listQueueLog.Add(rec);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("kelsi: ex=" + e.Message);
        }
    }

    /// <summary>The event's address: the base, "/", the name and the fixed query, every value escaped.</summary>
    public string Address(MyEventLog eventLog)
    {
        var g = GameHelper.Instance;
        string ads = g?.AdsIdentify ?? "";
        string device = ads.Length > 2 ? ads : g?.deviceid ?? "";
        string country = g?.countryCode ?? "";
        string seconds = (NowMs() / 1000).ToString(CultureInfo.InvariantCulture);
        return addresses.For(P.getString("mem_url_log", BackendSettings.Current.UrlLog), eventLog, device, platform, country) + seconds;
    }

    private readonly AddressStart addresses = new();

    /// <summary>Everything of an address before its time, kept while the base, the device, the platform
    /// and the country stay the same, so a record escapes and joins them once rather than each time.</summary>
    private sealed class AddressStart
    {
        private string? rawBase, device, platform, country;
        private readonly string?[] byEvent = new string?[16];

        public string For(string rawBase, MyEventLog e, string device, string platform, string country)
        {
            if (!(rawBase == this.rawBase && device == this.device && platform == this.platform && country == this.country))
            {
                Array.Clear(byEvent);
                (this.rawBase, this.device, this.platform, this.country) = (rawBase, device, platform, country);
            }
            int i = (int)e;
            if ((uint)i < (uint)byEvent.Length && byEvent[i] is { } known) return known;
            var start = Make(rawBase, e, device, platform, country);
            if ((uint)i < (uint)byEvent.Length) byEvent[i] = start;
            return start;
        }

        private static string Make(string rawBase, MyEventLog e, string device, string platform, string country)
        {
            // The base comes from remote configuration: keep it from ever splitting a line of the retry file.
            string baseUrl = rawBase.Trim().TrimEnd('/').Replace("\r", "").Replace("\n", "").Replace(";", "%3B");
            return baseUrl + "/" + e + "?gameid=1001&deviceid=" + Uri.EscapeDataString(device) + "&version=18&platform=" +
                   Uri.EscapeDataString(platform) + "&country=" + Uri.EscapeDataString(country) + "&createTime=";
        }
    }

    /// <summary>The device's local time in milliseconds; the engine's local clock when the native helper is absent.</summary>
    private static long NowMs() => DeviceClock.NowMs();
}
