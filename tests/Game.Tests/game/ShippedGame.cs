using Engine.Overlay;
using Engine.Ui;
using TestKit;

namespace Game.Tests.game;

/// <summary>The game started as the App starts it: a fresh data folder, the simulated phone with its
/// own timing, and the runner scene loaded by name. The ad plugin's settings file in the data folder
/// makes ads fill quickly and surely, so a test waits for real banners without waiting long. The
/// phone's delays run on the stepped clock, so its answers reach the same frames on a busy machine.</summary>
internal sealed class ShippedGame : Scenario
{
    public ShippedGame(int width = 540, int height = 960, int level = 1) : base(width: width, height: height)
    {
        File.WriteAllText(Path.Combine(World.Services.Data.Root, Platform.Ads.AdPluginSettings.FileName),
            "{ \"FillRate\": 1, \"FloorFill\": 1, \"LoadDelayMs\": 10, \"LoadJitterMs\": 0, \"ShowFailRate\": 0, \"InterstitialCloseMs\": 0 }");
        if (level != 1) Prefs.SetInt("game_res_lv_normal", level);
        Platform.PlatformSetup.Install(World, new Platform.PlatformOptions { WorldClock = true });
        GameSetup.Register(World);
        World.Services.Scenes.Load(World, GameSetup.SceneName);
        Step();
    }

    public AdOverlay Ads => AdOverlay.For(World);
    public UIController Ui => World.FindOne<UIController>()!;

    /// <summary>Steps up to the seconds of game time until done, the plugin's answers arriving on their
    /// frames; full-screen ads are closed as a player would once they can be.</summary>
    public bool Pump(Func<bool> done, float seconds = 15)
    {
        for (int i = (int)(seconds / Host.Dt); i > 0; i--)
        {
            if (Ads.FullScreen is not null) Ads.Close(null);
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Nothing covers the game: no full-screen ad, no splash, no first ad's announcement.</summary>
    public bool Uncovered => Ads.FullScreen is null && trovan.sdk.SDKManager.Instance is not
        { splashLoadingCtr.IsAlive: true } and not { PopupShowFirstAds.Owner.ActiveInHierarchy: true };

    /// <summary>Pumps until a banner of the kind is up (an expanded one, for the collapsible kind) with
    /// nothing covering the game.</summary>
    public void WaitForBanner(OverlayBannerKind kind)
        => Assert.True(Pump(() => Uncovered && Ads.Banner(kind) is { } b && (kind != OverlayBannerKind.Collapsible || b.Expanded)), $"no {kind} banner came up");

    /// <summary>Pumps game time forward by the seconds, answers arriving meanwhile.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)(seconds / Host.Dt);
        int n = 0;
        Pump(() => n++ >= frames, 60);
    }

    /// <summary>Presses through the real pointer once nothing covers the game, as a player would.</summary>
    public new void Press(string path)
    {
        Pump(() => Uncovered);
        base.Press(path);
    }

    /// <summary>Puts her just before the end of the track with the look bar on a side: 0 or less the ring, above the bonus stage.</summary>
    public void ToTheFork(int tier)
    {
        var player = Find<PlayerManager>();
        var p = player.Transform.Position;
        player.Transform.Position = new System.Numerics.Vector3(0, p.Y, Find<LevelController>().mapLength - 3);
        BarStatus.Instance!.color = tier;
    }

    public T Find<T>() where T : Engine.Core.Component => World.FindOne<T>()!;

    public bool Showing(Engine.Core.SceneObject? o) => o is { ActiveInHierarchy: true };
}
