/*
 * Checks how the ad helper turns stored settings into a rotation of networks and serves requests
 * from it, with the networks replaced by wrappers that only record. Each test builds a Rig, which
 * writes the preferences first, then builds the helper with its wrappers and steps the world once.
 * Requests go through the static GenAd, and a wrapper notes each one both in its own list and in a
 * log shared by the Rig's wrappers, from which the tests read the order. Other tests cover the
 * house ads, their image loading and the consent answer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Scene;

/// <summary>A network wrapper that writes down every request and places a board only when told to.</summary>
public class RecordingWrapper : BaseAdCanvas
{
    /// <summary>
    /// When false, a request is still recorded but answered with null, which the helper takes as a
    /// refusal.
    /// </summary>
    public bool places = true;
    public readonly List<(AdCanvasType Type, AdCanvasSize Size)> asked = new();
    /// <summary>Every wrapper's requests in the order they came, shared by the wrappers of one service.</summary>
    public List<(AdCanvasType Type, AdCanvasSize Size)>? log;
    public readonly List<string> consents = new();
    public int formsShown;

    /// <summary>
    /// The board is a BidstackObject whatever TypeAdCanvas says, so a test must tell the networks
    /// apart by the recorded requests and not by the type of the returned object.
    /// </summary>
    public override BaseAdCanvasObject? genAd(AdCanvasSize size, Vector3 pos, bool isDisableObj, Vector3 forward, Transform? target, int stateLookat, bool isFloowY)
    {
        asked.Add((TypeAdCanvas, size));
        log?.Add((TypeAdCanvas, size));
        return places ? new SceneObject("Board").AddComponent<BidstackObject>() : null;
    }

    public override void onCMPOK(string consent) => consents.Add(consent);
    public override void onShowCmpNative() => formsShown++;
}

/// <summary>Which network serves each billboard request, in the remotely set rotation, and the house billboard ads.</summary>
public class PlacementTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Scenario S = new();
        public readonly AdCanvasHelper H;
        public readonly List<RecordingWrapper> W = new();
        public readonly List<(AdCanvasType Type, AdCanvasSize Size)> Log = new();

        public Rig(string? rotation, params AdCanvasType[] types) : this(rotation, null, types) { }

        /// <summary>
        /// A null rotation leaves the key unwritten, while an empty string is stored as such. The
        /// extra preferences are written before the helper exists, so it starts with them in place.
        /// </summary>
        public Rig(string? rotation, Action<Engine.Storage.PreferenceStore>? prefs, params AdCanvasType[] types)
        {
            if (rotation is not null) S.Prefs.SetString("cf_list_adcanvas", rotation);
            prefs?.Invoke(S.Prefs);
            using (S.World.Build())
            {
                new SceneObject("ImageLoader", S.World).AddComponent<ImageLoader>();
                var o = new SceneObject("AdCanvasHelper", S.World);
                foreach (var t in types)
                {
                    var w = new SceneObject("W" + t, parent: o).AddComponent<RecordingWrapper>();
                    w.TypeAdCanvas = t;
                    w.log = Log;
                    W.Add(w);
                }
                H = o.AddComponent<AdCanvasHelper>();
                // The list keeps the order of the types argument, and the rotation falls back on
                // that order when the setting names nothing.
                H.listAdRes = W.Cast<BaseAdCanvas>().ToList();
            }
            // Tests read the rotation and the house ads straight after construction, so the
            // helper's set-up has to be finished by the end of this step.
            S.Step();
        }

        public BaseAdCanvasObject? Gen(AdCanvasSize size = AdCanvasSize.Size6x5) => AdCanvasHelper.GenAd(size, Vector3.Zero, false, Vector3.Zero, null, 0, false);


        public void Dispose() => S.Dispose();
    }

    /// <summary>The wrappers asked by the given number of requests, in order.</summary>
    private static List<(AdCanvasType Type, AdCanvasSize Size)> Calls(Rig r, int requests)
    {
        // Counts from the present end of the log, so earlier requests are left out. The result can
        // be longer than the number of requests, since one request asks several wrappers when some
        // refuse.
        int from = r.Log.Count;
        for (int i = 0; i < requests; i++) r.Gen();
        return r.Log.Skip(from).ToList();
    }

    /// <summary>
    /// Entries that are blank, not a number or not registered are dropped: "0,x,1,,0,7,-1" with
    /// networks 0 and 1 gives 0, 1, 0. A text with no entries at all means every registered
    /// network, but "1,1" with only network 0 registered leaves nothing, and a request then gets
    /// null.
    /// </summary>
    [Theory]
    [InlineData("1,1", new[] { AdCanvasType.GadsMe }, new int[0])]
    [InlineData("", new[] { AdCanvasType.GadsMe, AdCanvasType.AdVerty, AdCanvasType.Bidstack }, new[] { 0, 1, 2 })]
    [InlineData(",,", new[] { AdCanvasType.AdVerty, AdCanvasType.GadsMe }, new[] { 1, 0 })]
    [InlineData("0,x,1,,0,7,-1", new[] { AdCanvasType.GadsMe, AdCanvasType.AdVerty }, new[] { 0, 1, 0 })]
    public void The_rotation_keeps_registered_networks_in_order_with_repeats(string text, AdCanvasType[] types, int[] rotation)
    {
        using var r = new Rig(text, types);
        Assert.Equal(rotation, r.H.ListTypeAdUse);
        if (rotation.Length == 0) Assert.Null(r.Gen());
    }

    [Fact]
    public void Successive_requests_go_round_the_rotation_and_a_refusing_network_hands_on_to_the_next()
    {
        // Four requests over three entries show the wrap: entries 0, 1, 2 and then 0 again, so
        // GadsMe is asked twice running.
        using var r = new Rig("0,1,0", AdCanvasType.GadsMe, AdCanvasType.AdVerty);
        var served = Calls(r, 4).Select(c => c.Type);
        Assert.Equal(new[] { AdCanvasType.GadsMe, AdCanvasType.AdVerty, AdCanvasType.GadsMe, AdCanvasType.GadsMe }, served);

        // Every network refuses: each request tries as many entries as there are networks, no more,
        // and the next request starts where the last one stopped.
        foreach (var w in r.W) w.places = false;
        r.H.idxListUse = 0;
        Assert.Null(r.Gen());
        // Two networks allow two tries, entries 0 and 1, which leaves the index at 2. The next
        // request tries entry 2 and wraps to entry 0, both GadsMe.
        Assert.Equal(2, r.H.idxListUse);
        var next = Calls(r, 1).Select(c => c.Type);
        Assert.Equal(new[] { AdCanvasType.GadsMe, AdCanvasType.GadsMe }, next);

        // One network refusing: its turn passes to the next entry at once.
        r.W[0].places = true;
        r.H.idxListUse = 1;
        var handed = Calls(r, 1).Select(c => c.Type);
        Assert.Equal(new[] { AdCanvasType.AdVerty, AdCanvasType.GadsMe }, handed);
    }

    /// <summary>
    /// With the video list 0, 1 only AdVerty's turns move through it: its three requests read 0, 1,
    /// 0 and so ask for 6x5, video, 6x5. Bidstack's turns in between keep 6x5 and do not advance
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { AdCanvasSize.Size6x5, AdCanvasSize.Size6x5, AdCanvasSize.Size4x3Video, AdCanvasSize.Size6x5, AdCanvasSize.Size6x5 })]
    [InlineData(false, new[] { AdCanvasSize.Size6x5, AdCanvasSize.Size6x5, AdCanvasSize.Size6x5, AdCanvasSize.Size6x5, AdCanvasSize.Size6x5 })]
    public void On_a_strong_device_the_video_rotation_turns_only_for_the_billboard_networks(bool strong, AdCanvasSize[] sizes)
    {
        using var r = new Rig("1,2", AdCanvasType.AdVerty, AdCanvasType.Bidstack);
        Assert.Equal(new[] { 0, 1 }, r.H.listVideo);
        r.H.isDeviceStrong = strong;
        var calls = Calls(r, 5);
        Assert.Equal(new[] { AdCanvasType.AdVerty, AdCanvasType.Bidstack, AdCanvasType.AdVerty, AdCanvasType.Bidstack, AdCanvasType.AdVerty }, calls.Select(c => c.Type));
        Assert.Equal(sizes, calls.Select(c => c.Size));
        // Other sizes are passed on as asked.
        r.Gen(AdCanvasSize.Size300x600);
        // Last reads the end of the last wrapper's list, not the latest request overall. It works
        // here because five requests have gone by and the sixth falls to Bidstack, which is
        // registered last.
        Assert.Equal(AdCanvasSize.Size300x600, r.W.SelectMany(w => w.asked).Last().Size);
    }

    [Fact]
    public void Switched_off_in_scene_ads_serve_nothing()
    {
        using var r = new Rig("0", p => p.SetInt("cf_adcanvas_enable", 0), AdCanvasType.GadsMe);
        Assert.Empty(r.H.ListTypeAdUse);
        Assert.Null(r.Gen());
        Assert.Empty(r.W[0].asked);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 0)]
    [InlineData(-7, 0)]
    public void A_stored_house_ad_index_outside_the_list_starts_again_at_the_first(int stored, int start)
    {
        // A "#" parts the ads and a ";" parts the image address from the store address, so the
        // second ad, having no ";", gets an empty store address.
        using var r = new Rig("0", p => { p.SetString("adcanvas_v1_6x5", "http://h/a.png;https://a.example#http://h/b.png"); p.SetInt("adcanvas_6x5_idx", stored); }, AdCanvasType.GadsMe);
        var e = r.H.dicDefault[AdCanvasSize.Size6x5];
        Assert.Equal(start, e.idx);
        Assert.Equal("https://a.example", e.list[0].urlStore);
        Assert.Equal("", e.list[1].urlStore);
        Assert.Same(e.list[start], r.H.getTTDefault(null, AdCanvasSize.Size6x5, null));
        // Serving an ad saves the index of the next one, wrapped at two: start 0 stores 1 and
        // start 1 stores 0. The default of -99 makes a missing key fail the check.
        Assert.Equal((start + 1) % 2, r.S.Prefs.GetInt("adcanvas_6x5_idx", -99));
    }

    /// <summary>
    /// The setting alone is not enough: a stored 1 is brought down to 0 when there is no house ad
    /// to show.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 0)]
    public void Boards_show_before_content_only_when_house_ads_exist(int alshow, bool houseAds, int shown)
    {
        using var r = new Rig("0", p =>
        {
            p.SetInt("cf_adcanvas_alshow", alshow);
            if (houseAds) p.SetString("adcanvas_v1_6x5", "http://h/a.png");
        }, AdCanvasType.GadsMe);
        Assert.Equal(shown, AdCanvasHelper.cf_adcanvas_alshow);
    }

    [Fact]
    public void A_house_ad_without_an_image_address_is_served_but_never_downloaded()
    {
        using var r = new Rig("0", p => p.SetString("adcanvas_v1_6x5", " #http://127.0.0.1:1/b.png"), AdCanvasType.GadsMe);
        // With the network offline no download can succeed, so the check at the end also shows
        // that a failed load does not call back within these steps.
        r.S.World.Services.Web.Offline = true;
        int answered = 0;
        var first = r.H.getTTDefault(null, AdCanvasSize.Size6x5, (_, _) => answered++);
        Assert.NotNull(first);
        Assert.False(ImageLoader.Instance!.isloading);
        Assert.Empty(ImageLoader.Instance.listLoad);
        // The next ad has an address and goes to the loader.
        r.H.getTTDefault(null, AdCanvasSize.Size6x5, (_, _) => answered++);
        Assert.True(ImageLoader.Instance.isloading);
        r.S.Step(5);
        Assert.Equal(0, answered);
    }

    /// <summary>
    /// Only state 1 carries an answer, and the text needs at least six characters: five are
    /// dropped, and so are six under state 2. State 0 asks each wrapper for its form instead.
    /// </summary>
    [Theory]
    [InlineData(1, "12345", false)]
    [InlineData(1, "123456", true)]
    [InlineData(2, "123456", false)]
    public void A_consent_answer_reaches_the_networks_only_when_long_enough(int state, string text, bool passed)
    {
        using var r = new Rig("0", AdCanvasType.GadsMe, AdCanvasType.AdVerty);
        r.H.onShowCmp(state, text);
        Assert.All(r.W, w => Assert.Equal(passed ? new[] { text } : Array.Empty<string>(), w.consents));
        Assert.Equal(passed ? text : "", r.S.Prefs.GetString("mem_iab_tcv2", ""));
        r.H.onShowCmp(0, "form");
        Assert.All(r.W, w => Assert.Equal(1, w.formsShown));
    }
}
