/*
 * Exercises the AdsMyTarget waterfalls, which are ordered lists of unit ids tried one at a time
 * until one loads. MyTargetRig sets up the adapter, its bridge and a simulated plugin whose
 * answers are held. A test sets the lists with Configure, scripts outcomes, makes a request,
 * releases the answers with Run, then compares callback states with the commands the plugin
 * received. ScriptLoads outcomes are used up in request order, and loads beyond them succeed
 * because the rig's fill rate is 1.
 */
using Engine.Interop;
using Engine.Overlay;
using Platform.Ads;
using trovan.sdk;
using static Game.Tests.Ads.Networks.MyTargetRig;

namespace Game.Tests.Ads.Networks;

/// <summary>The myTarget adapter over its bridge and the simulated plugin, stepped frame by frame.</summary>
public class MyTargetTests
{
    /// <summary>
    /// "{def}" stands for the default id, which differs for each ad format. Empty parts are kept as
    /// units: "a;;b" gives four entries, the second with an empty id, and a trailing ";" adds an
    /// empty one before the default.
    /// </summary>
    public static TheoryData<string, string[]> Slots() => new()
    {
        { "", new[] { "{def}" } },
        { "a;b", new[] { "a", "b", "{def}" } },
        { "a;;b", new[] { "a", "", "b", "{def}" } },
        { "a;", new[] { "a", "", "{def}" } },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_waterfall_takes_every_part_in_order_and_closes_with_its_default_id(string steps, string[] expected)
    {
        using var rig = new MyTargetRig();
        rig.Configure(steps, steps, steps);
        string[] With(string def) => expected.Select(e => e == "{def}" ? def : e).ToArray();
        Assert.Equal(With(DefBn), Ids(rig.My.listBannerEcpm));
        Assert.Equal(With(DefFull), Ids(rig.My.listFullEcpm));
        Assert.Equal(With(DefGift), Ids(rig.My.listGiftEcpm));
    }

    [Fact]
    public void Three_failing_banner_units_are_tried_one_after_another_and_then_answer_load_fail()
    {
        using var rig = new MyTargetRig();
        rig.Configure("a;b");
        rig.Plugin.ScriptLoads(MyTargetPlugin.Section, AdKind.Banner, false, false, false);
        // Returns false because nothing is loaded yet; the outcome arrives later through the
        // callback.
        Assert.False(rig.My.showBanner(1, 320, rig.Record, 0, false));
        Assert.Single(rig.Calls("show Banner"));           // the first unit at once
        rig.P.Answers.ReleaseAll();
        rig.Sc.Step();
        Assert.Equal(2, rig.Calls("show Banner").Length);  // the next one right after the failure, no wait
        rig.Run();
        // A command reads like "show Banner b pos=0 width=300", so part 2 of the split is the unit
        // id.
        Assert.Equal(new[] { "a", "b", DefBn }, rig.Calls("show Banner").Select(c => c.Split(' ')[2]));
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, rig.States);
        Assert.Equal(-1, rig.Ads.statusLoadBanner);
        Assert.False(rig.My.bannerInfo.isBNLoading);
        Assert.Null(AdOverlay.For(rig.World).Banner(OverlayBannerKind.Normal));
    }

    [Fact]
    public void A_unit_that_loaded_before_is_put_on_screen_again_before_the_walk_answers_loaded()
    {
        using var rig = new MyTargetRig();
        rig.Configure("a;b");
        rig.Plugin.ScriptLoads(MyTargetPlugin.Section, AdKind.Banner, false, false, true);
        rig.My.loadBanner(rig.Record);
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
        // Index 2 is the default unit, the third and last in the list after "a" and "b".
        Assert.True(rig.My.listBannerEcpm.list[2].isLoaded);

        // Hidden and forgotten, the next walk fails the first two again and reaches the unit that loaded.
        rig.My.hideBanner();
        rig.My.destroyBanner();
        rig.States.Clear();
        // Only two failures are scripted, so the third request succeeds by the rig's fill rate.
        rig.Plugin.ScriptLoads(MyTargetPlugin.Section, AdKind.Banner, false, false);
        rig.My.loadBanner(rig.Record);
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
        // The last command names the default unit, so it was sent to the plugin again and not just
        // answered from its isLoaded flag.
        Assert.Equal(DefBn, rig.Calls("show Banner")[^1].Split(' ')[2]);
        var shown = AdOverlay.For(rig.World).Banner(OverlayBannerKind.Normal);
        Assert.Equal((DefBn, "myTarget"), (shown?.UnitId, shown?.Network));
    }

