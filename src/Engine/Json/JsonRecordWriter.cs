/*
 * Turns an object graph into JSON text in one recursive pass. Write sets up a UTF-8 buffer and
 * hands the root to WriteValue, which tries scalars first, then maps, then sequences, and treats
 * what is left as a record with the members JsonRecordMembers lists. Each nested value goes one
 * depth level down, and the depth limit is what ends a cyclic graph.
 */
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Json;

/// <summary>Writes any value as JSON text: the shared writer of JsonData and JsonRecords.</summary>
internal static class JsonRecordWriter
{
    // Non-ASCII text stays readable; quotes, backslashes and control characters are still escaped.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public static string Write(object? value, bool indented)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented, Encoder = Encoder, SkipValidation = false }))
        {
            WriteValue(w, value, 0);
        }
        // Disposing the writer above flushed it, so the buffer is complete here. GetBuffer may
        // return more bytes than were written, hence the explicit length.
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        if (depth > JsonRecordMembers.MaxDepth)
            throw new InvalidOperationException($"The value is nested more than {JsonRecordMembers.MaxDepth} levels deep (a cycle?).");
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            // Must stay ahead of the IEnumerable case, or a string would come out as an array of
            // characters.
            case string s: w.WriteStringValue(s); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case bool b: w.WriteBooleanValue(b); return;
            case Enum e:
                // An enum is written as its number. Values above long.MaxValue would overflow
                // ToInt64, so enums based on ulong take their own route.
                if (Convert.GetTypeCode(e) is TypeCode.UInt64) w.WriteNumberValue(Convert.ToUInt64(e, CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture));
                return;
            case int i: w.WriteNumberValue(i); return;
            case long l: w.WriteNumberValue(l); return;
            case uint ui: w.WriteNumberValue(ui); return;
            case ulong ul: w.WriteNumberValue(ul); return;
            case short sh: w.WriteNumberValue(sh); return;
            case ushort us: w.WriteNumberValue(us); return;
            case byte by: w.WriteNumberValue(by); return;
            case sbyte sb: w.WriteNumberValue(sb); return;
            // JSON has no NaN or infinity: such a number is written as null.
            case float f: if (float.IsFinite(f)) w.WriteNumberValue(f); else w.WriteNullValue(); return;
            case double d: if (double.IsFinite(d)) w.WriteNumberValue(d); else w.WriteNullValue(); return;
            case decimal m: w.WriteNumberValue(m); return;
            case Guid g: w.WriteStringValue(g.ToString("D")); return;
            case DateTime dt: w.WriteStringValue(dt.ToString("O", CultureInfo.InvariantCulture)); return;
            case DateTimeOffset dto: w.WriteStringValue(dto.ToString("O", CultureInfo.InvariantCulture)); return;
            // Must come before IEnumerable, which a dictionary also implements. Keys become
            // invariant text, so the key 5 is written as "5".
            case IDictionary map:
                w.WriteStartObject();
                foreach (DictionaryEntry kv in map)
                {
                    w.WritePropertyName(Convert.ToString(kv.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, kv.Value, depth + 1);
                }
                w.WriteEndObject();
                return;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                return;
        }
        var type = value.GetType();
        // JsonRecordMembers filters members by declared type; this checks the runtime type, so a
        // live object at the root, in a list or behind an object member becomes null.
        if (JsonRecordMembers.IsSkipped(type)) { w.WriteNullValue(); return; }
        w.WriteStartObject();
        foreach (var m in JsonRecordMembers.Of(type))
        {
            w.WritePropertyName(m.Name);
            WriteValue(w, m.Get(value), depth + 1);
        }
        w.WriteEndObject();
    }
}
