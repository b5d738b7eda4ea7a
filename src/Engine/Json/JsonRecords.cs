/*
 * Builds typed objects from JSON text by reflection, and leaves writing to JsonRecordWriter. The
 * readers parse the text with JsonData.TryDocument and walk its elements while the document is
 * open. Read chooses a branch by the target type and Fill sets the members of one record; they
 * call each other for nested data, passing down a depth and a path such as $.items[2].name. A
 * mismatch at any level throws the private JsonRecordException, which TryFromJson and TryOverwrite
 * turn into false and an error text.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Json;

/// <summary>The record serialiser: plain data classes and structs to JSON and back, by their public
/// fields and properties (see JsonRecordMembers), with lists, arrays, string-keyed maps, nested records,
/// numbers, strings, booleans and enums (as numbers). Members missing from the text keep the values
/// the record's constructor gave them; members the record lacks are ignored.</summary>
public static class JsonRecords
{
    /// <summary>JSON text of a record, members in declaration order.</summary>
    public static string ToJson(object? record, bool indented = false) => JsonRecordWriter.Write(record, indented);

    /// <summary>The record of a JSON text, or default with a warning in the log when the text is not
    /// JSON or does not fit T. Never throws for bad text.</summary>
    public static T? FromJson<T>(string? text)
    {
        if (TryFromJson<T>(text, out var value, out var error)) return value;
        Log.Warning($"JSON text could not be read as {typeof(T).Name}: {error}");
        return default;
    }

    /// <summary>Reads a record; false with the reason (and a path to the faulty member) when it fails.</summary>
    public static bool TryFromJson<T>(string? text, out T? value, out string error)
    {
        bool ok = TryFromJson(text, typeof(T), out var boxed, out error);
        // The text null read as a class succeeds with a null box, so true does not promise a
        // non-null value.
        value = ok && boxed is T t ? t : default;
        return ok;
    }

    /// <summary>
    /// The untyped core of the generic overload: value is the boxed result, or null on failure.
    /// </summary>
    public static bool TryFromJson(string? text, Type type, out object? value, out string error)
    {
        value = null;
        if (!JsonData.TryDocument(text, out var doc, out error)) return false;
        // Elements read from the document's own memory, so the whole walk must finish before it is
        // disposed. The result keeps no elements, since even untyped values are converted.
        using (doc)
        {
            try
            {
                value = Read(doc!.RootElement, type, "$", 0);
                return true;
            }
            catch (JsonRecordException e)
            {
                error = e.Message;
                return false;
            }
        }
    }

    /// <summary>Sets the members of an existing record that the text names; the others keep their values.
    /// On failure the record may hold the members read before the faulty one.</summary>
    public static bool TryOverwrite(string? text, object record, out string error)
    {
        // Members are set on the object passed in. A struct must therefore already be boxed by the
        // caller, or the changes land in a temporary box and are lost.
        ArgumentNullException.ThrowIfNull(record);
        if (!JsonData.TryDocument(text, out var doc, out error)) return false;
        using (doc)
        {
            try
            {
                // Fill enumerates properties without checking the kind, so a root that is an array
                // or a plain value has to be refused here.
                if (doc!.RootElement.ValueKind != JsonValueKind.Object)
                    throw new JsonRecordException("$", $"expected an object, found {Kind(doc.RootElement)}");
                Fill(record, doc.RootElement, "$", 0);
                return true;
            }
            catch (JsonRecordException e)
            {
                error = e.Message;
                return false;
            }
        }
    }

    /// <summary>
    /// Carries a fault from any nesting level up to the public methods, with the path put in front
    /// of the message.
    /// </summary>
    private sealed class JsonRecordException(string path, string message) : Exception($"{path}: {message}");

    /// <summary>
    /// Converts one element to type t and returns it boxed. The order of the tests matters, because
    /// several types would fit more than one branch.
    /// </summary>
    private static object? Read(JsonElement e, Type t, string path, int depth)
    {
        if (depth > JsonRecordMembers.MaxDepth) throw new JsonRecordException(path, "nested too deeply");
        // With no type to aim at, the value takes JsonData's generic shapes, such as Dictionary,
        // List, long or double.
        if (t == typeof(object)) return JsonData.FromElement(e);

        var underlying = Nullable.GetUnderlyingType(t);
        // Fill skips null for plain value members, so the default made here serves roots, array
        // items and map values: [1, null] read as int[] gives 1 and 0.
        if (e.ValueKind == JsonValueKind.Null)
            return t.IsValueType && underlying is null ? Activator.CreateInstance(t) : null;
        // A boxed int? is the same as a boxed int, so reading the underlying type is enough.
        if (underlying is not null) t = underlying;

        if (t == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Mismatch(path, "text", e);
        if (t == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Mismatch(path, "true or false", e) };
        if (t == typeof(char))
            return e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } c ? c[0] : throw Mismatch(path, "one character", e);
        // Must precede IsNumber: GetTypeCode reports an enum's underlying number type, so enums
        // would otherwise be read as plain numbers.
        if (t.IsEnum) return ReadEnum(e, t, path);
        if (IsNumber(t)) return ReadNumber(e, t, path);
        if (t == typeof(Guid) || t == typeof(DateTime) || t == typeof(DateTimeOffset)) return ReadStamp(e, t, path);

        if (t.IsArray)
        {
            // Items are collected first because the array needs its length when it is created.
            var items = ReadItems(e, t.GetElementType()!, path, depth);
            var array = Array.CreateInstance(t.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        // Interface types such as IDictionary also get a Dictionary. Setting through the indexer
        // means that a repeated name keeps its last value instead of throwing.
        if (MapValueType(t) is { } valueType)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);
            var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType))!;
            foreach (var p in e.EnumerateObject()) map[p.Name] = Read(p.Value, valueType, path + "." + p.Name, depth + 1);
            return map;
        }
        if (ListItemType(t) is { } itemType)
        {
            var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType))!;
            foreach (var item in ReadItems(e, itemType, path, depth)) list.Add(item);
            return list;
        }
        // Has to follow the map and list tests, since IList and its kin are interfaces and would
        // be refused here.
        if (JsonRecordMembers.IsSkipped(t) || t.IsAbstract || t.IsInterface)
            throw new JsonRecordException(path, $"{t.Name} cannot be read from JSON");
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(path, "an object", e);

        object record;
        // A non-public constructor is enough. A struct stays boxed in this variable, so Fill
        // changes the very box that is returned.
        try { record = Activator.CreateInstance(t, nonPublic: true)!; }
        catch (MissingMethodException) { throw new JsonRecordException(path, $"{t.Name} has no constructor without arguments"); }
        catch (System.Reflection.TargetInvocationException ex) { throw new JsonRecordException(path, $"{t.Name} could not be made: {ex.InnerException?.Message}"); }
        Fill(record, e, path, depth);
        return record;
    }

    /// <summary>
    /// Driven by the names in the text, not by the member list, so unnamed members are never
    /// touched. A name that occurs twice sets its member twice, and the last value stays.
    /// </summary>
    private static void Fill(object record, JsonElement e, string path, int depth)
    {
        var members = JsonRecordMembers.Of(record.GetType());
        foreach (var p in e.EnumerateObject())
        {
            // The match is exact and case-sensitive: "Speed" does not find a member named "speed".
            var m = Array.Find(members, x => x.Name == p.Name);
            if (m is null) continue;
            // null cannot be held by a number or other value member: it keeps what it had.
            if (p.Value.ValueKind == JsonValueKind.Null && m.Type.IsValueType && Nullable.GetUnderlyingType(m.Type) is null) continue;
            // A nested record is built anew and not merged into the present one, even under
            // TryOverwrite, so members its text leaves out get their constructor values.
            var v = Read(p.Value, m.Type, path + "." + p.Name, depth + 1);
            // Reflection wraps an exception thrown by a property setter; unwrapping it here turns
            // it into an ordinary read error with a path.
            try { m.Set(record, v); }
            catch (System.Reflection.TargetInvocationException ex)
            {
                throw new JsonRecordException(path + "." + p.Name, "the record refused the value: " + ex.InnerException?.Message);
            }
        }
    }

    /// <summary>
    /// Reads each array item as itemType, in text order. The index goes into the path, so a fault
    /// in the third item of $.a is reported at $.a[2].
    /// </summary>
    private static List<object?> ReadItems(JsonElement e, Type itemType, string path, int depth)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(path, "an array", e);
        var items = new List<object?>();
        int i = 0;
        foreach (var item in e.EnumerateArray()) items.Add(Read(item, itemType, $"{path}[{i++}]", depth + 1));
        return items;
    }

    /// <summary>
    /// The item type when a List can stand in for t, otherwise null. The generic definition must
    /// match exactly, so a class derived from List does not count.
    /// </summary>
    private static Type? ListItemType(Type t)
    {
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        if (def == typeof(List<>) || def == typeof(IList<>) || def == typeof(IReadOnlyList<>) || def == typeof(IEnumerable<>)
            || def == typeof(ICollection<>) || def == typeof(IReadOnlyCollection<>))
            return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// The value type when a string-keyed Dictionary can stand in for t, otherwise null. Other key
    /// types do not count, because JSON names are text.
    /// </summary>
    private static Type? MapValueType(Type t)
    {
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        var args = t.GetGenericArguments();
        if ((def == typeof(Dictionary<,>) || def == typeof(IDictionary<,>) || def == typeof(IReadOnlyDictionary<,>)) && args[0] == typeof(string))
            return args[1];
        return null;
    }

    private static bool IsNumber(Type t) => Type.GetTypeCode(t) is TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16
        or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Single or TypeCode.Double or TypeCode.Decimal;

    /// <summary>
    /// Returns the number boxed as t, or throws when it does not fit; nothing is rounded to a whole
    /// number or wrapped round.
    /// </summary>
    private static object ReadNumber(JsonElement e, Type t, string path)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a number", e);
        var code = Type.GetTypeCode(t);
        switch (code)
        {
            case TypeCode.Single:
            {
                // Read as a double first so that the range can be tested before narrowing: 1e39 is
                // refused instead of becoming infinity.
                double d = e.GetDouble();
                if (Math.Abs(d) > float.MaxValue) throw new JsonRecordException(path, $"{e.GetRawText()} is out of range for a float");
                return (float)d;
            }
            case TypeCode.Double: return e.GetDouble();
            case TypeCode.Decimal:
                return e.TryGetDecimal(out var dec) ? dec : throw new JsonRecordException(path, $"{e.GetRawText()} is out of range for a decimal");
        }
        // Whole-number members take whole numbers only, also when written as 2.0 or 1e3.
        decimal whole;
        // Decimal holds the full long and ulong ranges exactly, which double does not. 2.5 fails
        // because it differs from its truncation 2, and a number too large for decimal fails here
        // too.
        if (!e.TryGetDecimal(out whole) || whole != decimal.Truncate(whole))
            throw new JsonRecordException(path, $"expected a whole number, found {e.GetRawText()}");
        try
        {
            // A value such as 300 for a byte overflows and is reported below. The last arm can
            // only be UInt64: the other whole-number codes are listed and the three fractional
            // ones have returned.
            return code switch
            {
                TypeCode.Byte => (object)checked((byte)whole),
                TypeCode.SByte => checked((sbyte)whole),
                TypeCode.Int16 => checked((short)whole),
                TypeCode.UInt16 => checked((ushort)whole),
                TypeCode.Int32 => checked((int)whole),
                TypeCode.UInt32 => checked((uint)whole),
                TypeCode.Int64 => checked((long)whole),
                _ => checked((ulong)whole),
            };
        }
        catch (OverflowException)
        {
            throw new JsonRecordException(path, $"{e.GetRawText()} is out of range for {t.Name}");
        }
    }

    private static object ReadEnum(JsonElement e, Type t, string path)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // The number need not belong to a named member. One with a fraction, such as 1.5,
            // fails TryGetInt64 and is refused.
            if (e.TryGetInt64(out var l)) return Enum.ToObject(t, l);
            throw Mismatch(path, $"a whole number of {t.Name}", e);
        }
        // Names are case-sensitive; TryParse also takes numeric text and comma-separated names.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(t, e.GetString(), ignoreCase: false, out var named) && named is not null)
            return named;
        throw Mismatch(path, $"a value of {t.Name}", e);
    }

    private static object ReadStamp(JsonElement e, Type t, string path)
    {
        // An element that is not a string leaves s null, which each TryParse rejects, so every
        // failure ends in the one throw below.
        var s = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        var inv = CultureInfo.InvariantCulture;
        if (t == typeof(Guid) && Guid.TryParse(s, out var g)) return g;
        // RoundtripKind keeps the UTC, local or unspecified kind carried by the "O" format that
        // the writer uses.
        if (t == typeof(DateTime) && DateTime.TryParse(s, inv, DateTimeStyles.RoundtripKind, out var dt)) return dt;
        if (t == typeof(DateTimeOffset) && DateTimeOffset.TryParse(s, inv, DateTimeStyles.RoundtripKind, out var dto)) return dto;
        throw Mismatch(path, "a " + t.Name, e);
    }

    private static JsonRecordException Mismatch(string path, string expected, JsonElement found)
        => new(path, $"expected {expected}, found {Kind(found)}");

    /// <summary>
    /// Words for error messages. Numbers, true, false and null are shown as they stand in the text.
    /// </summary>
    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "the text " + Clip(e.GetRawText()),
        _ => Clip(e.GetRawText()),
    };

    private static string Clip(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