    [Fact]
    public void A_later_show_of_a_unit_that_loaded_sends_it_at_once_and_answers_show()
    {
        using var rig = new MyTargetRig();
        rig.Configure("a;b");
        // "a" fails and "b" loads, which leaves "b" as the unit to be shown again.
        rig.Plugin.ScriptLoads(MyTargetPlugin.Section, AdKind.Banner, false, true);
        rig.My.loadBanner(null);
        rig.Run();
        rig.My.hideBanner();
        // Counted before the show, so the same number is the index of the first command sent after
        // it.
        int before = rig.Calls("show Banner").Length;
        Assert.True(rig.My.showBanner(0, 300, rig.Record, 12, false));
        // AD_SHOW comes inside the call, before the plugin has replied. The check after Run makes
        // sure that the plugin's later reply adds no second state.
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        Assert.Equal("show Banner b pos=0 width=300", rig.Calls("show Banner")[before]);
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        Assert.Equal("b", AdOverlay.For(rig.World).Banner(OverlayBannerKind.Normal)?.UnitId);
    }

    [Fact]
    public void A_show_during_a_banner_load_moves_the_banner_and_leaves_the_answer_to_the_load()
    {
        using var rig = new MyTargetRig();
        rig.Configure("a");
        var shown = new List<AD_State>();
        rig.My.loadBanner(rig.Record);
        // With a load under way this sends only a move and returns false, and its callback is
        // never called. The load's callback gets the answer, and the banner appears with the
        // position, width and offset given here.
        Assert.False(rig.My.showBanner(0, 280, s => shown.Add(s), 30, false));
        Assert.Single(rig.Calls("move Banner pos=0 width=280"));
        rig.Run();
        Assert.Empty(shown);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
        var b = AdOverlay.For(rig.World).Banner(OverlayBannerKind.Normal)!;
        Assert.Equal((0, 280f, 30f), (b.Position, b.Width, b.DxCenter));
    }

    [Fact]
    public void A_list_rebuilt_while_a_banner_loads_marks_the_unit_that_loaded_not_the_one_at_its_old_index()
    {
        using var rig = new MyTargetRig();
        rig.Configure("a;b");
        rig.My.loadBanner(rig.Record);                     // "a" is on its way
        rig.Configure("x;a");                              // a new configuration arrives meanwhile
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
        // "a" was requested at index 0 but stands at index 1 in the rebuilt list x, a, default.
        // Marking by the old index would flag "x", which was never requested, so the unit has to
        // be found by its id.
        Assert.Equal(new[] { false, true, false }, rig.My.listBannerEcpm.list.Select(u => u.isLoaded));
    }

