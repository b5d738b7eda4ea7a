/*
 * Checks three pieces of the house ads, each on its own. The ad record is written to text and read
 * back, with malformed text refused as a whole. The open-ad bridge is called directly and also
 * through messages addressed by object name, with its static events collected in lists. The
 * waiting overlay is built on an ad rig with or without a preloaded rewarded ad, and the frames
 * are then run to see when its callback is answered and whether it hides.
 */
using Engine.Core;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.House;

/// <summary>The house app-open ad pieces: the ad record's text form, the open-ad bridge, and the rewarded
/// ad's waiting overlay.</summary>
public class HouseAdsTests
{
    [Theory]
    [InlineData(7, "https://games.example/pick", "")]
    [InlineData(0, "", "com.dorvik.other")]
    [InlineData(-3, "https://games.example/p?a=1,b=2,,c", "https://store.example/x,y")]
    [InlineData(12, "https://x.example/id:5", "com.a.b")]
    [InlineData(1, "", "")]
    public void An_ad_reads_back_what_it_writes(int id, string link, string gid)
    {
        var ad = new MyOpenAdsOb { idOb = id, linkAds = link, gameId = gid };
        string text = ad.ToString();
        // Counts the fields by splitting on commas and taking off the commas that belong to the
        // values. In the third case the link holds 3 and the gid 1, so the split gives 7 parts and
        // 7 - 3 - 1 = 3 fields. An empty gid is not written at all, which leaves 2.
        Assert.Equal(gid.Length == 0 ? 2 : 3, text.Split(',').Length - link.Count(c => c == ',') - gid.Count(c => c == ','));
        var back = new MyOpenAdsOb();
        Assert.True(back.fromString(text), text);
        Assert.Equal((id, link, gid), (back.idOb, back.linkAds, back.gameId));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("link:https://a.example")]
    [InlineData("id:x,link:https://a.example")]
    [InlineData("id:99999999999,link:a")]
    [InlineData("id:4,gid:com.a")]
    public void A_malformed_text_is_refused_and_leaves_the_ad_as_it_was(string? text)
    {
        // Starts from recognisable values so that a half-finished read shows up. In
        // "id:4,gid:com.a" the id is valid but the link is missing, so 4 must not be stored;
        // 99999999999 does not fit an int.
        var ad = new MyOpenAdsOb { idOb = 5, linkAds = "keep", gameId = "g" };
        Assert.False(ad.fromString(text));
        Assert.Equal((5, "keep", "g"), (ad.idOb, ad.linkAds, ad.gameId));
    }

    [Fact]
    public void Fields_of_another_version_are_passed_over()
    {
        var ad = new MyOpenAdsOb();
        // The unknown keys img, type and ver stand between and after the known ones, so skipping
        // one must not swallow the field that follows it.
        Assert.True(ad.fromString("id:2,img:https://i.example/a.png,link:https://a.example,type:1,gid:com.b,ver:3"));
        Assert.Equal((2, "https://a.example", "com.b"), (ad.idOb, ad.linkAds, ad.gameId));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("abcd", true)]
    [InlineData("abcde", false)]
    public void The_open_ad_bridge_answers_only_a_malformed_path(string? path, bool fails)
    {
        using var s = new Scenario();
        var errors = new List<string>();
        // Subscribed before the call because the failure is expected during load itself: no frame
        // is stepped before the list is checked.
        MyAdsOpenBridge.onLoadFail += errors.Add;
        MyAdsOpenBridge.load(path, true);
        // Null, empty and four characters raise no error, while five characters do. Showing is
        // refused for all four paths.
        Assert.Equal(fails ? new[] { "Path not correct" } : Array.Empty<string>(), errors);
        Assert.False(MyAdsOpenBridge.show(path, false, true));
    }

