/*
 * Checks how the AdMob adapter turns configured floor strings into ordered lists of unit ids, and
 * when it rebuilds them. Interstitial and rewarded ads use one flat list each, while banners use
 * lists split into groups. The preferences given to AdmobRig shape the lists at start-up; a later
 * change to currConfig reaches them through checkFloorInitRemote, and a repeated InitAds leaves
 * them alone.
 */
using Platform.Ads;
using trovan.sdk;
using static Game.Tests.Ads.Networks.AdmobRig;

namespace Game.Tests.Ads.Networks;

public class WaterfallTests
{
    /// <summary>
    /// The filter goes by a case-sensitive prefix: "ca-app-x" stays, while "pub-x", "ca-ap" and
    /// "CA-APP-pub-1/a" are dropped along with empty parts. Duplicates are kept.
    /// </summary>
    public static TheoryData<string, string[]> FlatFloors() => new()
    {
        { "", new[] { DefFull } },
        { "pub-x;ca-app-pub-1/a;;ca-app-pub-1/b", new[] { "ca-app-pub-1/a", "ca-app-pub-1/b", DefFull } },
        { "ca-app-pub-1/a;ca-app-pub-1/a", new[] { "ca-app-pub-1/a", "ca-app-pub-1/a", DefFull } },
        { "ca-app-x", new[] { "ca-app-x", DefFull } },
        { "CA-APP-pub-1/a;ca-ap", new[] { DefFull } },
    };

    [Theory]
    [MemberData(nameof(FlatFloors))]
    public void Interstitial_and_rewarded_floors_keep_only_AdMob_ids_in_order_with_the_default_last(string floor, string[] expected)
    {
        using var rig = new AdmobRig(p => { p.SetString("conf_full_floor_ecpm", floor); p.SetString("conf_gift_floor_ecpm", floor); });
        Assert.Equal(expected, Ids(rig.My.listFullEcpm));
        // The rewarded list gets the same floor, so only its last entry differs: DefGift in place
        // of DefFull.
        Assert.Equal(expected.Take(expected.Length - 1).Append(DefGift), Ids(rig.My.listGiftEcpm));
        Assert.Equal(0, rig.My.listFullEcpm.idxCurrEcpm);
    }

    /// <summary>
    /// "#" separates groups and ";" separates units. A group with no valid id stays as an empty
    /// group, which is why the "#junk" case ends in a bare "|".
    /// </summary>
    public static TheoryData<string, string> GroupFloors() => new()
    {
        // groups shown as "a,b|c"
        { "", $"{DefBn}" },
        { "ca-app-pub-1/a;ca-app-pub-1/b#ca-app-pub-1/c", $"ca-app-pub-1/a,ca-app-pub-1/b,{DefBn}|ca-app-pub-1/c" },
        { "ca-app-pub-1/a#junk", $"ca-app-pub-1/a,{DefBn}|" },
        { "#ca-app-pub-1/c", $"{DefBn}|ca-app-pub-1/c" },
    };

    private static string Show(ListAdsGroup g) => string.Join("|", g.list.Select(l => string.Join(",", l.list.Select(u => u.adsid))));

    [Theory]
    [MemberData(nameof(GroupFloors))]
    public void Banner_floors_split_into_groups_by_hash_with_the_default_in_the_first(string floor, string expected)
    {
        using var rig = new AdmobRig(p =>
        {
            p.SetString("conf_banner_floor_ecpm", floor);
            p.SetString("conf_bannercl_floor_ecpm", floor);
            p.SetString("conf_bannerrect_floor_ecpm", floor);
        });
        Assert.Equal(expected, Show(rig.My.listBannerGroup));
        Assert.Equal(expected.Replace(DefBn, DefBnCl), Show(rig.My.listBannerClGroup));
        // The rectangle banner has no default unit: its group lists hold only the configured ids.
        var rect = expected.Replace("," + DefBn, "").Replace(DefBn, "");
        // For the rectangle banner, "a,b,default|c" becomes "a,b|c" and "default|c" becomes "|c".
        // The first group stays even when it is empty.
        Assert.Equal(floor.Length == 0 ? "" : rect, Show(rig.My.listBannerRectGroup));
        // The value is the same for each group whatever its length, including groups with one unit
        // or none.
        Assert.All(rig.My.listBannerGroup.list, g => Assert.Equal(1, g.idxHighPriority));
        Assert.All(rig.My.listBannerClGroup.list, g => Assert.Equal(-1, g.idxHighPriority));
    }

