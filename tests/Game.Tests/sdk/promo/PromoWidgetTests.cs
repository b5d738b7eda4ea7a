using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.promo;

/// <summary>The menu's promoted-game button and row of games: what they show, when the button moves
/// on, and what a press does.</summary>
[Collection(Serial.Name)]
public class PromoWidgetTests
{
    private const long Minute = 60_000;

    [Theory]
    [InlineData("")]   // nothing stored
    [InlineData("-")]  // a stored list too short to be one
    public void Without_a_promotion_list_the_button_and_the_row_stay_hidden(string games)
    {
        using var r = new PromoRig("");
        if (games.Length > 0) r.Prefs.SetString("cf_game_promo", "{\"games\":[]}");
        r.ReopenMenu();
        r.Settle();
        Assert.Null(r.Shows(PromoRig.Button));
        Assert.False(r.IsShowing(PromoRig.Row));
        Assert.True(r.IsShowing("Canvas/PanelMenu/ButtonPlay"));
    }

    [Fact]
    public void The_button_keeps_its_game_for_90_seconds_and_moves_on_only_when_the_menu_opens_after_that()
    {
        using var r = new PromoRig("abc", cached: "abc");
        r.Settle();
        Assert.Equal('a', r.Shows(PromoRig.Button));
        r.Host.WallClock.AdvanceMs(Minute);
        r.ReopenMenu();
        r.Settle();
        Assert.Equal('a', r.Shows(PromoRig.Button));
        r.Host.WallClock.AdvanceMs(Minute);
        r.Settle();
        Assert.Equal('a', r.Shows(PromoRig.Button)); // time alone moves nothing
        r.ReopenMenu();
        r.Settle();
        Assert.Equal('b', r.Shows(PromoRig.Button));
        r.ReopenMenu();
        r.Settle();
        Assert.Equal('b', r.Shows(PromoRig.Button));
        r.Host.WallClock.AdvanceMs(2 * Minute);
        r.ReopenMenu();
        r.Settle();
        Assert.Equal('c', r.Shows(PromoRig.Button));
    }

    [Theory]
    [InlineData("", "", 'a')]     // downloaded, then shown
    [InlineData("b", "a", 'b')]   // the chosen game's icon is slow: one already cached shows instead
    [InlineData("", "ab", null)]  // nothing cached, nothing arrives: hidden
    [InlineData("", "", null, "a")] // a failed download: hidden
    public void The_button_shows_once_a_picture_is_there_preferring_a_cached_one(string cached, string hung, char? shown, string failing = "")
    {
        using var r = new PromoRig("ab", cached: cached, hung: hung, failing: failing);
        r.Settle();
        Assert.Equal(shown, r.Shows(PromoRig.Button));
    }

    [Fact]
    public void A_press_on_the_button_opens_the_store_and_is_reported_and_the_row_then_puts_unclicked_games_first()
    {
        using var r = new PromoRig("abcd", cached: "abcd", links: "b");
        r.Settle();
        Assert.Equal("abc", r.RowShows());
        Assert.Equal('a', r.Shows(PromoRig.Button));
        r.Press(PromoRig.Button);

        Assert.Equal("market://details?id=com.maker.a", r.World.Services.Device.OpenedUrls[^1]);
        Assert.Equal(new[] { "ida" }, r.Attribution("cross_promotion_click"));
        Assert.Contains("click_promo", r.AnalyticsEvents);
        Assert.Equal("com.maker.b", FIRhelper.Instance!.gamePromoCurr!.pkg);

        // The row goes on from where it ended (d) and passes over the clicked game until it has to fill up.
        r.ReopenMenu();
        r.Settle();
        Assert.Equal("dbc", r.RowShows());
        r.Press(r.Entry(1));
        Assert.Equal("https://maker.test/b", r.World.Services.Device.OpenedUrls[^1]);
        r.ReopenMenu();
        r.Settle();
        Assert.Equal("dca", r.RowShows()); // a and b clicked: from d again, d and c, then a as the first clicked one
    }

    [Fact]
    public void Row_entries_show_a_placeholder_until_their_picture_comes_and_entries_beyond_the_list_are_hidden()
    {
        using var r = new PromoRig("ab", failing: "b");
        r.Settle();
        Assert.Equal("a-", r.RowShows()); // b's picture never came: it stays pressable with the placeholder
        Assert.False(r.IsShowing(r.Entry(2)));
        r.Press(r.Entry(1));
        Assert.Equal("market://details?id=com.maker.b", r.World.Services.Device.OpenedUrls[^1]);
    }

    [Fact]
    public void Each_showing_of_a_loaded_game_reports_one_impression()
    {
        using var r = new PromoRig("abc", cached: "abc");
        r.Settle();
        // The button's game, and the row's three.
        Assert.Equal(new[] { "ida", "ida", "idb", "idc" }, r.Attribution("cross_promotion_impression").OrderBy(x => x));
        r.ReopenMenu();
        r.Settle();
        Assert.Equal(8, r.Attribution("cross_promotion_impression").Count());
        Assert.All(r.Phone.Attribution.Events.Where(e => e.Name == "cross_promotion_impression"),
            e => Assert.Equal((FIRhelper.PromoCampaign, FIRhelper.OwnStoreId), (e.Values["campaign"], e.Values["promoting_app"])));
    }

    [Fact]
    public void A_game_of_several_pictures_flips_through_them()
    {
        using var r = new PromoRig("");
        var icons = string.Join(",", "xyz".Select(PromoRig.Icon));
        r.Prefs.SetString("cf_game_promo", "{\"games\":[{\"name\":\"F\",\"pkg\":\"com.maker.f\",\"appid\":\"idf\",\"icon\":\"" + icons + "\",\"link\":\"\",\"des\":\"\"}]}");
        r.ReopenMenu();
        r.Settle();
        var seen = new HashSet<char?>();
        for (int i = 0; i < 60; i++)
        {
            seen.Add(r.Shows(r.Entry(0)));
            r.Run(0.1f);
            Thread.Sleep(5);
        }
        Assert.Superset(new HashSet<char?> { 'x', 'y', 'z' }, seen);
    }
}
