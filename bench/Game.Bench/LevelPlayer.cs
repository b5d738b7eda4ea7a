using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Game.Bench;

/// <summary>Plays one level of the game's own scene through its buttons, one call per frame before the
/// world steps: Play on the menu, the run (kept safe and slim, heading for the bonus stage), the stage's
/// spin, the prize's "no, thanks" and continue (where the next level is built) and the bonus gift, back to the menu.
/// Presses go through the world's pointer feed at the button's centre, as a mouse click does.</summary>
public sealed class LevelPlayer
{
    public const string Play = "Canvas/PanelMenu/ButtonPlay";
    public const string SpinButton = "Canvas/PanelSpin/ButtonSpin";
    public const string PrizeContinue = "Canvas/PanelPrize/ButtonContinue";
    public const string PrizeNoThanks = "Canvas/PanelPrize/ButtonGetIt";
    public const string BonusContinue = "Canvas/PanelBonusGift/ButtonContinue";
    public const string BonusSkip = "Canvas/PanelBonusGift/ButtonSkip";

    private readonly World world;
    private Vector2? releaseAt;
    private SceneObject? firstPiece;
    private bool played;

    public LevelPlayer(World world)
    {
        this.world = world;
        // Nobody presses an ad's close button here: a full-screen ad closes by itself once its reward is due.
        if (Platform.Ads.AdmobPlugin.For(world)?.Settings is { } ads)
        {
            ads.RewardedCountdownMs = 300;
            ads.AutoCloseMs = 600;
        }
    }

    /// <summary>Where the level stands: "menu", "run", "endgame" (the stage and its panels), "done".</summary>
    public string Phase { get; private set; } = "menu";

    /// <summary>Asked after each frame: whether that frame built a new track (the level change, in the
    /// click that leaves the level's last panel).</summary>
    public bool TrackRebuilt()
    {
        var track = world.FindOne<LevelController>()?.Transform;
        var first = track is { ChildCount: > 0 } ? track.GetChild(0).Owner : null;
        bool rebuilt = firstPiece is not null && !ReferenceEquals(first, firstPiece);
        firstPiece = first;
        return rebuilt;
    }

    /// <summary>The splash is gone and the menu's Play button shows.</summary>
    public bool MenuReady => trovan.sdk.SDKManager.Instance?.splashLoadingCtr is not { IsAlive: true } && Showing(Play);

    /// <summary>Does this frame's part; true once the level is over and the menu is back.</summary>
    public bool Frame()
    {
        if (releaseAt is { } up)
        {
            // A button acts on its release: that frame is the click's.
            world.InputFeed.ReleasePointer(up);
            releaseAt = null;
            return false;
        }
        switch (Phase)
        {
            case "menu":
                if (played && Showing(Play)) { Phase = "done"; return true; }
                if (!played && TryPress(Play)) { played = true; Phase = "run"; }
                break;
            case "run":
                KeepGoing();
                if (Showing("Canvas/PanelSpin")) Phase = "endgame";
                break;
            case "endgame":
                // Stopped where the prize follows at once (a low stop leads on to a duel first).
                if (Showing(SpinButton) && world.FindOne<Spin>() is { } spin) spin.currentPoint = 60;
                if (TryPress(SpinButton)) break;
                if (TryPress(PrizeContinue)) break;
                if (TryPress(PrizeNoThanks)) break;
                if (TryPress(BonusContinue) || TryPress(BonusSkip)) break;
                if (Showing(Play)) Phase = "menu";
                break;
        }
        return Phase == "done";
    }

    private void KeepGoing()
    {
        if (world.FindOne<PlayerManager>() is { } p) p.invulnerable = true;
        if (Blen.Instance is { } b) b.blenshape = 0;
        if (BarStatus.Instance is { } bar) bar.color = 1;
    }

    // Split once per path, so that the player's own looking allocates nothing a frame.
    private readonly Dictionary<string, (string Root, string Below)> split = new();

    private SceneObject? Find(string path)
    {
        if (!split.TryGetValue(path, out var p))
        {
            int cut = path.IndexOf('/');
            split[path] = p = (path[..cut], path[(cut + 1)..]);
        }
        foreach (var o in world.Objects)
        {
            if (!o.IsAlive || o.Parent is not null || o.Name != p.Root) continue;
            if (o.Transform.Find(p.Below)?.Owner is { ActiveInHierarchy: true } found) return found;
        }
        return null;
    }

    private bool Showing(string path) => Find(path) is not null;

    /// <summary>Presses the button when it shows, takes presses and nothing (an ad) covers it.</summary>
    private bool TryPress(string path)
    {
        if (Find(path) is not { Transform: RectTransform rt } o) return false;
        if (o.GetComponent<Selectable>() is { } sel && !sel.IsInteractable()) return false;
        world.Services.Ui.EnsureLayout();
        var at = rt.ScreenRect.Center;
        var screen = world.Services.Screen;
        if (Engine.Overlay.AdOverlay.For(world).Hits(at, screen.Width, screen.Height, screen.Dpi)) return false;
        // The press reaches the button when the topmost hit is the button, inside it, or holds it.
        if (world.Services.Ui.RaycastTop(at) is not { } hit) return false;
        var top = hit.Object.Transform;
        if (!(top == o.Transform || top.IsChildOf(o.Transform) || o.Transform.IsChildOf(top))) return false;
        world.InputFeed.PressPointer(at);
        releaseAt = at;
        return true;
    }
}
