/*
 * Checks JsonData, which reads JSON text into plain objects, writes values back and converts loose
 * values to numbers or text. Parsed data is made of string-keyed dictionaries, lists, long,
 * double, bool, string and null; Map and List build such trees for the expected side. AssertSame
 * walks two trees together and compares types as well as values. Most tables run one rule over
 * many inputs, and failures are expected as FormatException or, from TryParse, as a false answer
 * with the same message.
 */
using Engine.Json;

namespace Engine.Tests.Json;

public class JsonDataTests
{
    private static Dictionary<string, object?> Map(params (string Key, object? Value)[] members)
    {
        var m = new Dictionary<string, object?>();
        // Assigning through the indexer lets a repeated key replace the earlier value, where Add
        // would throw.
        foreach (var (k, v) in members) m[k] = v;
        return m;
    }

    /// <summary>
    /// A lone null argument would be taken as the array itself and make ToList throw, so the tables
    /// put null in a list only beside other items.
    /// </summary>
    private static List<object?> List(params object?[] items) => items.ToList();

    /// <summary>
    /// The form of the number decides its type. Whole digits give a long while they fit, so
    /// 9223372036854775807 is a long and 12345678901234567890 becomes a double. A point or an
    /// exponent gives a double even for a whole value, as with 2.0 and 1e3. When a key is repeated,
    /// the last value wins.
    /// </summary>
    public static TheoryData<string, object?> Readings => new()
    {
        { "1", 1L },
        { "-0", 0L },
        { "9223372036854775807", long.MaxValue },
        { "12345678901234567890", 12345678901234567890d },
        { "1.5", 1.5 },
        { "2.0", 2.0 },
        { "1e3", 1000.0 },
        { "true", true },
        { "null", null },
        { "\"a\\u00e9\\n\\\"\"", "aé\n\"" },
        { "[]", List() },
        { "{}", Map() },
        { " [1, \"two\", [false], {\"x\": null}] ", List(1L, "two", List(false), Map(("x", null))) },
        { "{\"ads\":{\"default\":{\"fullTotalOfday\":20,\"step\":\"cir:1#re:0\"}},\"ver\":3.25}",
            Map(("ads", Map(("default", Map(("fullTotalOfday", 20L), ("step", "cir:1#re:0"))))), ("ver", 3.25)) },
        { "{\"a\":1,\"a\":2}", Map(("a", 2L)) },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Reads_objects_arrays_numbers_strings_booleans_and_null(string text, object? expected)
    {
        var value = JsonData.Parse(text);
        AssertSame(expected, value);
        // Runs the same text through the second entry point, which must build an equal tree and
        // leave the error empty.
        Assert.True(JsonData.TryParse(text, out var again, out var error));
        Assert.Equal("", error);
        AssertSame(expected, again);
    }

    [Fact]
    public void Object_members_keep_the_order_of_the_text()
    {
        // Configuration entries apply in the order they are written, so the order must survive reading.
        var map = JsonData.ParseObject("{\"zz\":1,\"th,vn\":2,\"default\":3,\"aa\":4}");
        // The array and the keys are compared as sequences, so the same names in another order,
        // such as sorted, would fail.
        Assert.Equal(new[] { "zz", "th,vn", "default", "aa" }, map.Keys);
        Assert.Equal("{\"zz\":1,\"th,vn\":2,\"default\":3,\"aa\":4}", JsonData.Serialize(map));
    }

    /// <summary>
    /// Several cases are forms that lenient readers accept: a trailing comma, single quotes, a
    /// comment, NaN and a leading zero. Reading must be strict and refuse them, along with anything
    /// left after the first value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("[1,]")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("NaN")]
    [InlineData("// comment\n1")]
    [InlineData("01")]
    public void Malformed_text_is_a_format_error_or_a_false_answer(string text)
    {
        Assert.False(JsonData.TryParse(text, out var value, out var error));
        Assert.Null(value);
        Assert.NotEmpty(error);
        var e = Assert.Throws<FormatException>(() => JsonData.Parse(text));
        // Parse must report the very text that TryParse returns, so callers see one reason
        // whichever way they read.
        Assert.Equal(error, e.Message);
    }

    /// <summary>
    /// All three texts are valid JSON, so this refusal comes from the kind of value and not from
    /// the syntax.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    public void ParseObject_refuses_a_value_that_is_not_an_object(string text)
        => Assert.Throws<FormatException>(() => JsonData.ParseObject(text));

    /// <summary>
    /// Typed arrays and dictionaries must be accepted as well as the shapes Parse returns. JSON has
    /// no NaN, so it is written as null. Quotes, backslashes and control characters are escaped,
    /// but &lt;, &gt; and &amp; stay as they are, which matters if the output is ever placed in
    /// HTML.
    /// </summary>
    public static TheoryData<object?, string> Writings => new()
    {
        { null, "null" },
        { 5, "5" },
        { -7L, "-7" },
        { 0.1, "0.1" },
        { 2.5f, "2.5" },
        { 1e300, "1E+300" },
        { double.NaN, "null" },
        { "tab\there \\ \"q\" <b>&", "\"tab\\there \\\\ \\\"q\\\" <b>&\"" },
        { "\u0001", "\"\\u0001\"" },
        { true, "true" },
        { new[] { 1, 2 }, "[1,2]" },
        { List(Map(("k", List())), null, "s"), "[{\"k\":[]},null,\"s\"]" },
        { new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, "{\"a\":1,\"b\":2}" },
    };

    [Theory]
    [MemberData(nameof(Writings))]
    public void Writes_values_compactly(object? value, string expected)
        => Assert.Equal(expected, JsonData.Serialize(value));

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        // Whole numbers are given as long because that is how they come back; an int 12 would
        // return as 12L and fail the type check in AssertSame.
        var value = Map(
            ("name", "Mârla"), ("level", 12L), ("ratio", 0.3), ("flags", List(true, false, null)),
            ("nested", Map(("empty", Map()), ("list", List(List(1L, 2L), List()))))
        );
        AssertSame(value, JsonData.Parse(JsonData.Serialize(value)));
        // Indenting may add only white space between tokens, so the tree read back must not
        // change.
        AssertSame(value, JsonData.Parse(JsonData.Serialize(value, indented: true)));
    }

