/*
 * Checks the kit's small helpers: time stamps, number and money texts, screen and device checks,
 * player names, country and language codes, and label texts. Most are plain input and output
 * tables; helpers that read the clock, screen, preferences or platform get a Scenario first, since
 * that is where those values come from. The label test also follows which text components the
 * language object keeps in its list.
 */
using Engine.Core;
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk;

public class SdkUtilTests
{
    /// <summary>
    /// The threshold itself still counts as seconds. 1000000000000 seconds is more than 31,000
    /// years and is held at the year 9999, while one more is read as milliseconds and falls in
    /// 2001.
    /// </summary>
    [Theory]
    [InlineData(1000000000000L, 9999)] // read as seconds: past the calendar, so its last day
    [InlineData(1000000000001L, 2001)]  // read as milliseconds
    [InlineData(0L, 1970)]
    public void Timestamps_below_the_threshold_are_seconds_and_above_it_milliseconds(long stamp, int year)
        => Assert.Equal(year, SdkUtil.timeStamp2DateTime(stamp).Year);

    [Fact]
    public void To_timestamp_counts_milliseconds_since_1970_without_zone_conversion()
    {
        // The local kind makes no difference: the clock reading is taken as it stands, so one day
        // gives 86400000.
        Assert.Equal(86400000L, SdkUtil.toTimestamp(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local)));
        Assert.Equal(-1L, SdkUtil.toTimestamp(new DateTime(1969, 12, 31, 23, 59, 59, 999, DateTimeKind.Utc)));
        using var s = new Scenario(startUtc: new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc));
        // The current time comes from the scenario's clock, not the machine's.
        Assert.Equal(new DateTimeOffset(2026, 1, 5, 9, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), SdkUtil.CurrentTimeMilis());
    }

    /// <summary>
    /// Gives milliseconds in UTC, at noon unless an hour is passed.
    /// </summary>
    private static long Ms(int y, int m, int d, int h = 12) => new DateTimeOffset(y, m, d, h, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>
    /// The count works like year * 365 + day of year. From 31 December 2024 (day 366) to 1 January
    /// 2025 (day 1) it is 365 + 1 - 366 = 0. Hours are ignored, and the result is negative when the
    /// first date is the earlier one.
    /// </summary>
    public static TheoryData<long, long, int> Days => new()
    {
        { Ms(2026, 1, 1), Ms(2025, 12, 31), 1 },
        { Ms(2025, 1, 1, 0), Ms(2024, 12, 31, 23), 0 }, // leap year: still 365 a year
        { Ms(2026, 3, 10, 23), Ms(2026, 3, 10, 0), 0 },
        { Ms(2026, 3, 1), Ms(2026, 3, 8), -7 },
        { Ms(2026, 3, 1) / 1000, Ms(2026, 2, 27) / 1000, 2 }, // seconds work too
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void SubDay_counts_calendar_days_with_365_a_year(long from, long to, int days) => Assert.Equal(days, SdkUtil.SubDay(from, to));

    /// <summary>
    /// The longer side is divided by the shorter, so orientation does not matter: 2048 / 1536 is
    /// about 1.33. 1650 / 1000 is exactly 1.65 and no longer counts as a tablet.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(2048, 1536, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1000, 1650, false)]
    public void A_tablet_screen_has_sides_closer_than_1_65(int w, int h, bool tablet)
    {
        using var s = new Scenario(width: w, height: h);
        Assert.Equal(tablet, SdkUtil.isiPad());
    }

    /// <summary>
    /// Shortening starts at 10000, and the rest is cut off, not rounded: 999999 gives 999K and
    /// 2500000 gives 2M.
    /// </summary>
    [Theory]
    [InlineData(9999L, "9999")]
    [InlineData(10000L, "10K")]
    [InlineData(999999L, "999K")]
    [InlineData(2500000L, "2M")]
    [InlineData(7800000000L, "7B")]
    public void Money_to_string_shortens_by_thousands(long v, string text) => Assert.Equal(text, SdkUtil.convertMoneyToString(v));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1.000")]
    [InlineData(1234567, "1.234.567")]
    public void Numbers_get_a_dot_before_every_third_digit(int v, string text)
    {
        Assert.Equal(text, SdkUtil.formatNumber(v));
        Assert.Equal(text, SdkUtil.converMoney(v));
    }

    /// <summary>
    /// From a thousand on, the last three digits are dropped and the rest is grouped: 1234567
    /// becomes 1234, written 1.234. Smaller values stay whole.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1234567, "1.234")]
    public void Money_in_thousands(int v, string text) => Assert.Equal(text, SdkUtil.converMoneyK(v));

    /// <summary>
    /// 3725 is 1 * 3600 + 2 * 60 + 5. Hours are not padded; minutes and seconds have two digits.
    /// </summary>
    [Theory]
    [InlineData(3725, "1:02:05")]
    [InlineData(59, "0:00:59")]
    [InlineData(36000, "10:00:00")]
    public void Seconds_as_a_clock_text(int sec, string text) => Assert.Equal(text, SdkUtil.int2TimeString(sec));

    /// <summary>
    /// Zero and negative values become 264, the small values 1 and 0.5 are multiplied by 1.5, and a
    /// real one such as 320 is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 264f)]
    [InlineData(-3f, 264f)]
    [InlineData(1f, 1.5f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(320f, 320f)]
    public void Screen_dpi_repairs_values_that_are_not_real(float engine, float dpi)
    {
        using var s = new Scenario();
        s.World.Services.Screen.Dpi = engine;
        Assert.Equal(dpi, SdkUtil.ScreenDpi(), 3);
        // The banner height is 50 units on a base of 160 dots per inch, so 320 dpi gives 100
        // pixels.
        Assert.Equal(dpi * 50 / 160f, SdkUtil.getHeighBanner(), 3);
    }

    [Fact]
    public void The_build_version_is_read_once_from_the_platform()
    {
        using var s = new Scenario();
        PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true, AndroidApiLevel = 31 });
        Assert.Equal(31, SdkUtil.getAndroidBuildVersion());
        // The platform now answers 99; still getting 31 shows that the first reading is kept.
        s.World.Services.Java.Register(new Engine.Interop.JavaClassDef("android.os.Build$VERSION").StaticField("SDK_INT", () => 99));
        Assert.Equal(31, SdkUtil.getAndroidBuildVersion());
    }

    [Fact]
    public void A_player_name_is_the_stored_one_or_a_new_one_that_is_not_stored()
    {
        using var s = new Scenario();
        PlatformSetup.Install(s.World, new PlatformOptions { Scripted = true });
        var name = SdkUtil.genPlayerName();
        Assert.Matches("^Player_[a-z]{2}[0-9]{1,4}$", name);
        // Generating a name leaves the preference unset, so a caller that wants to keep the name
        // has to store it.
        Assert.False(s.Prefs.HasKey("mem_name_player"));
        s.Prefs.SetString("mem_name_player", "Ann");
        Assert.Equal("Ann", SdkUtil.genPlayerName());
    }

    [Theory]
    [InlineData("38400000-8cf0-11bd-b23e-10b96e4ef00d", "3840****")]
    [InlineData("abc", "****")]
    public void Identifiers_are_masked_for_logs(string id, string start)
    {
        var m = SdkUtil.maskId(id);
        Assert.StartsWith(start, m);
        // A longer id shows only its first four characters; one of four or fewer must not show at
        // all.
        Assert.DoesNotContain(id.Length > 4 ? id[4..] : id, m);
    }
}

