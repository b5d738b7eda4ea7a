using Engine.Overlay;

namespace App.Tests;

/// <summary>The shipped game's audio ads: none before the player has seen an interstitial, then one in
/// the run after it, its logo in the game's rectangle.</summary>
[Collection(TestKit.Serial.Name)]
public class AudioAdsTests
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";
    private const string Continue = "Canvas/PanelLose/ButtonContinue";

    [Fact]
    public void The_first_run_has_no_audio_ad_and_the_run_after_the_first_interstitial_has_one()
    {
        using var g = new ShippedGame();
        g.PressWhenFree(Play);
        // The audio networks have time to start and find an ad (by the game's clock, as the phone answers);
        // the first run still gets none.
        g.Wait(2.5f);
        Assert.True(g.World.Log.Contains("kelsi: adau AdAudioHelper show cofuu=0, cf=0"));
        Assert.Null(g.World.Find("AudioAdLogo"));

        // A death brings the lose panel and its interstitial, the first the player sees.
        g.World.FindOne<PlayerManager>()!.PlayerDie();
        Assert.True(g.StepUntil(() => g.Prefs.GetInt("count_full_4_point", 0) == 1), "the lose panel showed no interstitial");
        var overlay = AdOverlay.For(g.World);
        Assert.True(g.StepUntil(() => { overlay.PressClose(); return overlay.FullScreen is null; }), "the interstitial never closed");
        Assert.Null(g.World.Find("AudioAdLogo"));
        g.PressWhenFree(Continue);

        g.PressWhenFree(Play);
        Assert.True(g.StepUntil(() => g.World.Find("AudioAdLogo") is not null), "no audio ad in the run after the interstitial");
        // Under the run's rectangle, or the lose panel's when she has run into something meanwhile.
        var ui = g.World.FindOne<UIController>()!;
        var expected = g.IsShowing("Canvas/PanelLose") ? ui.losePanel!.rectAudio! : ui.posAdau!;
        Assert.Same(expected.Owner, g.World.Find("AudioAdLogo")!.Parent);
        Assert.True(g.World.Log.Contains("kelsi: adau AdAudioHelper show cofuu=1, cf=0"));
    }
}
