/*
 * Checks JsonRecords, which writes typed objects as JSON and fills typed objects from it. The
 * nested classes are fixtures, each set up to show one or more rules about members, defaults,
 * inheritance or construction. Writing tests compare exact text; reading tests look at the object
 * that results. TryFromJson reports a misfit through its error text, while FromJson returns null
 * and logs a warning, so the tests of that path need a live Scenario to look in its log. A misfit
 * is located by a path from the root, such as $.rewards[1].amount.
 */
using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Json;
using TestKit;

namespace Engine.Tests.Json;

public class JsonRecordsTests
{
    // ---- fixtures shaped like the answers and assets the game reads ----

    public class Reward { public int amount; public int type; }

    /// <summary>
    /// The defaults differ from what an unset field would hold, -1 and not 0 for instance, so a
    /// test can tell a member that was left alone from one that was cleared.
    /// </summary>
    public class GiftAnswer
    {
        public string message = "none";
        public List<Reward> rewards = new();
        public int status = -1;
    }

    public class Note { public int id; public int hour; public int minus; public string repeat = ""; public string titleNoti = ""; public string msgNoti = ""; }

    public class Schedule { public int ver; public List<Note> data = new(); }

    public class Login { public int status; public string message = ""; public int currentcoin; }

    /// <summary>
    /// Inherits three fields and adds two, to show that the base class's fields are written before
    /// its own.
    /// </summary>
    public class Enemy : Login { public string otheruserid = ""; public int type; }

    /// <summary>
    /// High is 2 with no 1 before it, so writing the position in the list in place of the value
    /// would show.
    /// </summary>
    public enum Tier { Low = 0, High = 2 }

    /// <summary>
    /// Puts the member rules side by side. Public fields and the property with a setter are saved;
    /// the two members marked by attributes, the readonly field, the static field and the property
    /// without a setter are not. Most defaults are not zero, so reading can be seen to keep or
    /// replace them.
    /// </summary>
    public class Mixed
    {
        public int[] cells = Array.Empty<int>();
        public float ratio = 0.25f;
        public double precise;
        public long big;
        public bool on = true;
        public Tier tier = Tier.Low;
        public Reward? single;
        public Dictionary<string, int> counts = new();
        public string? text = "start";
        public object? anything;
        [NonSerialized] public int notSaved = 5;
        [JsonIgnore] public int ignored = 6;
        public readonly int fixedValue = 7;
        public static int Shared = 8;
        public string Label { get; set; } = "label";
        public int ReadOnlyProp => 9;
        [JsonPropertyName("renamed")] public int original;
    }

    /// <summary>
    /// A value type, used both as a field and as a list element, where reading must store the
    /// filled value and not just change a temporary copy.
    /// </summary>
    public struct Point { public int x; public int y; }

    public class WithStruct { public Point at; public List<Point> path = new(); }

    public class Node { public string name = ""; public Node? next; }

    /// <summary>
    /// Its only constructor takes an argument, so a reader that needs an empty object to fill
    /// cannot make one.
    /// </summary>
    public class NoDefaultCtor { public int a; public NoDefaultCtor(int a) => this.a = a; }

    public class HoldsNoDefault { public NoDefaultCtor? inner; }

    // ---- writing ----

    [Fact]
    public void Writes_fields_in_declaration_order_base_class_first_without_spaces()
    {
        var note = new Note { id = 1, hour = 8, minus = 5, repeat = "daily", titleNoti = "Hi \"you\"", msgNoti = "Go\nnow" };
        Assert.Equal("{\"id\":1,\"hour\":8,\"minus\":5,\"repeat\":\"daily\",\"titleNoti\":\"Hi \\\"you\\\"\",\"msgNoti\":\"Go\\nnow\"}",
            JsonRecords.ToJson(note));

        // Enemy declares otheruserid and type itself, yet status, message and currentcoin must
        // come first.
        var enemy = new Enemy { status = 1, message = "ok", currentcoin = 30, otheruserid = "u7", type = 2 };
        Assert.Equal("{\"status\":1,\"message\":\"ok\",\"currentcoin\":30,\"otheruserid\":\"u7\",\"type\":2}", JsonRecords.ToJson(enemy));

        Assert.Equal("{\"list\":[1,4,9]}", JsonRecords.ToJson(new Dictionary<string, object?> { ["list"] = new List<int> { 1, 4, 9 } }));
    }

