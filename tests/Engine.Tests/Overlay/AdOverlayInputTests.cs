/*
 * Checks who owns a pointer press when ads are drawn over the game. Each test puts a screen-wide
 * button in a 540 by 960 scenario, shows an ad through the world's AdOverlay, then feeds presses
 * and steps frames so the overlay can claim them before the game's Input reports them. Ownership
 * is decided where a press begins and lasts until release. The tests take ad positions from
 * AdOverlay's own rectangle methods, passing the same size and dpi as the screen, so they follow
 * any change of layout.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Overlay;
using TestKit;
using static Engine.Tests.Ui.UiFixture;

namespace Engine.Tests.Overlay;

/// <summary>The ad views sit above the game: a press on one is the ad's, with its drag and release.</summary>
public class AdOverlayInputTests : IDisposable
{
    private const int W = 540, H = 960;
    private readonly Scenario s = new(width: W, height: H);
    private readonly List<string> clicks = new();
    public void Dispose() => s.Dispose();

    /// <summary>
    /// Looked up on each use, so it must yield the same overlay for the same world: a banner set
    /// through one call is tested through the next.
    /// </summary>
    private AdOverlay Overlay => AdOverlay.For(s.World);
    private float Dpi => s.World.Services.Screen.Dpi;

    /// <summary>A button over the whole screen, so any press the game gets clicks it.</summary>
    private void GameButton()
    {
        // The reference size is exactly twice the 540 by 960 screen, so a button of 1080 by 1920
        // units covers all of it.
        var canvas = Canvas("Canvas", reference: new Vector2(1080, 1920));
        Button(canvas.Owner, "Play", new Vector2(1080, 1920)).OnClick.AddListener(() => clicks.Add("play"));
        s.Step();
    }

    /// <summary>Taps and answers whether the game saw the press or the release on any frame.</summary>
    private bool TapSeenByGame(Vector2 at)
    {
        // Down and up are read after separate steps, since each belongs to its own frame. The tap
        // always ends with a release, so the next one starts from a clean state.
        bool seen = false;
        s.World.InputFeed.PressPointer(at);
        s.Step();
        seen |= s.World.Input.PointerDown || s.World.Input.PointerHeld;
        s.World.InputFeed.ReleasePointer(at);
        s.Step();
        seen |= s.World.Input.PointerUp;
        return seen;
    }

    private static OverlayBanner Banner(OverlayBannerKind kind, int position, bool expanded = false)
        => new() { Kind = kind, UnitId = "u", Position = position, Expanded = expanded };

    /// <summary>
    /// The positions used are 0 for the top, 1 for the bottom and 2 for the centre. The text is the
    /// message shown when a row fails.
    /// </summary>
    public static TheoryData<string, OverlayBannerKind, int, bool> Banners => new()
    {
        { "a banner at the bottom", OverlayBannerKind.Normal, 1, false },
        { "a banner at the top", OverlayBannerKind.Normal, 0, false },
        { "the expanded collapsible banner in the centre", OverlayBannerKind.Collapsible, 2, true },
        { "the collapsed collapsible banner", OverlayBannerKind.Collapsible, 1, false },
        { "a rectangle banner", OverlayBannerKind.Rectangle, 2, false },
    };

    [Theory, MemberData(nameof(Banners))]
    public void A_press_on_a_banner_is_the_ads_and_one_beside_it_reaches_the_game(string why, OverlayBannerKind kind, int position, bool expanded)
    {
        GameButton();
        var b = Banner(kind, position, expanded);
        Overlay.SetBanner(b);
        var r = AdOverlay.BannerRect(b, W, H, Dpi);
        // The centre and two opposite corners, one pixel inside, so a hit area that is smaller
        // than or shifted from the drawn banner is noticed.
        foreach (var p in new[] { r.Center, new Vector2(r.X + 1, r.Y + 1), new Vector2(r.XMax - 1, r.YMax - 1) })
        {
            Assert.True(Overlay.Hits(p, W, H, Dpi), why);
            Assert.False(TapSeenByGame(p), $"{why}: the game saw a press at {p}");
        }
        Assert.Empty(clicks);

        // Picks the side that has room. A banner starting below y = 480 is probed 20 pixels above
        // it; a top or centred one starts higher and is probed 20 pixels below its end.
        var beside = new Vector2(r.Center.X, r.Y > H / 2 ? r.Y - 20 : r.YMax + 20);
        Assert.False(Overlay.Hits(beside, W, H, Dpi), why);
        Assert.True(TapSeenByGame(beside), why);
        // Exactly one click: the three taps on the banner added none, and the tap beside it added
        // this one.
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void The_collapse_button_collapses_the_banner_without_pressing_the_game_under_it()
    {
        GameButton();
        int collapsed = 0;
        var b = new OverlayBanner { Kind = OverlayBannerKind.Collapsible, UnitId = "u", Position = 2, Expanded = true, Collapsed = () => collapsed++ };
        Overlay.SetBanner(b);
        var button = AdOverlay.CollapseButtonRect(b, W, H, Dpi);

        Assert.False(TapSeenByGame(button.Center));
        Assert.False(b.Expanded);
        Assert.Equal(1, collapsed);
        Assert.Empty(clicks);

        // Folded away, the banner no longer covers that point: the next press there is the game's.
        Assert.False(AdOverlay.BannerRect(b, W, H, Dpi).Contains(button.Center));
        Assert.True(TapSeenByGame(button.Center));
        Assert.Equal(new[] { "play" }, clicks);
        // The second tap went to the game, so the Collapsed callback must not have run again.
        Assert.Equal(1, collapsed);
    }

    [Fact]
    public void A_drag_that_starts_on_an_ad_stays_the_ads_until_released_and_the_next_press_is_the_games()
    {
        GameButton();
        var b = Banner(OverlayBannerKind.Normal, 1);
        Overlay.SetBanner(b);
        var on = AdOverlay.BannerRect(b, W, H, Dpi).Center;
        var off = new Vector2(W / 2f, H / 2f);

        s.World.InputFeed.PressPointer(on);
        s.Step();
        var seen = new List<bool>();
        for (int i = 1; i <= 5; i++)
        {
            // Moves in fifths from the banner to the screen centre, so the later samples, the last
            // one exactly at the centre, lie off the ad while the button is still held.
            s.World.InputFeed.MovePointer(Vector2.Lerp(on, off, i / 5f));
            s.World.InputFeed.PressPointer(Vector2.Lerp(on, off, i / 5f)); // a repeated reading of the held button
            s.Step();
            seen.Add(s.World.Input.PointerDown || s.World.Input.PointerHeld);
        }
        s.World.InputFeed.ReleasePointer(off);
        s.Step();
        seen.Add(s.World.Input.PointerUp);
        Assert.DoesNotContain(true, seen);
        Assert.Empty(clicks);

        // The release ended the ad's claim, so a fresh press at the very point where the drag
        // finished belongs to the game.
        Assert.True(TapSeenByGame(off));
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void A_press_that_began_on_the_game_is_not_cut_off_when_it_slides_onto_an_ad()
    {
        GameButton();
        var b = Banner(OverlayBannerKind.Normal, 1);
        Overlay.SetBanner(b);
        var on = AdOverlay.BannerRect(b, W, H, Dpi).Center;
        // The screen centre is clear of the bottom banner, so this press belongs to the game from
        // the start.
        s.World.InputFeed.PressPointer(new Vector2(W / 2f, H / 2f));
        s.Step();
        Assert.True(s.World.Input.PointerDown);
        s.World.InputFeed.MovePointer(on);
        s.Step();
        // The game keeps receiving positions even over the ad, and then the release; without that
        // a drag in the game would never end.
        Assert.Equal(on, s.World.Input.PointerPosition);
        s.World.InputFeed.ReleasePointer(on);
        s.Step();
        Assert.True(s.World.Input.PointerUp);
    }

    [Fact]
    public void The_press_that_closes_a_full_screen_ad_does_not_reach_the_game_behind_it()
    {
        GameButton();
        // Starts as null, and Assert.False rejects null, so the check below proves that the
        // callback ran and reported false.
        bool? earned = null;
        Assert.True(Overlay.ShowFullScreen(new OverlayFullScreen(OverlayAdKind.Interstitial, "u", 0, 0, e => earned = e)));
        s.Step();
        var close = AdOverlay.CloseButtonRect(W, H);

        Assert.False(TapSeenByGame(close.Center));
        Assert.Null(Overlay.FullScreen);
        Assert.False(earned);
        // Closing the ad must leave game input switched on, or the game would ignore later presses
        // even though this one was rightly swallowed.
        Assert.True(s.World.Input.Enabled);
        Assert.Empty(clicks);
    }
}
