/*
 * Runs the network wrappers against simulated billboard SDKs whose answers come only when a test
 * releases them. The Rig stores the click setting, installs the platform, builds the SDK and the
 * ad helper, adds a camera and lets the first answers in, and that order matters because each step
 * relies on the one before. The pool tests place and free boards directly on the GadsMe wrapper.
 * The click tests go through TapBoard, which places a filled board, taps it with the simulated
 * pointer and compares the network's click count before and after.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Scene;

/// <summary>The network wrappers over the simulated billboard SDKs: pools per size, and taps on a board
/// that turn into clicks only when short and still.</summary>
public class WrapperTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Scenario S = new();
        public readonly InstalledPlatform P;
        public readonly AdCanvasHelper H;
        public readonly Camera Cam;

        /// <summary>
        /// The default of 255 sets the low eight bits, including the one that holds app open ads
        /// back after a click. A setting of 2 allows clicks without that hold, and 0 forbids
        /// clicks.
        /// </summary>
        public Rig(int clickSetting = 255)
        {
            S.Prefs.SetInt("cf_adcanvas_click", clickSetting);
            P = PlatformSetup.Install(S.World, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
            // A fill of 1 makes billboard requests succeed, so tests do not depend on chance.
            P.SceneAds.Settings = new Platform.SceneAds.SceneAdSettings { BillboardFill = 1 };
            SdkFoundation.Build(S.World);
            H = SceneAdsSetup.Build(S.World);
            using (S.World.Build())
            {
                var c = new SceneObject("Main Camera", S.World) { Tag = "MainCamera" };
                Cam = c.AddComponent<Camera>();
                Cam.FieldOfView = 60;
            }
            S.Step();
            AdCanvasHelper.OnChangeCamera(Cam);
            Answer();
        }

        /// <summary>
        /// Goes three rounds because an answer can lead to a new request during the steps, which
        /// only a later release can answer.
        /// </summary>
        public void Answer()
        {
            for (int i = 0; i < 3; i++) { P.Answers.ReleaseAll(); S.Step(2); }
        }

        public GadsmeHelper Gadsme => (GadsmeHelper)H.listAdUse[AdCanvasType.GadsMe];

        public BaseAdCanvasObject? Place(BaseAdCanvas w, AdCanvasSize size, Vector3 at)
            => w.genAd(size, at, false, Vector3.Zero, null, 0, false);

        /// <summary>The screen point of a board's surface centre.</summary>
        public Vector2 ScreenOf(BaseAdCanvasObject b)
        {
            var p = Cam.WorldToScreenPoint(b.Surfaces.First().mesh!.Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void A_size_reuses_its_template_first_then_copies_and_refuses_the_sixteenth_board()
    {
        using var r = new Rig();
        var w = r.Gadsme;
        var template = w.listAdsFree[AdCanvasSize.Size6x5].Single();
        // The boards stand 10 apart, and the first is the template itself, so the pool needs
        // copies only from the second on.
        var boards = Enumerable.Range(0, BaseAdCanvas.MaxInUse).Select(i => r.Place(w, AdCanvasSize.Size6x5, new Vector3(i * 10, 0, 50))).ToList();
        Assert.All(boards, Assert.NotNull);
        Assert.Same(template, boards[0]);
        Assert.NotSame(template, boards[1]);
        Assert.Equal(15, boards.Distinct().Count());
        Assert.Null(r.Place(w, AdCanvasSize.Size6x5, Vector3.Zero));
        // Other sizes are still served, by this network and through the rotation.
        Assert.NotNull(r.Place(w, AdCanvasSize.Size300x600, Vector3.Zero));
        r.H.idxListUse = 0;
        var viaRotation = AdCanvasHelper.GenAd(AdCanvasSize.Size6x5, Vector3.Zero, false, Vector3.Zero, null, 0, false);
        // The GadsMe pool for this size is used up, so the board has to come from Adverty.
        Assert.IsType<AdvertyObject>(viaRotation);
    }

    [Fact]
    public void After_all_are_taken_back_a_board_with_content_is_placed_before_one_without()
    {
        using var r = new Rig();
        var w = r.Gadsme;
        var a = r.Place(w, AdCanvasSize.Size6x5, Vector3.Zero)!;
        var b = r.Place(w, AdCanvasSize.Size6x5, Vector3.One)!;
        r.Answer();
        // Only a loses its content; b keeps the ad it was filled with.
        foreach (var s in a.Surfaces) s.isAdLoaded = false;
        Assert.True(b.isLoaded());
        AdCanvasHelper.FreeAll();
        Assert.False(a.Owner.ActiveSelf);
        Assert.False(b.Owner.ActiveSelf);
        // Taken back last first: a lies ahead of b in the free list, but b has content.
        Assert.Equal(new[] { b, a }, w.listAdsFree[AdCanvasSize.Size6x5]);
        // Once reversed the list reads a, b, so taking the first free board would give a. Getting
        // b shows that content counts before position.
        w.listAdsFree[AdCanvasSize.Size6x5].Reverse();
        Assert.Same(b, r.Place(w, AdCanvasSize.Size6x5, Vector3.Zero));
        // A board of another network is left alone by this one.
        AdCanvasHelper.FreeAd(b);
        Assert.Contains(b, w.listAdsFree[AdCanvasSize.Size6x5]);
    }

    /// <summary>A pressed and released tap on a board in front of the camera; true when the network counted a click.</summary>
    private static bool TapBoard(Rig r, Vector2 moveBy, long holdMs, string? uiOver = null, string? ignored = null)
    {
        // The rig leaves clicks off, so they must be turned on here before the tap.
        AdCanvasHelper.InitClick(true, 500, ignored);
        var board = r.Place(r.Gadsme, AdCanvasSize.Size6x5, new Vector3(0, -5, 20))!;
        r.Answer();
        Assert.True(board.Surfaces.Single().isAdLoaded);
        var at = r.ScreenOf(board);
        if (uiOver is not null)
            using (r.S.World.Build())
            {
                var canvas = new SceneObject("Canvas", r.S.World, rectTransform: true).AddComponent<Canvas>();
                new SceneObject("EventSystem", r.S.World).AddComponent<UiEventSystem>();
                var rt = (RectTransform)new SceneObject(uiOver, rectTransform: true, parent: canvas.Owner).Transform;
                // Stretched from corner to corner of the canvas, the image covers the tap point
                // wherever the board appears on screen.
                rt.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
                rt.Owner.AddComponent<Image>();
            }
        r.S.Step();
        int before = r.P.SceneAds.PlacementBillboards.Clicks;
        r.S.World.InputFeed.PressPointer(at);
        r.S.Step();
        // The step after the press already counts as 17 ms of the hold, so only the rest is added:
        // 2000 advances the clock by 1983, and 17 by nothing.
        r.S.Host.WallClock.AdvanceMs(holdMs - 17);
        r.S.World.InputFeed.ReleasePointer(at + moveBy);
        r.S.Step();
        return r.P.SceneAds.PlacementBillboards.Clicks > before;
    }

    /// <summary>
    /// The limits are inclusive, 10 on each axis and 2000 ms. The axes are judged apart: a move of
    /// 10, -10 is about 14 long and still a click, while 11 on one axis is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 17, true)]
    [InlineData(10, -10, 2000, true)]
    [InlineData(11, 0, 17, false)]
    [InlineData(0, -11, 17, false)]
    [InlineData(0, 0, 2001, false)]
    public void Only_a_short_still_tap_is_a_click_and_it_opens_the_link_holding_app_open_ads_back(float dx, float dy, long holdMs, bool click)
    {
        using var r = new Rig();
        Assert.Equal(click, TapBoard(r, new Vector2(dx, dy), holdMs));
        var g = GameHelper.Instance!;
        Assert.Equal(click, r.S.World.Services.Device.OpenedUrls.Any(u => u.StartsWith("https://ads.example.net/")));
        Assert.Equal(!click, g.isAlowShowOpen);
        Assert.Equal(click, r.Gadsme.Gadsme_clicking);
        // No link took the app away: the hold ends after 3.5 s.
        r.S.Run(3.6f);
        Assert.True(g.isAlowShowOpen);
        Assert.False(r.Gadsme.Gadsme_clicking);
    }

    [Fact]
    public void A_click_that_took_the_app_away_allows_app_open_ads_shortly_after_its_return()
    {
        using var r = new Rig();
        Assert.True(TapBoard(r, Vector2.Zero, 17));
        r.S.World.NotifyPause(true);
        r.S.Step();
        Assert.Equal(0, r.Gadsme.stateClick);
        // Four seconds is longer than the 3.5 s hold, so this shows that the hold does not run out
        // while the app is away.
        r.S.Run(4);
        Assert.False(GameHelper.Instance!.isAlowShowOpen);
        r.S.World.NotifyPause(false);
        r.S.Step();
        // The return does not lift the hold at once; it ends within the next 0.4 s.
        Assert.False(GameHelper.Instance!.isAlowShowOpen);
        r.S.Run(0.4f);
        Assert.True(GameHelper.Instance!.isAlowShowOpen);
    }

    [Fact]
    public void With_the_hold_bit_clear_a_click_still_counts_but_app_open_ads_stay_allowed()
    {
        using var r = new Rig(clickSetting: 2);
        Assert.True(TapBoard(r, Vector2.Zero, 17));
        Assert.True(GameHelper.Instance!.isAlowShowOpen);
        Assert.False(r.Gadsme.Gadsme_clicking);
    }

    /// <summary>
    /// The list is split at commas and spaces around a name are dropped. Part of the name, as in
    /// "Btn" or "Play", does not match, nor does the longer "BtnPlayer".
    /// </summary>
    [Theory]
    [InlineData("BtnPlay", "Btn", false)]
    [InlineData("BtnPlay", "Play,BtnPlayer", false)]
    [InlineData("BtnPlay", "Shade, BtnPlay", true)]
    [InlineData("Shade", "Shade", true)]
    public void An_interface_element_over_the_board_lets_the_tap_through_only_when_its_whole_name_is_ignored(string element, string ignored, bool click)
    {
        using var r = new Rig();
        Assert.Equal(click, TapBoard(r, Vector2.Zero, 17, element, ignored));
    }

    [Fact]
    public void Taps_stay_off_until_turned_on_and_when_the_setting_forbids_them()
    {
        using var r = new Rig(clickSetting: 0);
        AdCanvasHelper.InitClick(true, 500, "");
        Assert.False(r.H.isEnableClick);
        // The second rig has the permissive setting but never calls InitClick, so its clicks are
        // still off.
        using var on = new Rig();
        Assert.False(on.H.isEnableClick);
    }
}
