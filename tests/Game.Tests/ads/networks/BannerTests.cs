/*
 * Exercises the banner half of the AdMob adapter, rig.My, against a scripted plugin. Tests build
 * an AdmobRig whose lambda writes the configuration, call a show or load, and then use Pump to let
 * the pending plugin answers arrive or Run to let time pass. The outcome is read from three
 * places: rig.States for what the callback was told, rig.Plugin.Calls for what was sent to the
 * plugin, and AdOverlay for what is on screen. A show returns true when a loaded unit could be
 * used at once; otherwise it returns false and the callback is answered by the load.
 */
using Engine.Overlay;
using Platform.Ads;
using trovan.sdk;
using static Game.Tests.Ads.Networks.AdmobRig;

namespace Game.Tests.Ads.Networks;

public class AdmobBannerTests
{
    private const string X = "ca-app-pub-1/x", Y = "ca-app-pub-1/y";

    /// <summary>
    /// The space after the kind matters: without it, asking for Banner would also match entries of
    /// kind BannerCl.
    /// </summary>
    private List<string> Shows(AdmobRig rig, AdKind kind) => rig.Plugin.Calls
        .Where(c => c.StartsWith($"#1 show {kind} ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_show_with_nothing_loaded_asks_for_an_empty_unit_walks_and_the_banner_appears_when_it_loads()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_banner_floor_ecpm", X));
        Assert.False(rig.My.showBanner(1, -1, rig.Record, 0, false));
        // The two spaces after Banner enclose an empty unit name, because the show is sent before
        // any unit has loaded.
        Assert.Equal(new[] { "#1 show Banner  pos=1 width=-1" }, Shows(rig, AdKind.Banner));
        // The load is already requested inside the show call, before any answer has been pumped.
        Assert.Equal(new[] { X }, rig.Loads(AdKind.Banner));