    [Fact]
    public void Native_messages_by_name_reach_the_open_ad_events()
    {
        using var s = new Scenario();
        using (s.World.Build()) new SceneObject("Bridge", s.World).AddComponent<MyAdsOpenBridge>();
        s.Step();
        // The object was created as "Bridge", so the component has to rename it; messages are
        // delivered by object name and would otherwise miss it.
        Assert.Equal(MyAdsOpenBridge.ObjectName, MyAdsOpenBridge.Instance!.Name);
        var heard = new List<string>();
        MyAdsOpenBridge.onLoaded += () => heard.Add("loaded");
        MyAdsOpenBridge.onLoadFail += e => heard.Add("fail " + e);
        MyAdsOpenBridge.onOpen += () => heard.Add("open");
        MyAdsOpenBridge.onClose += () => heard.Add("close");
        foreach (var (m, arg) in new[] { ("iOSCBLoaded", "x"), ("iOSCBLoadFail", "no fill"), ("iOSCBOpen", "x"), ("iOSCBClose", "x") })
            s.World.SendMessageByName(MyAdsOpenBridge.ObjectName, m, arg);
        s.Step();
        // Only the failure carries its argument on to the listener; the "x" sent with the other
        // three is dropped.
        Assert.Equal(new[] { "loaded", "fail no fill", "open", "close" }, heard);
    }

    private static (AdsRig rig, LoadingAdsCtr ctr, SceneObject holder) Overlay(bool rewardedReady)
    {
        var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_gift", "cir:0#re:0")).Build(new[] { 0 }).Started();
        if (rewardedReady) rig.Preload(0);
        SceneObject holder;
        LoadingAdsCtr ctr;
        using (rig.Sc.World.Build())
        {
            holder = new SceneObject("LoadingAds", rig.Sc.World);
            // The component sits on a child of the holder and the holder starts inactive, so
            // showing the overlay has to activate the parent as well, or the child would not be
            // active in the hierarchy.
            ctr = new SceneObject("LoadingAdsCtr", parent: holder).AddComponent<LoadingAdsCtr>();
            holder.SetActive(false);
        }
        rig.Sc.Step();
        // Confirms the precondition, so that a later answer of 1 or 0 really comes from the
        // rewarded ad being ready or not.
        Assert.Equal(rewardedReady, rig.Ads.isGift4Show(true));
        return (rig, ctr, holder);
    }

    [Fact]
    public void The_waiting_overlay_answers_1_at_the_next_frame_when_a_rewarded_ad_is_ready()
    {
        var (rig, ctr, holder) = Overlay(true);
        using var _ = rig;
        var answers = new List<int>();
        ctr.showPgr(answers.Add);
        Assert.True(ctr.Owner.ActiveInHierarchy);
        rig.Sc.Step();
        Assert.Equal(new[] { 1 }, answers);
        Assert.False(ctr.Owner.ActiveSelf);
        Assert.False(holder.ActiveSelf);
        // Runs past the three-second limit to show that the timeout does not add a second answer
        // after the 1.
        rig.Sc.Run(4);
        Assert.Equal(new[] { 1 }, answers);
    }

    [Fact]
    public void The_waiting_overlay_answers_0_once_three_seconds_pass_without_a_rewarded_ad()
    {
        var (rig, ctr, holder) = Overlay(false);
        using var _ = rig;
        var answers = new List<int>();
        ctr.showPgr(answers.Add);
        rig.Sc.Run(2.9f);
        Assert.Empty(answers);
        Assert.True(holder.ActiveSelf);
        // 2.9 s gave no answer and 2.9 + 0.2 = 3.1 s gives one, which brackets the three-second
        // limit.
        rig.Sc.Run(0.2f);
        Assert.Equal(new[] { 0 }, answers);
        Assert.False(holder.ActiveSelf);
        // Shown again, it waits again.
        ctr.showPgr(answers.Add);
        // The wait must start from zero on the second showing; time left over from the first would
        // not be noticed here, but a missing answer or a doubled one would.
        rig.Sc.Run(3.1f);
        Assert.Equal(new[] { 0, 0 }, answers);
    }
}
