/*
 * Checks how the purchase layer turns catalogue text into packages that can be queried. The tests
 * build an InappRig, which puts the download, the stored country and the prefs in place before
 * InappHelper starts, and then look at the lists it made. Packages are found by package id or by
 * product id through separate lookups, and a download that cannot be used gives way to the
 * built-in catalogue. The last tests cover stored prices and purchase requests, which are refused
 * here.
 */
using Engine.Core;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk.inapp;

/// <summary>The purchase layer's catalogue: which text it loads, the country's list and the package queries.</summary>
public class CatalogueTests
{
    /// <summary>
    /// Only "default" holds removeads, so its product id shows which list was picked. The vn
    /// package mixes good and broken entries: "junk" has no amount, and the amount of "box:x" is no
    /// number.
    /// </summary>
    private const string Remote = """
        {"default":{"non_consum":[{"id":"removeads","pkg":"p.remote","price":"1$","receiver":{"removeads":"2"}}]},
         "vn":{"consum":[{"id":"gold","pkg":"p.gold","price":"9","vip":"3","period":2,
           "receiver":{"money":"gold:100,gem:5,junk","items":"key:2,box:x","equipments":"hat:1#2#3,bad","removeads":6,"nokey":1}}]}}
        """;

    /// <summary>
    /// A null file means no download is written. A broken text is dropped whole: the row with only
    /// a "vn" list ends on the built-in "default" although the country is vn. "VN" does find the
    /// list "vn", which lacks removeads, hence the null; "fr" has no list and falls to "default".
    /// </summary>
    [Theory]
    [InlineData(null, "", "default", "com.dorvik.marla.dash.removeads")]
    [InlineData("{\"a\":1}  ", "", "default", "com.dorvik.marla.dash.removeads")] // 9 characters: ignored
    [InlineData(Remote, "", "default", "p.remote")]
    [InlineData(Remote, "VN", "vn", null)]
    [InlineData(Remote, "fr", "default", "p.remote")]
    [InlineData("{\"default\":{\"non_consum\":[{\"id\":\"removeads\",\"price\":\"1\"}]}}", "", "default", "com.dorvik.marla.dash.removeads")] // no "pkg"
    [InlineData("{\"vn\":{\"sub\":[]}}", "vn", "default", "com.dorvik.marla.dash.removeads")] // no "default" list
    [InlineData("not json at all, but long", "", "default", "com.dorvik.marla.dash.removeads")]
    [InlineData("{\"default\":{\"sub\":[{\"id\":\"a\",\"pkg\":\"s\",\"price\":\"\"},{\"id\":\"a\",\"pkg\":\"t\",\"price\":\"\"}]}}", "", "default", "com.dorvik.marla.dash.removeads")] // id twice
    public void The_catalogue_comes_from_the_download_when_it_is_one_else_from_the_game(string? file, string country, string list, string? removeAdsSku)
    {
        using var r = new InappRig(file, country);
        Assert.Equal(list, r.Inapp.listCurr.countryCode);
        Assert.Equal(removeAdsSku, r.Inapp.listCurr.listWithId.GetValueOrDefault("removeads")?.sku);
        Assert.Contains("default", r.Inapp.listAll.Keys);
    }

    [Fact]
    public void The_built_in_catalogue_sells_remove_ads_and_the_money_hats()
    {
        using var r = new InappRig();
        Assert.True(r.Inapp.getRemoveAdsFull(InappCatalogue.RemoveAds));
        // The indexer throws for a hat missing from the list, so this also proves that each hat is
        // sold.
        Assert.All(InappCatalogue.Hats, h => Assert.Equal(PkgObject.NonConsumable, r.Inapp.listCurr.listWithId[h].typeInapp));
        Assert.Equal("", r.Inapp.getPrice(InappCatalogue.RemoveAds));
    }

