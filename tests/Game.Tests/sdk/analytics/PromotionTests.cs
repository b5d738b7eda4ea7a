/*
 * Checks the rotation of promoted games against a list and a click history that both live in the
 * preferences. A Rig builds the kit and stores a list of games, after which the tests ask the
 * helper for the next game or for a row of them. Clicks are either written straight into the
 * history or made through onClickPromoGame, and both must change what is offered next.
 */
using Engine.Json;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.analytics;

/// <summary>Which of the maker's games is promoted next, a row of them, and what a click changes.</summary>
public class PromotionTests
{
    private sealed class Rig : Scenario
    {
        public FIRhelper Fir { get; }
        public Platform.InstalledPlatform Phone { get; }

        public Rig(params string[] pkgs)
        {
            Phone = Platform.PlatformSetup.Install(World, new Platform.PlatformOptions { Scripted = true });
            SdkFoundation.Build(World);
            Step();
            Fir = FIRhelper.Instance!;
            var games = pkgs.Select(p => (object?)new Dictionary<string, object?> { ["name"] = "Game " + p, ["pkg"] = "com.maker." + p, ["appid"] = "id" + p, ["icon"] = "", ["link"] = "", ["des"] = "" }).ToList();
            // Written after the helper has started, which works because the list is read when a
            // game is asked for.
            Prefs.SetString("cf_game_promo", JsonData.Serialize(new Dictionary<string, object?> { ["games"] = games }));
        }

        /// <summary>
        /// Fails when no game is left, so the case with everything clicked calls nextGamePromo
        /// directly.
        /// </summary>
        public string Next() => Fir.nextGamePromo()!.pkg["com.maker.".Length..];
    }

    [Theory]
    [InlineData(new[] { "a", "b", "c" }, "", "a,b,c,a,b")]
    [InlineData(new[] { "a", "b", "c" }, "b", "a,c,a,c")]
    [InlineData(new[] { "a" }, "", "a,a")]
    [InlineData(new[] { "a", "b" }, "a,b", "")]
    public void Each_call_promotes_the_next_game_not_yet_clicked(string[] games, string clicked, string expected)
    {
        using var r = new Rig(games);
        // Builds a history such as ";com.maker.a,1;com.maker.b,1". The time 1 is long past, but
        // old clicks are cleared at the helper's creation, which is already over, so these still
        // count.
        foreach (var c in clicked.Split(',', StringSplitOptions.RemoveEmptyEntries))
            r.Prefs.SetString("mem_game_promo_click", r.Prefs.GetString("mem_game_promo_click", "") + ";com.maker." + c + ",1");
        if (expected.Length == 0)
        {
            Assert.Null(r.Fir.nextGamePromo());
            return;
        }
        var want = expected.Split(',');
        Assert.Equal(want, want.Select(_ => r.Next()).ToArray());
    }

    [Fact]
    public void A_click_is_remembered_reported_and_opens_the_store_and_the_rotation_and_rows_then_pass_it_over()
    {
        using var r = new Rig("a", "b", "c", "d");
        var first = r.Fir.getGamePromo()!;
        Assert.Equal("com.maker.a", first.pkg);
        r.Fir.onClickPromoGame(first);

        Assert.Contains(";com.maker.a,", r.Prefs.GetString("mem_game_promo_click", ""));
        Assert.Contains("click_promo", r.AnalyticsEvents);
        var reported = Assert.Single(r.Phone.Attribution.Events, e => e.Name == "cross_promotion_click");
        Assert.Equal(("ida", FIRhelper.PromoCampaign, FIRhelper.OwnStoreId), (reported.Values["app_id"], reported.Values["campaign"], reported.Values["promoting_app"]));
        Assert.Equal("market://details?id=com.maker.a", Assert.Single(r.World.Services.Device.OpenedUrls));
        // The click itself moves the current promotion on from a to b, without another request.
        Assert.Equal("com.maker.b", r.Fir.gamePromoCurr!.pkg);

        // A row of three: the unclicked from where the last row ended, then the clicked to fill up.
        Assert.Equal(new[] { "b", "c", "d" }, r.Fir.getListGamePromo(3)!.Select(g => g.pkg[^1..]).ToArray());
        // The first row used up b, c and d, so the next one wraps round to b again.
        Assert.Equal(new[] { "b", "c", "d" }, r.Fir.getListGamePromo(3)!.Select(g => g.pkg[^1..]).ToArray());
        // Five are asked for but only four exist: the row is shorter, has no repeats and puts the
        // clicked game last.
        Assert.Equal(new[] { "b", "c", "d", "a" }, r.Fir.getListGamePromo(5)!.Select(g => g.pkg[^1..]).ToArray());
    }
}