        rig.Pump();

        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
        var b = AdOverlay.For(rig.World).Banner(OverlayBannerKind.Normal);
        Assert.Equal((X, 1), (b!.UnitId, b.Position));
        Assert.Equal(1, rig.Ads.statusLoadBanner);
        Assert.Equal(0, rig.My.tShowBannerNm);         // loaded while shown: the reload timer runs
    }

    [Fact]
    public void A_show_of_a_preloaded_unit_answers_at_once_and_returns_true()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_banner_floor_ecpm", X));
        rig.My.loadBanner(null);
        rig.Pump();
        Assert.Null(AdOverlay.For(rig.World).Banner(OverlayBannerKind.Normal));   // loaded, not wanted

        Assert.True(rig.My.showBanner(0, -1, rig.Record, 0, false));

        // A preloaded unit answers AD_SHOW inside the call, with no Pump; AD_LOAD_OK is what a
        // show gets when it had to wait for a load.
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        Assert.Contains("#1 show Banner " + X + " pos=0 width=-1", Shows(rig, AdKind.Banner));
        Assert.Equal(X, AdOverlay.For(rig.World).Banner(OverlayBannerKind.Normal)!.UnitId);
    }

    [Fact]
    public void A_show_while_loading_names_a_loaded_unit_and_leaves_the_answer_to_the_pending_load()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_banner_floor_ecpm", X));
        rig.My.loadBanner(null);
        rig.Pump();
        rig.My.loadBanner(null);                       // a second walk is pending
        // False although a unit is loaded: the pending walk owns the answer, so the callback stays
        // silent until the Pump below brings AD_LOAD_OK.
        Assert.False(rig.My.showBanner(0, -1, rig.Record, 0, false));
        Assert.Empty(rig.States);
        Assert.EndsWith(X + " pos=0 width=-1", Shows(rig, AdKind.Banner)[^1]);
        rig.Pump();
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
    }

    [Fact]
    public void Banners_rotate_to_the_next_group_once_a_unit_has_been_up_for_its_share_of_the_period()
    {
        // In the floor string "#" separates groups, so X and Y form one group each. With a period
        // of 10 s and two groups, a unit's share is 10 / 2 = 5 s.
        using var rig = new AdmobRig(p => { p.SetString("conf_banner_floor_ecpm", X + "#" + Y); p.SetInt("cf_time_reload_banner", 10); });
        var groups = rig.My.listBannerGroup;
        // A load fills the group that idxList points at, so the index is moved to 1 and back to 0
        // to have both groups loaded before the first show.
        groups.idxList = 1;
        rig.My.loadBanner(null);
        rig.Pump();
        groups.idxList = 0;
        rig.My.loadBanner(null);
        rig.Pump();
        // timeShow is compared in whole seconds of the wall clock, hence the division of the
        // milliseconds by 1000.
        long now = rig.World.WallClock.UtcNowMs / 1000;
        groups.list[0].list[0].timeShow = now - 2;     // up for 2 s: less than its share of 10 / 2 groups
        groups.list[1].list[0].timeShow = now - 2;

        Assert.True(rig.My.showBanner(0, -1, null, 0, false));
        Assert.EndsWith(X + " pos=0 width=-1", Shows(rig, AdKind.Banner)[^1]);
        Assert.Equal(0, groups.idxList);

        // The limit is inclusive: 2 s kept group 0, while exactly 5 s moves on to group 1, whose
        // unit has been up for only 2 s.
        groups.list[0].list[0].timeShow = now - 5;     // now it has had its 5 s
        Assert.True(rig.My.showBanner(0, -1, null, 0, false));
        Assert.EndsWith(Y + " pos=0 width=-1", Shows(rig, AdKind.Banner)[^1]);
        Assert.Equal(1, groups.idxList);
        // Counting from here makes the checks independent of the preloads; the short runs after
        // each show give a reload time to be requested.
        int loads = rig.Loads(AdKind.Banner).Count;
        rig.Run(0.2f);
        Assert.Equal(loads, rig.Loads(AdKind.Banner).Count);   // the second group's unit was fresh: no reload

        groups.list[1].list[0].timeShow = now - 5;
        groups.list[0].list[0].timeShow = now - 5;
        Assert.True(rig.My.showBanner(0, -1, null, 0, false));
        rig.Run(0.2f);
        Assert.Equal(loads + 1, rig.Loads(AdKind.Banner).Count);   // both up long enough: the group reloads
    }

    [Fact]
    public void A_high_priority_show_stops_at_its_high_units_and_leaves_the_mediations_status_alone()
    {
        // Group 0 holds h and l, group 1 holds Y. High index 0 makes h the only high-priority
        // unit.
        using var rig = new AdmobRig(p =>
        {
            p.SetString("conf_banner_floor_ecpm", "ca-app-pub-1/h;ca-app-pub-1/l#" + Y);
            p.SetInt("conf_banner_high_ecpm", 0);
        });
        // The second answer would fill, so a walk that wrongly went on to l would show up as a
        // second request and AD_LOAD_OK.
        rig.Plugin.ScriptLoads(AdKind.Banner, false, true);
        int status = rig.Ads.statusLoadBanner;

        rig.My.showBannerHighPriority(0, -1, rig.Record, 0);
        rig.Pump();

        Assert.Equal(new[] { "ca-app-pub-1/h" }, rig.Loads(AdKind.Banner));
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, rig.States);
        Assert.Equal(status, rig.Ads.statusLoadBanner);
    }

    /// <summary>
    /// The callback is not told anything either, so a caller cannot wait for an answer from this
    /// path.
    /// </summary>
    [Fact]
    public void With_one_group_and_the_default_index_the_high_priority_show_does_nothing()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_banner_floor_ecpm", X));
        rig.My.showBannerHighPriority(0, -1, rig.Record, 0);
        rig.Pump();
        Assert.Empty(rig.Loads(AdKind.Banner));
        Assert.Empty(rig.States);
    }

    /// <summary>
    /// The checks at 9.5 s and 10.5 s bracket the 10 s timer. With a setting of 4, a running timer
    /// would have fired at 4 s and 8 s, so a single load at 9.5 s proves it is off.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void A_shown_banner_reloads_on_its_timer_only_when_the_time_is_above_4(int seconds, bool reloads)
    {
        using var rig = new AdmobRig(p => { p.SetString("conf_banner_floor_ecpm", X); p.SetInt("cf_time_autoreload_banner", seconds); });
        rig.My.showBanner(1, -1, null, 0, false);
        rig.Pump();
        Assert.Single(rig.Loads(AdKind.Banner));
        rig.Run(9.5f);
        Assert.Single(rig.Loads(AdKind.Banner));
        rig.Run(1f);
        Assert.Equal(reloads ? 2 : 1, rig.Loads(AdKind.Banner).Count);
    }

    [Fact]
    public void The_reload_timer_stands_still_while_the_game_is_paused()
    {
        using var rig = new AdmobRig(p => { p.SetString("conf_banner_floor_ecpm", X); p.SetInt("cf_time_autoreload_banner", 10); });
        rig.My.showBanner(1, -1, null, 0, false);
        rig.Pump();
        // Scaled time stops, and 20 s is twice the reload period, so a timer on unscaled time
        // would have requested a second load.
        rig.World.Time.Scale = 0;
        rig.Run(20f);
        Assert.Single(rig.Loads(AdKind.Banner));
    }

    [Theory]
    [InlineData(AD_BANNER_POS.TOP, 0)]
    [InlineData(AD_BANNER_POS.BOTTOM, 1)]
    [InlineData(AD_BANNER_POS.CENTER, 1)]
    public void A_collapsible_banner_of_a_switching_placement_turns_into_a_normal_banner_after_its_time(AD_BANNER_POS at, int normalPos)
    {
        // The value 2 for "home" marks the placement as switching; it is read back below through
        // flagChangecl2Nm.
        using var rig = new AdmobRig(p =>
        {
            p.SetString("cf_bncl_placement", "{\"home\":2}");
            p.SetString("cf_step_banner", "cir:0#re:");
            p.SetString("conf_bannercl_floor_ecpm", X);
        });
        rig.Run(8f);                                   // ads initialised
        rig.My.showCollapseBanner("home", (int)at, -1, 0, rig.Record);
        rig.Pump();
        Assert.Equal(2, rig.My.flagChangecl2Nm);
        Assert.True(rig.My.isShowingCollapse);
        var overlay = AdOverlay.For(rig.World);
        Assert.True(overlay.Banner(OverlayBannerKind.Collapsible)!.Expanded);

        // The two runs bracket the switch: no normal banner has been requested after 14 s, and the
        // collapsible one is gone by 15.5 s. The Pump then lets the normal banner's load answer,
        // without which the overlay would have nothing to show.
        rig.Run(14f);
        Assert.Empty(Shows(rig, AdKind.Banner));
        rig.Run(1.5f);
        rig.Pump();

        Assert.Contains("#1 hide BannerCl", rig.Plugin.Calls);
        Assert.Contains(Shows(rig, AdKind.Banner), c => c.Contains($"pos={normalPos}"));
        Assert.Null(overlay.Banner(OverlayBannerKind.Collapsible));
        Assert.NotNull(overlay.Banner(OverlayBannerKind.Normal));
    }

    /// <summary>
    /// No time is run between the press and the checks, so the switch comes from the collapse
    /// report and not from the timer of the test above.
    /// </summary>
    [Fact]
    public void Collapsing_the_expanded_view_of_a_switching_placement_switches_at_once()
    {
        using var rig = new AdmobRig(p =>
        {
            p.SetString("cf_bncl_placement", "{\"home\":2}");
            p.SetString("cf_step_banner", "cir:0#re:");
        });
        rig.Run(8f);
        rig.My.showCollapseBanner("home", 0, -1, 0, null);
        rig.Pump();
        Assert.Equal(1, rig.My.StatusClViewShow);      // the plugin opened the expanded view

        Assert.True(AdOverlay.For(rig.World).PressCollapse());
        rig.Pump();

        Assert.Equal(0, rig.My.StatusClViewShow);
        Assert.Contains("#1 hide BannerCl", rig.Plugin.Calls);
        Assert.NotEmpty(Shows(rig, AdKind.Banner));
    }

    /// <summary>
    /// Setting 0 only hides the collapsible banner, and setting 1 destroys it. The last plugin call
    /// is compared, so nothing may follow it.
    /// </summary>
    [Theory]
    [InlineData(0, "#1 hide BannerCl")]
    [InlineData(1, "#1 destroy BannerCl")]
    public void The_mediations_collapsible_hide_destroys_when_told_to(int closeSetting, string expected)
    {
        using var rig = new AdmobRig(p => p.SetInt("cf_close_bncl", closeSetting));
        rig.Ads.hideBannerCollapse();
        Assert.Equal(expected, rig.Plugin.Calls[^1]);
    }

    [Fact]
    public void A_group_index_left_past_the_groups_by_a_rebuild_is_brought_back()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_banner_floor_ecpm", X + "#" + Y));
        rig.My.listBannerGroup.idxList = 1;
        // Changing the setting alone does nothing to the groups; checkFloorInitRemote rebuilds
        // them. Two groups become one, which leaves idxList at 1 where only 0 is valid.
        rig.Ads.currConfig.stepFloorGrECPMBanner = "ca-app-pub-1/new";
        rig.My.checkFloorInitRemote();
        Assert.Single(rig.My.listBannerGroup.list);

        Assert.False(rig.My.showBanner(0, -1, rig.Record, 0, false));
        rig.Pump();

        Assert.Equal(new[] { "ca-app-pub-1/new" }, rig.Loads(AdKind.Banner));
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
    }

    /// <summary>
    /// The walk still has to end with an answer: AD_LOAD_FAIL reaches the callback and isBNLoading
    /// returns to false, so no load appears to be under way.
    /// </summary>
    [Fact]
    public void A_rectangle_banner_without_units_fails_its_walk_instead_of_indexing_nothing()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_bannerrect_floor_ecpm", ""));
        Assert.False(rig.My.showRectBanner(2, 300, 0, 0, rig.Record));
        rig.Pump();
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, rig.States);
        Assert.False(rig.My.bannerRectInfo.isBNLoading);
    }

    [Fact]
    public void Banner_revenue_names_the_unit_on_screen_and_logs_its_kind()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_banner_floor_ecpm", X));
        // Events logged while the rig was set up are skipped by this count, so the names checked
        // at the end come from this show.
        int before = rig.World.Analytics.Events.Count;
        rig.My.showBanner(1, -1, null, 0, false);
        rig.Pump();
        var e = rig.P.Analytics.Events.Last(x => x.Name == "ad_impression");
        Assert.Equal(X, e.Parameters.Single(p => p.Name == "ad_unit_name").Value);
        Assert.Equal("banner", e.Parameters.Single(p => p.Name == "ad_format").Value);
        var names = rig.World.Analytics.Events.Skip(before).ToList();
        Assert.Contains("show_ads_banner", names);
        Assert.Contains("show_ads_banner_nm", names);
    }
}