    [Fact]
    public void Chooses_members_by_visibility_and_attributes_and_writes_numbers_plainly()
    {
        // 9007199254740993 is 2 to the power 53 plus 1, which a double cannot hold; passing the
        // long through a double would write a last digit of 2.
        var json = JsonRecords.ToJson(new Mixed { cells = new[] { 3, 1 }, precise = 0.1, big = 9007199254740993L, original = 4 });
        // Fields come before properties: renamed precedes Label although the class declares Label
        // first. The enum is written as its number, and null members are written and not left out.
        Assert.Equal(
            "{\"cells\":[3,1],\"ratio\":0.25,\"precise\":0.1,\"big\":9007199254740993,\"on\":true,\"tier\":0,\"single\":null," +
            "\"counts\":{},\"text\":\"start\",\"anything\":null,\"renamed\":4,\"Label\":\"label\"}", json);
        // NaN and infinity have no form in JSON and become null, while accented letters and
        // symbols are written as they are, not as escapes.
        Assert.Equal("{\"a\":null,\"b\":null,\"c\":\"Mârla ✓\"}",
            JsonRecords.ToJson(new Dictionary<string, object?> { ["a"] = double.NaN, ["b"] = float.PositiveInfinity, ["c"] = "Mârla ✓" }));
    }

    [Fact]
    public void A_cyclic_record_is_refused_instead_of_overflowing_the_stack()
    {
        var a = new Node { name = "a" };
        // Closes the loop a, b, a. Following it without a check would overflow the stack, which
        // ends the whole process and cannot be caught, so an ordinary exception is required.
        a.next = new Node { name = "b", next = a };
        var e = Assert.Throws<InvalidOperationException>(() => JsonRecords.ToJson(a));
        Assert.Contains("cycle", e.Message);
    }

    // ---- reading ----

    [Fact]
    public void Round_trips_nested_records_lists_arrays_maps_structs_and_enums()
    {
        var original = new Schedule
        {
            ver = 3,
            data = { new Note { id = 1, hour = 8, minus = 5, repeat = "d", titleNoti = "t", msgNoti = "m" }, new Note { id = 2, hour = 20 } },
        };
        var back = JsonRecords.FromJson<Schedule>(JsonRecords.ToJson(original))!;
        Assert.Equal(3, back.ver);
        Assert.Equal(new[] { 1, 2 }, back.data.Select(n => n.id));
        Assert.Equal(("d", "t", "m", 8, 5), (back.data[0].repeat, back.data[0].titleNoti, back.data[0].msgNoti, back.data[0].hour, back.data[0].minus));
        Assert.Equal(20, back.data[1].hour);

        // The values differ from the defaults in Mixed wherever a skipped member could otherwise
        // pass unseen. text is null against a default of start, so null has to replace it. 1f / 3f
        // and Math.PI need enough digits written to read back as the same bits.
        var mixed = new Mixed
        {
            cells = new[] { 5, 6, 7 }, ratio = 1f / 3f, precise = Math.PI, big = long.MinValue, on = false, tier = Tier.High,
            single = new Reward { amount = 9, type = 1 }, counts = { ["gold"] = 10, ["gem"] = -2 }, text = null,
            anything = new Dictionary<string, object?> { ["k"] = new List<object?> { 1L, "two", null } }, Label = "L", original = 12,
        };
        var m = JsonRecords.FromJson<Mixed>(JsonRecords.ToJson(mixed))!;
        Assert.Equal(new[] { 5, 6, 7 }, m.cells);
        Assert.Equal(1f / 3f, m.ratio);
        Assert.Equal(Math.PI, m.precise);
        Assert.Equal(long.MinValue, m.big);
        Assert.False(m.on);
        Assert.Equal(Tier.High, m.tier);
        Assert.Equal((9, 1), (m.single!.amount, m.single.type));
        Assert.Equal(new Dictionary<string, int> { ["gold"] = 10, ["gem"] = -2 }, m.counts);
        Assert.Null(m.text);
        // A member declared as object gives no type to aim for, so it receives the general shapes:
        // a dictionary, a list, and long for whole numbers.
        var anything = Assert.IsType<Dictionary<string, object?>>(m.anything);
        Assert.Equal(new List<object?> { 1L, "two", null }, anything["k"]);
        Assert.Equal("L", m.Label);
        Assert.Equal(12, m.original);

        var ws = JsonRecords.FromJson<WithStruct>("{\"at\":{\"x\":3,\"y\":-4},\"path\":[{\"x\":1},{\"y\":2}]}")!;
        Assert.Equal((3, -4), (ws.at.x, ws.at.y));
        // A struct member missing from the text is zero, so {"x":1} gives (1, 0) and {"y":2} gives
        // (0, 2).
        Assert.Equal(new[] { (1, 0), (0, 2) }, ws.path.Select(p => (p.x, p.y)));
    }

