using System.Globalization;
using System.Text.Json;

namespace Engine.Json;

/// <summary>Generic JSON: objects read as Dictionary&lt;string, object?&gt; (members in text order),
/// arrays as List&lt;object?&gt;, whole numbers as long, other numbers as double, then string, bool and null.</summary>
public static class JsonData
{
    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = JsonRecordMembers.MaxDepth };

    /// <summary>The value of a JSON text; throws FormatException with the reason when it is not JSON.</summary>
    public static object? Parse(string? text)
    {
        if (!TryParse(text, out var value, out var error)) throw new FormatException(error);
        return value;
    }

    /// <summary>The JSON object of a text; throws FormatException when the text is not JSON or not an object.</summary>
    public static Dictionary<string, object?> ParseObject(string? text)
        => Parse(text) as Dictionary<string, object?>
           ?? throw new FormatException("The JSON text is not an object.");

    /// <summary>Reads a JSON text without throwing; on failure value is null and error says why.</summary>
    public static bool TryParse(string? text, out object? value, out string error)
    {
        value = null;
        if (!TryDocument(text, out var doc, out error)) return false;
        using (doc) value = FromElement(doc!.RootElement);
        return true;
    }

    /// <summary>Parses a JSON text, nested no deeper than the records allow; on failure error says why.</summary>
    internal static bool TryDocument(string? text, out JsonDocument? doc, out string error)
    {
        doc = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "The JSON text is empty."; return false; }
        try
        {
            doc = JsonDocument.Parse(text, Strict);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = "Not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>JSON text of a value: maps, lists and arrays, numbers, strings, booleans, null,
    /// and any other object as a record of its public fields and properties.</summary>
    public static string Serialize(object? value, bool indented = false) => JsonRecordWriter.Write(value, indented);

    internal static object? FromElement(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => ObjectOf(e),
        JsonValueKind.Array => e.EnumerateArray().Select(FromElement).ToList(),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => NumberOf(e),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static Dictionary<string, object?> ObjectOf(JsonElement e)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject()) map[p.Name] = FromElement(p.Value);
        return map;
    }

    private static object NumberOf(JsonElement e)
    {
        var raw = e.GetRawText();
        bool integral = raw.IndexOfAny(['.', 'e', 'E']) < 0;
        if (integral && e.TryGetInt64(out long l)) return l;
        return e.GetDouble();
    }

    // ---- conversions for readers of configuration: a JSON number or a numeric text ----

    /// <summary>A 32-bit integer from a JSON number (a fraction is cut off) or numeric text;
    /// FormatException for anything else or a value out of range.</summary>
    public static int ToInt(object? value)
    {
        long l = ToLong(value);
        if (l is < int.MinValue or > int.MaxValue) throw new FormatException($"{Describe(value)} is out of the 32-bit range.");
        return (int)l;
    }

    /// <summary>A 64-bit integer from a JSON number (a fraction is cut off) or numeric text.</summary>
    public static long ToLong(object? value)
    {
        switch (value)
        {
            case long l: return l;
            case int i: return i;
            case double d:
                if (double.IsFinite(d) && d >= long.MinValue && d < 9.2233720368547758e18) return (long)Math.Truncate(d);
                throw new FormatException($"{Describe(value)} is out of the 64-bit range.");
            case string s:
                s = s.Trim();
                if (long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
                if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var pd)) return ToLong(pd);
                throw new FormatException($"{Describe(value)} is not a number.");
            default:
                throw new FormatException($"{Describe(value)} is not a number.");
        }
    }

    /// <summary>A double from a JSON number or numeric text.</summary>
    public static double ToDouble(object? value) => value switch
    {
        long l => l,
        int i => i,
        double d => d,
        string s when double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
        _ => throw new FormatException($"{Describe(value)} is not a number."),
    };

    /// <summary>Text of a JSON string; a number or boolean as its invariant text; FormatException for the rest.</summary>
    public static string ToText(object? value) => value switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => throw new FormatException($"{Describe(value)} is not text."),
    };

    internal static string Describe(object? value) => value switch
    {
        null => "null",
        string s => "\"" + (s.Length > 40 ? s[..40] + "…" : s) + "\"",
        Dictionary<string, object?> => "an object",
        List<object?> => "an array",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "a value",
    };
}