public class CountryAndLanguageTests
{
    /// <summary>
    /// Upper and lower case are treated alike, and a code without a replacement comes back in lower
    /// case, as FR does.
    /// </summary>
    [Theory]
    [InlineData("ZH-HANS", "cn")]
    [InlineData("FR", "fr")]
    [InlineData("fa", "af")]
    [InlineData("ps", "af")]
    [InlineData("vi", "vn")]
    [InlineData("", "")]
    public void Language_codes_that_stand_for_a_country_are_replaced(string code, string country)
        => Assert.Equal(country, CountryCodeUtil.convertToCountryCode(code));

    /// <summary>
    /// Several cultures can contain the same country and the first match wins, which is why ES
    /// gives ca and GB gives cy. A country without a match gives "default".
    /// </summary>
    [Theory]
    [InlineData("us", "en")]
    [InlineData("ar", "es")]
    [InlineData("ES", "ca")]
    [InlineData("GB", "cy")]
    [InlineData("xx", "default")]
    [InlineData("", "default")]
    public void The_first_culture_containing_the_country_gives_the_language(string country, string lang)
    {
        using var s = new Scenario();
        Assert.Equal(lang, CountryCodeUtil.getLanguageCodeFromCountryCode(country));
    }

    /// <summary>
    /// FirstCap changes only the first letter, whereas FirstCapOnly also lowers the others, so
    /// hELLO becomes Hello.
    /// </summary>
    [Theory]
    [InlineData("hello world", StateCapText.FirstCap, "Hello world")]
    [InlineData("hELLO", StateCapText.FirstCapOnly, "Hello")]
    [InlineData("x", StateCapText.FirstCap, "X")]
    [InlineData("Mixed", StateCapText.AllCap, "MIXED")]
    [InlineData("Mixed", StateCapText.AllLow, "mixed")]
    [InlineData("Mixed", StateCapText.None, "Mixed")]
    [InlineData("", StateCapText.AllCap, "")]
    public void Texts_are_capitalised_by_the_rule(string text, StateCapText rule, string result)
        => Assert.Equal(result, MutilLanguage.getStringWithKey("k", rule, FormatText.None, null, text));