    [Fact]
    public void Members_missing_from_the_text_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // The unknown member holds an object with an array inside, so the reader must skip a whole
        // nested value and carry on with rewards after it.
        var g = JsonRecords.FromJson<GiftAnswer>("{\"status\":1,\"extra\":{\"deep\":[1,2]},\"rewards\":[{\"amount\":5}]}")!;
        Assert.Equal("none", g.message);
        Assert.Equal(1, g.status);
        Assert.Equal(5, Assert.Single(g.rewards).amount);

        // Null is treated by type: ratio cannot hold it and keeps 0.25, while text takes it. An
        // enum may be given by name as well as by number, and naming an excluded member such as
        // notSaved changes nothing.
        var m = JsonRecords.FromJson<Mixed>("{\"ratio\":null,\"text\":null,\"notSaved\":1,\"ignored\":2,\"tier\":\"High\",\"big\":1e3,\"cells\":[2.0]}")!;
        Assert.Equal(0.25f, m.ratio);   // null cannot be a float: the default stays
        Assert.Null(m.text);
        Assert.Equal(5, m.notSaved);
        Assert.Equal(6, m.ignored);
        Assert.Equal(Tier.High, m.tier);
        Assert.Equal(1000, m.big);      // whole numbers may be written in any JSON form
        Assert.Equal(new[] { 2 }, m.cells);
        Assert.True(m.on);
        Assert.Equal("label", m.Label);

        var into = new GiftAnswer { message = "kept", status = 4 };
        // Fills an object that already exists, so members not named in the text keep their current
        // values and not the class defaults: message stays kept while status goes from 4 to 7.
        Assert.True(JsonRecords.TryOverwrite("{\"status\":7}", into, out _));
        Assert.Equal(("kept", 7), (into.message, into.status));
    }

    /// <summary>
    /// The first five rows fail before any member is read, as empty or invalid text. The rest are
    /// valid JSON of the wrong shape and must name the place. Types are not converted: the text "1"
    /// is no number and 5 is no text. 1.5 and 3000000000 are numbers but do not fit an int. List
    /// indexes in the path count from zero.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("   ", "empty")]
    [InlineData("{\"status\":1", "Not valid JSON")]
    [InlineData("{status:1}", "Not valid JSON")]
    [InlineData("<html>502 Bad Gateway</html>", "Not valid JSON")]
    [InlineData("[1,2]", "$: expected an object, found an array")]
    [InlineData("{\"status\":\"1\"}", "$.status: expected a number, found the text \"1\"")]
    [InlineData("{\"status\":1.5}", "$.status: expected a whole number, found 1.5")]
    [InlineData("{\"status\":3000000000}", "$.status: 3000000000 is out of range for Int32")]
    [InlineData("{\"message\":5}", "$.message: expected text, found 5")]
    [InlineData("{\"rewards\":{}}", "$.rewards: expected an array, found an object")]
    [InlineData("{\"rewards\":[{\"amount\":1},{\"amount\":true}]}", "$.rewards[1].amount: expected a number, found true")]
    public void Text_that_does_not_fit_answers_false_with_the_reason_and_never_throws(string text, string expected)
    {
        Assert.False(JsonRecords.TryFromJson<GiftAnswer>(text, out var value, out var error));
        Assert.Null(value);
        Assert.Contains(expected, error);

        // The scenario has to exist before FromJson runs, because the warning is looked for in its
        // world's log. Exactly one is allowed, and it must name the record type as well as the
        // reason.
        using var s = new Scenario();
        Assert.Null(JsonRecords.FromJson<GiftAnswer>(text));
        var warning = Assert.Single(s.World.Log.Recent, e => e.Level == LogLevel.Warning);
        Assert.Contains("GiftAnswer", warning.Message);
        Assert.Contains(expected, warning.Message);
    }

    [Fact]
    public void Records_that_cannot_be_made_are_reported_not_thrown()
    {
        Assert.False(JsonRecords.TryFromJson<HoldsNoDefault>("{\"inner\":{\"a\":1}}", out _, out var error));
        Assert.Contains("$.inner: NoDefaultCtor has no constructor without arguments", error);
        // With null there is no inner object to make, so the missing constructor does not matter
        // and the read succeeds.
        Assert.True(JsonRecords.TryFromJson<HoldsNoDefault>("{\"inner\":null}", out var ok, out _));
        Assert.Null(ok!.inner);
        // Middle is not a name in Tier, so the read must fail with the member's path and not fall
        // back to the default tier.
        Assert.False(JsonRecords.TryFromJson<Mixed>("{\"tier\":\"Middle\"}", out _, out error));
        Assert.Contains("$.tier", error);
    }
}
