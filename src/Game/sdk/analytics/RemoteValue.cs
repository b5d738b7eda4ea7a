using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace trovan.sdk;

/// <summary>Strict reading of remote values: a value that doesn't fit its field is an error naming the
/// key, never a silently cut number.</summary>
public static class RemoteValue
{
    /// <summary>Values quoted in messages are cut to this, so a huge remote text can't flood the log.</summary>
    public const int MaxShown = 60;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 32 };

    public static string Show(string? text)
    {
        text ??= "";
        return "\"" + (text.Length <= MaxShown ? text : text.Substring(0, MaxShown) + "...") + "\"";
    }

    private static string Show(JsonNode? n) => n is null ? "null" : Show(n.ToJsonString());

    /// <summary>The text as a JSON object.</summary>
    public static JsonObject Object(string text, string key)
    {
        JsonNode? n;
        try { n = JsonNode.Parse(text, documentOptions: Options); }
        catch (JsonException e) { throw new RemoteConfigException($"{key} is not valid JSON ({e.Message})"); }
        return n as JsonObject ?? throw new RemoteConfigException($"{key} is not a JSON object: {Show(text)}");
    }

    public static JsonObject Object(JsonNode? n, string key)
        => n as JsonObject ?? throw new RemoteConfigException($"{key} is not a JSON object: {Show(n)}");

    /// <summary>A whole number from a JSON number or numeric text, within 64 bits.</summary>
    public static long Long(JsonNode? n, string key)
    {
        if (n is JsonValue v)
        {
            switch (v.GetValueKind())
            {
                case JsonValueKind.Number:
                    if (v.TryGetValue(out long l)) return l;
                    if (v.TryGetValue(out double d) && d == Math.Floor(d) && d >= long.MinValue && d < long.MaxValue) return (long)d;
                    break;
                case JsonValueKind.String:
                    return LongText(v.GetValue<string>(), key);
            }
        }
        throw new RemoteConfigException($"{key} is not a whole number: {Show(n)}");
    }

    /// <summary>A whole number that fits 32 bits; a larger one is an error, as text would be.</summary>
    public static int Int(JsonNode? n, string key) => Narrow(Long(n, key), key);

    public static long LongText(string text, string key)
        => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)
            ? l : throw new RemoteConfigException($"{key} is not a whole number: {Show(text)}");

    public static int IntText(string text, string key) => Narrow(LongText(text, key), key);

    private static int Narrow(long l, string key)
        => l is >= int.MinValue and <= int.MaxValue ? (int)l : throw new RemoteConfigException($"{key} is out of the 32-bit range: {l}");

    /// <summary>Text from a JSON string or number; JSON null is empty text; anything else is an error.</summary>
    public static string Text(JsonNode? n, string key)
    {
        if (n is null) return "";
        if (n is JsonValue v)
        {
            var kind = v.GetValueKind();
            if (kind == JsonValueKind.String) return v.GetValue<string>();
            if (kind == JsonValueKind.Number) return v.ToJsonString();
        }
        throw new RemoteConfigException($"{key} is not a text: {Show(n)}");
    }

    /// <summary>Seconds as milliseconds of a 32-bit field; false when the product doesn't fit.</summary>
    public static bool TrySecondsToMs(int seconds, out int ms)
    {
        long product = seconds * 1000L;
        ms = product is >= int.MinValue and <= int.MaxValue ? (int)product : 0;
        return product is >= int.MinValue and <= int.MaxValue;
    }
}
