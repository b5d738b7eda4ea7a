/*
 * Drives the shipped game's own ad screens by taps, key presses and stepped time: the full-screen
 * house ad, the house popup, the waiting overlay and the development ad simulator. Every test
 * builds its own ShippedGame and only then looks up the controllers in its world or through their
 * Instance properties. The two house-ad tests need the local backend for pictures, while the other
 * two run with --offline. Both house-ad tests follow one path: start the ad, check that its close
 * is held back, run past CloseDelay, tap, then read the addresses the device was asked to open.
 */
using Engine.Core;
using Engine.Ui;
using trovan.sdk;

namespace App.Tests;

/// <summary>The kit's house app-open ad pieces in the shipped scene: pictures from the local backend
/// through the image loader, a close that comes after its wait, a tap that opens the ad's link.</summary>
[Collection(TestKit.Serial.Name)]
public class HouseAdsTests
{
    /// <summary>Taps the element where it is drawn, once nothing else lies over it.</summary>
    private static void TapOn(ShippedGame g, SceneObject o)
    {
        // Layout is brought up to date before ScreenRect is read, so the centre belongs to what is
        // drawn now. The first name under that point must be the element's own; a covered element
        // fails here instead of passing its tap to whatever covers it.
        g.World.Services.Ui.EnsureLayout();
        var at = ((RectTransform)o.Transform).ScreenRect.Center;
        Assert.Equal(o.Name, g.UiUnder(at).FirstOrDefault());
        g.Tap(at);
    }

    /// <summary>
    /// Needs a game with a running backend, since Url is put in front of the path. The query asks
    /// for 360 by 640, the size the popup test also hands to the loader.
    /// </summary>
    private static string Picture(ShippedGame g, string name) => g.Backend.Url + "/images/" + name + ".png?w=360&h=640";

    [Fact]
    public void The_full_screen_house_ad_shows_the_backends_picture_and_has_a_way_out()
    {
        using var g = new ShippedGame();
        Assert.NotNull(g.Backend.Url);
        var ad = MyOpenAdsStaticCtrl.Instance;
        ad.Show(null, null, false, false);
        ad.initAds(true, Picture(g, "house-open"), "https://games.example/marla-next");
        Assert.True(g.StepUntil(() => ad.imgBg!.Sprite is not null), "the picture never came");
        // The picture has arrived but the close button is still off, so its appearance depends on
        // the wait and not on the load. The extra 0.1 carries the run just beyond CloseDelay.
        Assert.False(ad.btCclose!.ActiveSelf);
        g.Run(MyOpenAdsStaticCtrl.CloseDelay + 0.1f);
        Assert.True(ad.btCclose.ActiveInHierarchy);
        TapOn(g, ad.btCclose);
        g.Step(2);
        // The bool test on ad comes first, so a controller that no longer counts as alive passes
        // without its Owner being touched; one that is merely inactive passes too.
        Assert.False(ad && ad.Owner.ActiveInHierarchy);
        // Leaving by the close button must not open the link. This also gives the later Contains
        // its meaning: the address can then only have come from the second showing's tap.
        Assert.DoesNotContain("https://games.example/marla-next", g.World.Services.Device.OpenedUrls);

        // Shown again without a close button and without a picture address: nothing is fetched, and a
        // tap on the ad is the way out, opening its link.
        var again = MyOpenAdsStaticCtrl.Instance;
        again.Show(null, null, false, false);
        again.initAds(false, "", "https://games.example/marla-next");
        Assert.False(ImageLoader.Instance!.isloading);
        g.Run(MyOpenAdsStaticCtrl.CloseDelay + 0.1f);
        Assert.False(again.btCclose!.ActiveSelf);
        TapOn(g, again.imgBg!.Owner);
        g.Step(2);
        Assert.False(again && again.Owner.ActiveInHierarchy);
        Assert.Contains("https://games.example/marla-next", g.World.Services.Device.OpenedUrls);
    }