    [Fact]
    public void A_package_answers_its_contents_and_a_missing_one_answers_nothing()
    {
        using var r = new InappRig(Remote, "vn", w =>
        {
            w.Prefs.SetInt("iap_gold_daypur", 700000);
            w.Prefs.SetInt("iap_gold_dayrcv", 1);
        });
        var i = r.Inapp;
        // A broken part costs only itself: "junk" is skipped while gold still gives 100 and gem 5.
        // A currency the package does not list gives 0.
        Assert.Equal((100, 5, 0), (i.getMoneyRcv("gold", "gold"), i.getMoneyRcv("gold", "gem"), i.getMoneyRcv("gold", "ruby")));
        Assert.Equal(2, i.getItemRcv("gold", "key")); // parsed before the bad amount
        Assert.Equal(0, i.getItemRcv("gold", "box"));
        // The "#" separates the values of one equipment, so "hat:1#2#3" becomes 1, 2, 3; an entry
        // without values answers null.
        Assert.Equal(new[] { 1, 2, 3 }, i.getEquipmentRcv("gold", "hat")!.listValue);
        Assert.Null(i.getEquipmentRcv("gold", "bad"));
        Assert.Equal((3, 2, 700000, 1), (i.getPointVip("gold"), i.getDayReward("gold"), i.GetPurchaseDate("gold"), i.listCurr.listWithId["gold"].countRcvDaily));
        Assert.True(i.getRemoveAllAds("gold"));
        Assert.Equal("gold", i.listCurr.listWithSku["p.gold"].id);

        Assert.Null(i.getReceiver("p.gold")); // lookups go by package id, not product id
        Assert.Equal((0, 0, false, false), (i.getMoneyRcv("none", "gold"), i.getPointVip("none"), i.getRemoveAllAds("none"), i.getRemoveAdsFull("none")));
    }

    /// <summary>
    /// Bits 2 and 4 each remove all ads, full-screen ones included. Bit 1 alone removes only the
    /// full-screen ads.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, true)]
    [InlineData(4, true, true)]
    [InlineData(6, true, true)]
    public void The_remove_ads_bits_tell_all_ads_from_full_screen_ads(int bits, bool all, bool full)
    {
        using var r = new InappRig("{\"default\":{\"non_consum\":[{\"id\":\"x\",\"pkg\":\"p\",\"price\":\"\",\"receiver\":{\"removeads\":" + bits + "}}]}}");
        Assert.Equal((all, full), (r.Inapp.getRemoveAllAds("x"), r.Inapp.getRemoveAdsFull("x")));
    }

    [Fact]
    public void A_stored_price_replaces_the_catalogue_price_only_when_the_package_asks()
    {
        const string text = "{\"default\":{\"non_consum\":[{\"id\":\"a\",\"pkg\":\"pa\",\"price\":\"1\",\"mem_price\":1},{\"id\":\"b\",\"pkg\":\"pb\",\"price\":\"2\"}]}}";
        // Stored prices are keyed by product id, "pa", not by package id. Both packages have one,
        // but only a carries mem_price, so a becomes 9 and b keeps 2.
        using var r = new InappRig(text, before: w => { w.Prefs.SetString("pa", "9"); w.Prefs.SetString("pb", "8"); });
        Assert.Equal(("9", "2"), (r.Inapp.listCurr.listWithId["a"].price, r.Inapp.listCurr.listWithId["b"].price));

        r.Inapp.listCurr.listWithId["b"].price = "say \"7\", please";
        r.Inapp.savePrice();
        // Emptied between saving and reading, so the check below passes only through what
        // savePrice stored, quotes and comma intact.
        r.Inapp.listCurr.listWithId["b"].price = "";
        r.Inapp.getMemPrice();
        Assert.Equal("say \"7\", please", r.Inapp.listCurr.listWithId["b"].price);
    }

    [Theory]
    [InlineData("removeads")]
    [InlineData("not_sold")]
    [InlineData("")]
    public void A_purchase_request_remembers_its_placement_and_answers_false_without_running_its_action(string id)
    {
        using var r = new InappRig();
        bool called = false;
        Assert.False(r.Inapp.BuyPackage(id, "MainRemoveAds", _ => called = true));
        Assert.False(r.Inapp.BuySubscription(id, "sub_where", _ => called = true));
        r.Step(5);
        Assert.False(called);
        Assert.Equal("sub_where", r.Inapp.buyWhere);
        // A callback is kept only for an id in the list, whereas the placement is remembered for
        // an unknown or empty id too.
        Assert.Equal(id == "removeads", r.Inapp._callback is not null);
        Assert.False(r.Inapp.IsInitialized());
    }
}