    [Fact]
    public void An_interstitial_walk_of_three_failing_units_sends_three_loads_and_fails_one_second_after_the_last()
    {
        using var rig = new MyTargetRig();
        rig.Configure("", "f1;f2");
        rig.Plugin.ScriptLoads(MyTargetPlugin.Section, AdKind.Full, false, false, false);
        rig.My.loadFull(rig.Record);
        // Called without seconds, Run only steps frames until no answers are held. The whole walk
        // finishes in a small part of the second that the failure waits.
        rig.Run();
        Assert.Equal(new[] { "load Full f1", "load Full f2", "load Full " + DefFull }, rig.Calls("load Full"));
        Assert.Empty(rig.States);
        rig.Sc.Run(0.8f);
        Assert.Empty(rig.States);
        rig.Sc.Run(0.3f);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, rig.States);
        // Still three loads after the failure was answered, so the adapter doesn't begin another
        // walk by itself.
        Assert.Equal(3, rig.Calls("load Full").Length);
    }

    [Fact]
    public void A_new_request_during_the_retry_second_is_not_answered_with_the_old_failure()
    {
        using var rig = new MyTargetRig();
        rig.Configure("", "f1");
        rig.Plugin.ScriptLoads(MyTargetPlugin.Section, AdKind.Full, false, false);
        rig.My.loadFull(null);
        rig.Run();                                         // both units failed; the retry step waits its second
        rig.My.loadFull(rig.Record);                       // a new walk, whose first unit is held by the plugin
        // Sc.Run releases no answers, so the new load stays open while the old walk's second runs
        // out. A state recorded here could only be the old failure reaching the new callback.
        rig.Sc.Run(1.2f);
        Assert.Empty(rig.States);
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
    }

    [Theory]
    [InlineData(true, AD_State.AD_REWARD_OK)]
    [InlineData(false, AD_State.AD_REWARD_FAIL)]
    public void A_rewarded_show_answers_show_reward_and_close_in_order_on_a_screen_marked_myTarget(bool waitForReward, AD_State reward)
    {
        using var rig = new MyTargetRig();
        rig.Configure("");
        var loaded = new List<AD_State>();
        rig.My.loadGift(s => loaded.Add(s));
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, loaded);
        Assert.True(rig.My.showGift(rig.Record));
        rig.Run();
        var overlay = AdOverlay.For(rig.World);
        Assert.Equal((OverlayAdKind.Rewarded, "myTarget"), (overlay.FullScreen!.Kind, overlay.FullScreen.Network));
        // The reward needs 5.5 s on screen; closing sooner gives AD_REWARD_FAIL. Either way it is
        // answered before AD_CLOSE.
        if (waitForReward) rig.Sc.Run(5.5f);
        overlay.PressClose();
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_SHOW, reward, AD_State.AD_CLOSE }, rig.States);
    }

    [Fact]
    public void A_failed_rewarded_show_answers_reward_fail_then_show_fail()
    {
        using var rig = new MyTargetRig();
        rig.Configure("");
        rig.My.loadGift(null);
        rig.Run();
        rig.Plugin.ScriptShowFailure(AdKind.Gift, MyTargetPlugin.Section);
        // True means only that the show was sent. The scripted failure arrives during Run, and the
        // caller hears the lost reward before the failed show.
        Assert.True(rig.My.showGift(rig.Record));
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_REWARD_FAIL, AD_State.AD_SHOW_FAIL }, rig.States);
    }

    /// <summary>
    /// The adapter has to subscribe to the plugin at its first frame even with no configuration. If
    /// it skipped that, the last load here would be sent and its answer never heard.
    /// </summary>
    [Fact]
    public void Without_a_configuration_at_its_first_frame_the_adapter_still_hears_the_plugin_once_it_gets_one()
    {
        using var rig = new MyTargetRig(withMediation: false);
        Assert.True(rig.My.__isInit);
        rig.My.loadFull(rig.Record);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, rig.States);      // no waterfall yet: refused at once

        using (rig.World.Build())
            rig.My.advhelper = new Engine.Core.SceneObject("AdsHelper", rig.World).AddComponent<AdsHelper>();
        rig.Sc.Step();
        rig.My.initFull();                                             // as the mediation does on applying a configuration
        rig.States.Clear();
        rig.My.loadFull(rig.Record);
        rig.Run();
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
    }

    /// <summary>A plugin class that can be made but knows none of the load and show methods.</summary>
    private static JavaClassDef Broken() => new JavaClassDef(MyTargetPlugin.ClassName)
        .Constructor(new[] { typeof(JavaObject), typeof(JavaObject) }, (_, _) => { })
        .Method("Initialize", typeof(void), Type.EmptyTypes, (_, _) => null);

    /// <summary>A plugin class whose objects can't be made, as when it is missing from the app.</summary>
    private static JavaClassDef Unmakeable() => new JavaClassDef(MyTargetPlugin.ClassName)
        .Constructor(new[] { typeof(JavaObject), typeof(JavaObject) }, (_, _) => throw new JavaException(JavaException.Runtime, "no such class"));

    /// <summary>
    /// The cases travel as names and the test maps them back to a factory. Any name other than
    /// Broken selects Unmakeable, so a new case needs a change there too.
    /// </summary>
    public static TheoryData<string> BrokenPlugins() => new() { nameof(Broken), nameof(Unmakeable) };

    [Theory]
    [MemberData(nameof(BrokenPlugins))]
    public void Loads_on_a_plugin_that_fails_them_end_in_load_fail_instead_of_loading_for_ever(string which)
    {
        using var rig = new MyTargetRig(plugin: which == nameof(Broken) ? Broken : Unmakeable);
        rig.Configure("a", "f1");
        var gift = new List<AD_State>();
        rig.My.loadBanner(rig.Record);
        rig.My.loadFull(rig.Record);
        rig.My.loadGift(s => gift.Add(s));
        // Long enough for the one-second wait before a failed interstitial is answered.
        rig.Run(1.5f);
        // The two states are those of the banner and the interstitial, which share Record; the
        // rewarded load has a list of its own.
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL }, rig.States);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, gift);
        Assert.False(rig.My.isFullLoading || rig.My.isGiftLoading || rig.My.bannerInfo.isBNLoading);
        // The two faults show up at different points: Broken is created and fails when a load
        // method is called, while Unmakeable already fails on construction.
        Assert.True(rig.World.Log.Contains(which == nameof(Broken) ? "kelsi: AdsMyTargetBridge loadFull failed" : "could not create the plugin"));
    }
}
