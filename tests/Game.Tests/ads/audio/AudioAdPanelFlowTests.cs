using Engine.Ui;
using Game.Tests.game;
using trovan.sdk;

namespace Game.Tests.Ads.Audio;

/// <summary>The shipped game's audio ad through the panels after a run, as a player goes through them.</summary>
public class AudioAdPanelFlowTests
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";

    [Theory]
    [InlineData("0", "AudioAdLogo")]
    [InlineData("1", "AudioAdBanner")]
    public void The_ad_leaves_with_the_lose_panel_stays_off_the_chest_room_and_comes_back_in_the_menu(string network, string view)
    {
        using var g = new ShippedGame();
        // One interstitial seen in an earlier session; the rotation read again as the first frame read it.
        g.Prefs.SetInt("count_full_4_point", 1);
        g.Prefs.SetString("cf_list_adaudio", network);
        g.Find<AdAudioHelper>().initListAdAu(network);
        g.Press(Play);
        Assert.True(g.Pump(() => g.World.Find(view) is not null), "no audio ad in the run");

        g.Find<PlayerManager>().PlayerDie();
        var ui = g.Ui;
        Assert.True(g.Pump(() => g.Uncovered && g.Showing(ui.losePanel?.Owner)), "no lose panel");
        Assert.Equal(ui.losePanel!.rectAudio!.ScreenRect, Place(g, view));

        // Three keys: the lose panel's continue opens the chest room, which asks for no audio ad.
        PrefsUtil.CurrentKey = 3;
        g.Press("Canvas/PanelLose/ButtonContinue");
        Assert.True(g.Pump(() => g.Showing(ui.chestRewardPanel)), "no chest room");
        g.Step();
        Assert.Null(g.World.Find(view));

        var room = ui.chestRewardPanel!.GetComponent<ChestRewardPanel>()!;
        room.currentkey = 0;
        room.UpdateDisplayPanelChest();
        g.Press("Canvas/PanelChestRoom/ButtonContinue");
        Assert.True(g.Pump(() => g.Showing(ui.menuPanel)), "no menu after the chest room");
        g.Step();
        Assert.Equal(ui.posAdau!.ScreenRect, Place(g, view));
    }

    private static Engine.Maths.Rect Place(ShippedGame g, string view)
        => Assert.IsType<RectTransform>(g.World.Find(view)?.Transform, exactMatch: false).ScreenRect;
}