    [Fact]
    public void Start_up_builds_once_initialises_the_plugin_and_enables_the_adapter()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_full_floor_ecpm", "ca-app-pub-1/a"));
        Assert.True(rig.My.isEnable);
        Assert.Same(rig.My, rig.Ads.listAds[0]);
        Assert.Equal(1, rig.CallCount("#1 Initialize"));
        rig.Sc.Prefs.SetString("conf_full_floor_ecpm", "ca-app-pub-1/z");
        // The configuration now holds the new id, but InitAds only initialises the plugin a second
        // time. The list still begins with "ca-app-pub-1/a".
        rig.Ads.currConfig.loadFromPrefs();

        rig.My.InitAds();

        Assert.Equal(2, rig.CallCount("#1 Initialize"));
        Assert.Equal(new[] { "ca-app-pub-1/a", DefFull }, Ids(rig.My.listFullEcpm));
    }

    [Fact]
    public void Another_network_type_builds_nothing_and_a_load_on_it_fails_instead_of_indexing_an_empty_list()
    {
        using var rig = new AdmobRig(adsType: 4);
        Assert.True(rig.My.isEnable);
        Assert.Equal(1, rig.CallCount("#1 Initialize"));
        Assert.Empty(rig.My.listFullEcpm.list);
        Assert.Empty(rig.My.listBannerGroup.list);

        rig.My.loadFull(rig.Record);
        rig.My.loadGift(rig.Record);
        Assert.False(rig.My.showBanner(0, -1, rig.Record, 0, false));
        rig.Pump();

        // Each of the three requests gets one failure. No interstitial load reaches the plugin,
        // and no loading flag stays set to block a later request.
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL }, rig.States);
        Assert.Empty(rig.Loads(AdKind.Full));
        Assert.False(rig.My.isFullLoading || rig.My.isGiftLoading || rig.My.bannerInfo.isBNLoading);
    }

    [Fact]
    public void A_remote_configuration_rebuilds_only_waterfalls_that_gained_an_id()
    {
        using var rig = new AdmobRig(p =>
        {
            p.SetString("conf_full_floor_ecpm", "ca-app-pub-1/a;ca-app-pub-1/b");
            p.SetString("conf_gift_floor_ecpm", "ca-app-pub-1/g");
            p.SetString("conf_banner_floor_ecpm", "ca-app-pub-1/x#ca-app-pub-1/y");
        });
        var fullBefore = rig.My.listFullEcpm.list[0];
        var bannerBefore = rig.My.listBannerGroup.list[0];

        // Reordered and regrouped, same ids: nothing is rebuilt and no flag stays set.
        var cfg = rig.Ads.currConfig;
        // Ids are compared without regard to order or group, so swapping them, or turning "#" into
        // ";", is no change. Assert.Same shows that the very same unit and group objects are still
        // in place.
        cfg.stepFloorECPMFull = "ca-app-pub-1/b;ca-app-pub-1/a";
        cfg.stepFloorGrECPMBanner = "ca-app-pub-1/y;ca-app-pub-1/x";
        rig.My.checkFloorInitRemote();
        Assert.Same(fullBefore, rig.My.listFullEcpm.list[0]);
        Assert.Same(bannerBefore, rig.My.listBannerGroup.list[0]);
        Assert.False(rig.My.fullisnew || rig.My.giftisnew || rig.My.bnnmisnew || rig.My.bnclisnew || rig.My.bnrectisnew);

        // Moves the walk off its start, so that the 0 checked below proves that a rebuild resets
        // it.
        rig.My.listFullEcpm.idxCurrEcpm = 2;
        // Gains "new" and loses "b". The rebuilt list follows the new string in full, while the
        // banner and rewarded waterfalls, which gained nothing, are left alone.
        cfg.stepFloorECPMFull = "ca-app-pub-1/new;ca-app-pub-1/a";
        rig.My.checkFloorInitRemote();
        Assert.True(rig.My.fullisnew);
        Assert.Equal(new[] { "ca-app-pub-1/new", "ca-app-pub-1/a", DefFull }, Ids(rig.My.listFullEcpm));
        Assert.Equal(0, rig.My.listFullEcpm.idxCurrEcpm);
        Assert.Same(bannerBefore, rig.My.listBannerGroup.list[0]);
        Assert.False(rig.My.giftisnew || rig.My.bnnmisnew);
    }
}