    /// <summary>
    /// Starts with a visible text, so a label that was left alone can be told from one that was
    /// written to.
    /// </summary>
    private sealed class Label : Component, ITextLabel { public string text { get; set; } = "start"; }

    [Fact]
    public void Labels_keep_or_receive_their_default_text()
    {
        using var s = new Scenario();
        var o = new SceneObject("label");
        var label = o.AddComponent<Label>();
        // This particular default means "leave the label as it is"; any other text, such as Play
        // below, is written.
        MutilLanguage.setText(label, "0d0o");
        Assert.Equal("start", label.text);
        MutilLanguage.setText(label, "Play");
        Assert.Equal("Play", label.text);

        var ui = o.AddComponent<TextMutil>();
        ui.typeText = TypeText.Text_UI;
        ui.key = "play";
        Assert.True(ui.setText());
        // With the type set to Text_UI the label is written even though there is no text for the
        // key, so it ends up empty. The second component sets no type, and its label keeps
        // "start".
        Assert.Equal("", label.text);

        var other = new SceneObject("other");
        var l2 = other.AddComponent<Label>();
        var t2 = other.AddComponent<TextMutil>();
        t2.key = "k";
        Assert.True(t2.setText());
        Assert.Equal("start", l2.text);
        t2.key = "";
        // An empty key is refused and reported by the return value.
        Assert.False(t2.setText());
        s.Step();
        Assert.Equal(2, MutilLanguage.Instance().listTxt.Count);
        Objects.DestroyNow(other);
        // Destroying the object must take its component out of the list, or the language object
        // would hold on to a dead label.
        Assert.Single(MutilLanguage.Instance().listTxt);
    }
}

public class DeviceStrengthTests
{
    /// <summary>
    /// 3999 and 4000 sit on both sides of the limit; a reading of 0 counts as not strong.
    /// </summary>
    [Theory]
    [InlineData(4000, true)]
    [InlineData(3999, false)]
    [InlineData(0, false)]
    public void A_strong_device_has_more_than_3999_megabytes(int mb, bool strong)
    {
        using var s = new Scenario();
        s.World.Services.Device.SystemMemoryMb = mb;
        Assert.Equal(strong, SdkUtil.isDevicesStrong());
    }
}
