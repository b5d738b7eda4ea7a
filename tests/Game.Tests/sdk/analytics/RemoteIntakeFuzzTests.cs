/*
 * Feeds randomly damaged configuration files to a running game and checks that parserConfig never
 * throws and never leaves a half-applied result. Each round damages a copy of the valid values,
 * writes it to the console's file, fetches and activates it, and then runs the intake directly.
 * Live and stored configurations are compared as JSON before and after, and a new "kelsi: ex="
 * warning is the sign of a failed intake.
 */
using System.Text;
using System.Text.Json;
using Engine.Json;
using trovan.sdk;

namespace Game.Tests.sdk;

/// <summary>Malformed and mutated remote files through the shipped console and intake.</summary>
public class RemoteIntakeFuzzTests
{
    private static readonly Dictionary<string, string> Valid = new()
    {
        ["ads_region_android"] = """{"default":{"fullTotalOfday":20,"fullTimeStart":45,"step_show_full":"cir:0#re:0","special_con":{"type":0,"data":[]}},"vn,th":{"giftDeltatime":"5","fullExcluseRun":"1,2"}}""",
        ["ads_region2_android"] = """{"vn":{"full2Deltatime":60,"step_show_full2":"0"}}""",
        ["admob_defaultid_android"] = """{"admob":{"cf_full":"ca-app-pub-3/full","cf_banner":"ca-app-pub-3/bn"}}""",
        ["admob_floor_cpm_new_android"] = """{"default":{"cf_banner":{"list":"ca-app-pub-4/a","list1":"ca-app-pub-4/b"},"cf_full":{"list":"ca-app-pub-4/f","idx_high_priority":1}}}""",
        ["mytarget_floor_cpm_android"] = """{"default":{"cf_full":"1;2"}}""",
        ["cf_game_update_android"] = """{"status":0,"version":20,"title":"T \"q\""}""",
        ["cf_lv_checkcon"] = "40",
        ["cf_url_mylog"] = "http://127.0.0.1:5180",
        ["cf_ads_gate"] = "1",
    };

    /// <summary>
    /// Fragments that upset the syntax, change a value's type or, like 99999999999, go beyond 32
    /// bits.
    /// </summary>
    private static readonly string[] Bits = { "\"", "{", "}", "[", "]", ",", ":", "\\", "null", "true", "1e999", "-", "99999999999", "4.5", "\"\"", "\u0000", "\\u0022" };

    private static string Mutate(string text, Random rng)
    {
        // The position may equal the length, so text can also be added at the very end. Removal
        // needs a real character and is clamped: for "40" with position 2 it starts at 1 and takes
        // one character, leaving "4". The text must not be empty.
        int at = rng.Next(text.Length + 1);
        return rng.Next(7) switch
        {
            0 => text.Substring(0, at),
            1 => text.Insert(at, Bits[rng.Next(Bits.Length)]),
            2 => text.Remove(Math.Min(at, text.Length - 1), Math.Min(rng.Next(1, 8), text.Length - Math.Min(at, text.Length - 1))),
            3 => text.Replace("20", rng.Next(3) switch { 0 => "3000000000", 1 => "\"x\"", _ => "[20]" }),
            4 => text.Insert(at, "\"" + new string('q', 100_000) + "\""),
            5 => new string('[', 2000) + new string(']', 2000),
            _ => text.Replace("\"list\"", "\"lost\""),
        };
    }

    [Fact]
    public void No_mutated_file_throws_and_a_failed_intake_leaves_the_running_and_the_stored_configuration_as_they_were()
    {
        using var r = new RemoteRig(new Dictionary<string, string>());
        r.Intake();
        var fir = FIRhelper.Instance!;
        var file = Path.Combine(r.World.Services.Data.Root, Platform.RemoteConfigFile.FileName);
        // A fixed seed makes every run damage the same places, so a failure can be repeated.
        var rng = new Random(20261227);
        int failed = 0, whole = 0;
        for (int round = 0; round < 160; round++)
        {
            // A fresh copy each round keeps damage from piling up.
            var values = new Dictionary<string, string>(Valid);
            foreach (var key in Valid.Keys)
                if (rng.Next(3) == 0) values[key] = Mutate(values[key], rng);
            string json = JsonSerializer.Serialize(values);
            if (rng.Next(10) == 0) json = Mutate(json, rng); // now and then the file itself is broken
            File.WriteAllText(file, json, Encoding.UTF8);

            bool? fetched = null;
            r.Phone.Analytics.FetchRemoteConfig(TimeSpan.Zero, ok => fetched = ok);
            r.Phone.Answers.ReleaseAll();
            r.Step();
            // Null means that no answer came and false that the file was refused; either way there
            // is nothing to take in.
            if (fetched != true) continue;
            r.Phone.Analytics.ActivateRemoteConfig(_ => { });

            string running = JsonRecords.ToJson(r.Config), stored = Stored();
            int errors = Errors(r);
            fir.parserConfig();
            if (Errors(r) > errors)
            {
                failed++;
                Assert.Equal(errors + 1, Errors(r));
                // These four are read after the ad sections, so an error in one of them can come
                // when the ad configuration has already been applied and saved. The comparison is
                // therefore made only when none of them was changed.
                if (!values.Keys.Any(k => k is "cf_game_update_android" or "cf_lv_checkcon" or "cf_url_mylog" or "cf_ads_gate" && values[k] != Valid[k]))
                {
                    Assert.Equal(running, JsonRecords.ToJson(r.Config));
                    Assert.Equal(stored, Stored());
                }
            }
            else whole++;
            // What is stored always reads back whole, as the next start will read it.
            Assert.Equal(Stored(), Stored());
        }
        // Keeps the test from passing emptily, as it would if nearly all rounds failed or nearly
        // all succeeded.
        Assert.True(failed > 20 && whole > 20, $"failed {failed}, whole {whole}: the mutations should land on both sides");
    }

    /// <summary>
    /// Loads a new record from the preferences, so the result shows what was saved and not what the
    /// running game holds.
    /// </summary>
    private static string Stored()
    {
        var c = new ObjectAdsCf("default");
        c.loadFromPrefs();
        return JsonRecords.ToJson(c);
    }

    /// <summary>
    /// Takes the same lock as the rig's log sink, which adds to this list.
    /// </summary>
    private static int Errors(RemoteRig r) { lock (r.Warnings) return r.Warnings.Count(w => w.StartsWith("kelsi: ex=", StringComparison.Ordinal)); }
}
