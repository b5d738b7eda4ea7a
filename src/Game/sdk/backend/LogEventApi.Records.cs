using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using trovan.sdk;

namespace Myapi;

public partial class LogEventApi
{
    // Relaxed escaping keeps non-ASCII readable; quotes and control characters are still escaped, so no
    // value can break the body or put a line break into the retry file.
    private static readonly JsonWriterOptions Writing = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A JSON object written member by member. The retry file's separator ";s;" can only occur
    /// inside a string, where its "s" is written as an escape of the same meaning.</summary>
    public static string Body(Action<Utf8JsonWriter> members) => Instance().bodies.Write(members);

    private readonly BodyWriter bodies = new();

    /// <summary>One buffer and writer for every record's body, so a record makes its text and nothing else.</summary>
    private sealed class BodyWriter
    {
        private readonly ArrayBufferWriter<byte> buffer = new(256);
        private Utf8JsonWriter? writer;

        public string Write(Action<Utf8JsonWriter> members)
        {
            buffer.ResetWrittenCount();
            var w = writer ??= new Utf8JsonWriter(buffer, Writing);
            w.Reset(buffer);
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
            w.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan).Replace(ObjectLog.Separator, ";\\u0073;");
        }
    }

    public void logLogin() => LogEvent(MyEventLog.login, Body(w => w.WriteString("country", GameHelper.Instance?.countryCode ?? "")), false);

    public void logLevel(int lv, string gameMode, TypeDif typeDif, LevelPassStatus passLevelStatus, int dua, string where)
        => LogEvent(MyEventLog.logLevel, Body(w =>
        {
            w.WriteNumber("level", lv);
            w.WriteString("mode", gameMode ?? "");
            w.WriteString("levelDifficulty", typeDif.ToString());
            w.WriteString("duration", dua.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("passLevelStatus", passLevelStatus.ToString());
            w.WriteString("where", where ?? "");
        }), false);

    public void logInApp(string productId, string transactionId, string purchaseToken, string currencyCode, float price, string where)
        => LogEvent(MyEventLog.logInApp, Body(w =>
        {
            w.WriteNumber("level", GameRes.LevelCommon());
            w.WriteString("productId", productId ?? "");
            w.WriteString("transactionId", transactionId ?? "");
            w.WriteString("purchaseToken", "purchaseToken");
            w.WriteString("currencyCode", currencyCode ?? "");
            w.WriteNumber("price", price);
            w.WriteString("where", where ?? "");
        }), false);

    public void logResource(int lv, string flowtype, string itemtype, int itemid, string currency, int amount, int vaB, int vaA, string des)
        => LogEvent(MyEventLog.logResource, Body(w =>
        {
            w.WriteNumber("level", lv);
            w.WriteString("flowType", flowtype ?? "");
            w.WriteString("itemType", itemtype ?? "");
            w.WriteNumber("itemId", itemid);
            w.WriteString("currency", currency ?? "");
            w.WriteNumber("amount", amount);
            w.WriteNumber("valueBefore", vaB);
            w.WriteNumber("valueAfter", vaA);
            w.WriteString("dictionaryDetail", des ?? "");
        }), false);

    /// <summary>The record of a logged currency change.</summary>
    public void logResource(ResLogRecord r)
        => logResource(r.Level, r.FlowType, r.Name, 1, r.Name, r.Value, r.Before, r.After, r.Description);

    public void logSessionMode(int lv, string mode, long startTime, long endTime, int duration)
        => LogEvent(MyEventLog.logSessionMode, Body(w =>
        {
            w.WriteNumber("level", lv);
            w.WriteString("mode", mode ?? "");
            w.WriteNumber("startTime", startTime);
            w.WriteNumber("endTime", endTime);
            w.WriteNumber("duration", duration);
        }), false);

    /// <summary>An interstitial or rewarded show, numbered by the running count of logged shows.</summary>
    public void LogAds(AdsTypeLog typeLog, string where)
    {
        int n = P.getInt("gameResCountAds", 1);
        LogEvent(MyEventLog.logAd, Body(w =>
        {
            w.WriteNumber("level", GameRes.LevelCommon());
            w.WriteString("typeAd", typeLog.ToString());
            w.WriteString("where", where ?? "");
            w.WriteNumber("count", n);
        }), false);
        P.setInt("gameResCountAds", n + 1);
    }
}
