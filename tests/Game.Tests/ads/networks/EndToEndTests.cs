/*
 * Plays the runner scene on a simulated phone and checks that losing or winning a level brings up
 * the right ad and that the game recovers after it. StartRunner installs the platform, makes the
 * plugin fill at once, builds the scene and hands out the adapter and the overlay. Both tests then
 * wait for the preload, collapse the banner on the menu, press play and drive the level to its
 * end. Closing an ad on the overlay is only half the path: the mediation hears of it through the
 * plugin some frames later, so those checks go through Await.
 */
using System.Numerics;
using Engine.Core;
using Engine.Overlay;
using Platform;
using Platform.Ads;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Networks;

/// <summary>The runner scene over the simulated phone: the game's own ad calls reach the plugin.</summary>
public class AdsEndToEndTests
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";
    private const string Punch = "Canvas/PanelBattle/ButtonPunch";
    private const string Prize = "Canvas/PanelPrize";
    private const string WatchAd = "Canvas/PanelPrize/ButtonAd";
    private const string LosePanel = "Canvas/PanelLose";
    private const string Continue = "Canvas/PanelLose/ButtonContinue";

    /// <summary>The runner scene on a simulated phone whose ads always fill at once.</summary>
    private static Scenario StartRunner(out AdsAdmobMy my, out AdOverlay overlay)
    {
        var s = new Scenario();
        PlatformSetup.Install(s.World, new PlatformOptions { CountryCode = "US", LanguageCode = "en", WorldClock = true });
        // Set before the scene is built, so that the first loads the game requests already get
        // these settings: no delay, a certain fill and no failed show.
        AdmobPlugin.For(s.World)!.Settings = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, ShowFailRate = 0 };
        GameSetup.BuildRunnerScene(s.World);
        // One frame runs before the adapter is looked up, giving the scene its start.
        s.Step();
        my = s.World.FindOne<AdsAdmobMy>()!;
        overlay = AdOverlay.For(s.World);
        return s;
    }

    /// <summary>Runs frames until the condition holds, the plugin's answers arriving on their frames.</summary>
    private static bool Await(Scenario s, Func<bool> condition, float maxSeconds)
    {
        // Seconds become frames at 60 per second, so 5 s gives up to 300 steps. The condition is
        // tested before each step and once more after the last, so an answer on the final frame
        // still counts.
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            if (condition()) return true;
            s.Step();
        }
        return condition();
    }

    /// <summary>The expanded banner sits below the play button: taps on it, its collapse button too, are
    /// the ad's and never start the run.</summary>
    private static void CollapseTheBannerOverPlay(Scenario s, AdOverlay overlay)
    {
        var banner = overlay.Banner(OverlayBannerKind.Collapsible);
        Assert.True(banner is { Expanded: true }, "the collapsible banner is not up expanded");
        var screen = s.World.Services.Screen;
        var area = AdOverlay.BannerRect(banner, screen.Width, screen.Height, screen.Dpi);
        // Y grows upwards, so a button whose Y is above the banner's YMax does not overlap it. If
        // it did, the later press on play would land on the ad.
        Assert.True(s.UiRect(Play).Y > area.YMax, "the play button lies under the banner");
        s.Tap(area.Center);
        Assert.True(banner.Expanded);
        Assert.True(s.IsShowing("Canvas/PanelMenu"), "a tap on the ad started the run");
        s.Tap(AdOverlay.CollapseButtonRect(banner, screen.Width, screen.Height, screen.Dpi).Center);
        Assert.False(banner.Expanded);
        Assert.True(s.IsShowing("Canvas/PanelMenu"), "the collapse button started the run");
    }

    [Fact]
    public void A_lost_level_shows_the_interstitial_which_holds_the_lose_panel_until_it_is_closed()
    {
        using var s = StartRunner(out var my, out var overlay);
        // The finally block destroys the adapter's owner even when an assertion fails, and it runs
        // before the using disposes the scenario.
        try
        {
            s.Run(8f);
            // The interstitial must be loaded before the level is lost, or the loss would have
            // nothing to show.
            Assert.True(Await(s, () => my.isFullLoaded, 10), "nothing was preloaded");
            CollapseTheBannerOverPlay(s, overlay);
            s.Press(Play);
            s.Run(1f);
            s.World.FindOne<PlayerManager>()!.PlayerDie();
            Assert.True(s.RunUntilShowing(LosePanel, 5), "the lose panel never opened");
            Assert.True(s.RunUntil(() => overlay.FullScreen is not null, 2), "no interstitial came up");
            Assert.Equal(OverlayAdKind.Interstitial, overlay.FullScreen!.Kind);

            // The ad takes the taps: the lose panel's button under it does nothing.
            s.Tap(s.UiCentre(Continue));
            Assert.True(s.IsShowing(LosePanel));
            // Just past the 3 s for which an interstitial refuses its close button.
            s.Run(3.1f);
            Assert.True(overlay.PressClose());
            Assert.True(Await(s, () => !AdsHelper.Instance!.isAdsShowing, 5), "the mediation never heard the close");

            // The same button that did nothing under the ad now works, which shows that taps reach
            // the game again.
            s.Press(Continue);
            Assert.True(s.IsShowing("Canvas/PanelMenu"));
            Assert.False(s.IsShowing(LosePanel));
        }
        finally { Objects.DestroyNow(my.Owner); }
    }

    [Fact]
    public void A_won_level_shows_the_interstitial_and_the_prize_panels_rewarded_ad_pays_its_bonus()
    {
        using var s = StartRunner(out var my, out var overlay);
        try
        {
            s.Run(8f);                                 // the networks start and preload
            Assert.True(Await(s, () => my.isFullLoaded && my.isGiftLoaded, 10),
                "nothing was preloaded; the plugin heard: " + string.Join(" | ", AdmobPlugin.For(s.World)!.Calls));
            // Ensures that the adapter observed here is the one the mediation holds first in its
            // list, and not a second instance.
            Assert.Same(my, AdsHelper.Instance!.listAds[0]);
            CollapseTheBannerOverPlay(s, overlay);

            s.Press(Play);
            BarStatus.Instance!.color = 0;
            var player = s.World.FindOne<PlayerManager>()!;
            var level = s.World.FindOne<LevelController>()!;
            var pos = player.Transform.Position;
            // Puts the player 3 units before the end of the map, so the fight starts within
            // seconds and the run itself is skipped. The height is kept.
            player.Transform.Position = new Vector3(0, pos.Y, level.mapLength - 3);
            var fight = s.World.FindOne<BattleEndGame>()!;
            Assert.True(s.RunUntil(() => fight.battleState == BattleState.Battle, 15), "the fight never started");
            // Each round counts as 0.25 s, so the loop gives up after at most 120 punches if the
            // fight does not end.
            for (float t = 0; fight.battleState == BattleState.Battle && t < 30; t += 0.25f)
            {
                s.Press(Punch);
                s.Run(0.2f);
            }
            Assert.True(s.RunUntilShowing(Prize, 40), "the prize panel never opened");

            // The end of the level asks for an interstitial: it covers the game until its close button works.
            Assert.True(s.RunUntil(() => overlay.FullScreen is not null, 5), "no interstitial came up");
            Assert.Equal(OverlayAdKind.Interstitial, overlay.FullScreen!.Kind);
            Assert.False(s.World.Input.Enabled);
            Assert.False(overlay.PressClose());
            s.Run(3.1f);
            Assert.True(overlay.PressClose());
            // Input returns as soon as the overlay closes, with no frame in between; the
            // mediation's isAdsShowing flag needs the frames awaited below.
            Assert.True(s.World.Input.Enabled);
            Assert.True(s.IsShowing(Prize));

            var ads = AdsHelper.Instance!;
            Assert.True(Await(s, () => !ads.isAdsShowing, 5), "the mediation never heard the close");
            Assert.True(Await(s, () => my.isGiftLoaded, 10), "no rewarded ad loaded");
            Assert.True(s.IsShowing(WatchAd));
            // Read after the level's end and before the button is pressed, so that the difference
            // measures the ad's bonus.
            int gold = PlayerStats.Gold;
            int bonus = s.World.FindOne<PrizePanel>()!.adRewardBonus;
            Assert.True(bonus > 0);
            s.Press(WatchAd);
            Assert.True(s.RunUntil(() => overlay.FullScreen is not null, 5), "no rewarded ad came up");
            Assert.Equal(OverlayAdKind.Rewarded, overlay.FullScreen!.Kind);
            // Long enough to outlast the rewarded ad's countdown; closing earlier would cost the
            // reward.
            s.Run(5.5f);
            Assert.True(overlay.PressClose());
            // The wait accepts any amount at or above the target, so an overpayment ends it too;
            // the exact comparison below catches that.
            Assert.True(Await(s, () => PlayerStats.Gold >= gold + bonus, 5), $"gold {PlayerStats.Gold}, expected {gold} + {bonus}");
            Assert.Equal(gold + bonus, PlayerStats.Gold);
        }
        finally { Objects.DestroyNow(my.Owner); }
    }
}