    /// <summary>
    /// Fractions are cut toward zero: -5.9 gives -5, where rounding down would give -6. Text may
    /// have spaces around it and may be written as 4.0.
    /// </summary>
    public static TheoryData<object?, int> Integers => new()
    {
        { 5L, 5 }, { -5L, -5 }, { 5.9, 5 }, { -5.9, -5 }, { "12", 12 }, { " 7 ", 7 }, { "4.0", 4 }, { "-2147483648", int.MinValue },
    };

    [Theory]
    [MemberData(nameof(Integers))]
    public void ToInt_takes_json_numbers_and_numeric_text(object? value, int expected)
        => Assert.Equal(expected, JsonData.ToInt(value));

    /// <summary>
    /// Null and true are refused and not read as 0 and 1. 3e9 and 2147483648 lie past int.MaxValue,
    /// 2147483647, and must not wrap to a negative number.
    /// </summary>
    public static TheoryData<object?> NotIntegers => new() { null, true, "abc", "", 3e9, "2147483648", double.NaN, List(1L), Map() };

    [Theory]
    [MemberData(nameof(NotIntegers))]
    public void ToInt_refuses_what_is_not_a_32_bit_number(object? value)
        => Assert.Throws<FormatException>(() => JsonData.ToInt(value));

    [Fact]
    public void Other_conversions()
    {
        // Five billion does not fit in 32 bits, so this fails if ToLong goes through ToInt.
        Assert.Equal(5_000_000_000L, JsonData.ToLong("5000000000"));
        Assert.Equal(2.5, JsonData.ToDouble("2.5"));
        Assert.Equal(3.0, JsonData.ToDouble(3L));
        Assert.Equal("12", JsonData.ToText(12L));
        Assert.Equal("0.5", JsonData.ToText(0.5));
        Assert.Throws<FormatException>(() => JsonData.ToText(null));
        Assert.Throws<FormatException>(() => JsonData.ToDouble("x"));
    }

    /// <summary>Deep equality that also tells a long from a double.</summary>
    private static void AssertSame(object? expected, object? actual)
    {
        switch (expected)
        {
            case Dictionary<string, object?> em:
                var am = Assert.IsType<Dictionary<string, object?>>(actual);
                // Compares the names in order before the values, so a missing, extra or moved
                // member fails here and the lookup below cannot miss a key.
                Assert.Equal(em.Keys, am.Keys);
                foreach (var k in em.Keys) AssertSame(em[k], am[k]);
                break;
            case List<object?> el:
                var al = Assert.IsType<List<object?>>(actual);
                // The counts are checked first so that the loop cannot run past the end of the
                // shorter list.
                Assert.Equal(el.Count, al.Count);
                for (int i = 0; i < el.Count; i++) AssertSame(el[i], al[i]);
                break;
            case null:
                Assert.Null(actual);
                break;
            default:
                Assert.IsType(expected.GetType(), actual);
                Assert.Equal(expected, actual);
                break;
        }
    }
}