    [Theory]
    [InlineData("https://games.example/web", "https://games.example/web")]
    [InlineData("com.dorvik.other", "market://details?id=com.dorvik.other")]
    public void The_house_ad_popup_reports_its_showing_and_a_tap_opens_the_promoted_game(string gameId, string opened)
    {
        using var g = new ShippedGame();
        // The popup starts inactive, so the search passes true to find it.
        var popup = g.World.FindOne<PopupMyOpenAds>(true)!;
        Assert.False(popup.Owner.ActiveSelf);
        Engine.Rendering.Texture? tt = null;
        ImageLoader.loadImageTexture(Picture(g, "house-popup"), 360, 640, t => tt = t);
        Assert.True(g.StepUntil(() => tt is not null), "the picture never came");
        var said = new List<int>();
        popup.initAds(new MyOpenAdsOb { idOb = 1, linkAds = "l", gameId = gameId, texture = tt }, said.Add);
        Assert.Same(tt, popup.imgContent!.Sprite!.Texture);
        popup.Owner.SetActive(true);
        g.Step();
        Assert.Equal(new[] { 1 }, said);
        Assert.False(popup.btClose!.IsInteractable());
        g.Run(PopupMyOpenAds.CloseDelay + 0.1f);
        Assert.True(popup.btClose.IsInteractable());
        TapOn(g, popup.imgContent.Owner);
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(new[] { 1, 2 }, said);
        Assert.Contains(opened, g.World.Services.Device.OpenedUrls);

        // Its close button is a way out, and the callback given before is not called again.
        popup.Owner.SetActive(true);
        g.Run(PopupMyOpenAds.CloseDelay + 0.1f);
        TapOn(g, popup.btClose.Owner);
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(new[] { 1, 2 }, said);
    }

    [Fact]
    public void The_scene_holds_the_open_ad_bridge_and_the_waiting_overlay_but_no_ad_simulator()
    {
        using var g = new ShippedGame("--offline");
        Assert.Equal(MyAdsOpenBridge.ObjectName, MyAdsOpenBridge.Instance!.Name);
        Assert.Null(g.World.FindOne<AdsEditorCtr>(true));
        var overlay = g.World.FindOne<LoadingAdsCtr>(true)!;
        Assert.False(overlay.Owner.ActiveInHierarchy);
        var answers = new List<int>();
        // Nobody ends the wait here, so the overlay has to give up by itself once MaxWait has
        // passed. Single demands exactly one answer, whatever its value, and the overlay must be
        // hidden again by then.
        overlay.showPgr(answers.Add);
        Assert.True(g.IsShowing("CanvasKit/Popups/LoadingAds/LoadingAdsCtr"));
        g.Run(LoadingAdsCtr.MaxWait + 0.1f);
        Assert.Single(answers);
        Assert.False(overlay.Owner.ActiveInHierarchy);
        Assert.False(g.IsShowing("CanvasKit/Popups/LoadingAds"));
    }

    [Fact]
    public void A_development_run_shows_the_ad_simulators_screens_on_its_keys()
    {
        using var g = new ShippedGame("--offline", "--dev");
        var ctr = g.World.FindOne<AdsEditorCtr>(true)!;
        Assert.NotNull(ctr.loadingAdsCtr);
        foreach (var (key, screen) in new[] { (AdsEditorCtr.FullKey, "FullEditor"), (AdsEditorCtr.GiftKey, "GiftEditor") })
        {
            // Press and release each get a step of their own, so the game sees a frame with the
            // key down and one with it up before the next key is tried.
            g.World.InputFeed.KeyDown(key);
            g.Step();
            g.World.InputFeed.KeyUp(key);
            g.Step();
            Assert.True(g.IsShowing("AdsEditor/Panel/" + screen));
            g.Press("AdsEditor/Panel/" + screen + "/ButtonClose");
            g.Step();
            Assert.False(g.IsShowing("AdsEditor/Panel"));
        }
        // The game underneath carries on: its menu is still there to press.
        g.PressWhenFree("Canvas/PanelMenu/ButtonPlay");
    }
}
