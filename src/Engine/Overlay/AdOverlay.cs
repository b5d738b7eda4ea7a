using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Overlay;

/// <summary>What the simulated ad plugins have on screen above the game: at most one full-screen ad
/// and one banner per kind. The platform writes it from any thread; the host draws it and routes taps
/// on its buttons. While a full-screen ad is up the game receives no input.</summary>
public sealed class AdOverlay
{
    private static readonly WorldLocal<AdOverlay> overlays = new(w => new AdOverlay(w));

    /// <summary>The overlay of a world, made at first use.</summary>
    public static AdOverlay For(World world) => overlays.For(world);

    private readonly World world;
    private readonly object gate = new();
    private OverlayFullScreen? fullScreen;
    private readonly OverlayBanner?[] banners = new OverlayBanner?[3];

    private AdOverlay(World world)
    {
        this.world = world;
        // The ad views sit above the game's: a press on one never reaches the game.
        world.InputFeed.PressTaker = p =>
        {
            var screen = world.Services.Screen;
            return Tap(p, screen.Width, screen.Height, screen.Dpi);
        };
    }

    private long Now => world.Monotonic.ElapsedMs;

    public OverlayFullScreen? FullScreen { get { lock (gate) return fullScreen; } }

    /// <summary>The banners up now, in kind order.</summary>
    public IReadOnlyList<OverlayBanner> Banners
    {
        get
        {
            lock (gate)
            {
                var list = new List<OverlayBanner>(3);
                foreach (var b in banners) if (b is not null) list.Add(b);
                return list;
            }
        }
    }

    public OverlayBanner? Banner(OverlayBannerKind kind) { lock (gate) return banners[(int)kind]; }

    /// <summary>Puts a full-screen ad up, replacing none: answers false when one is already up.</summary>
    public bool ShowFullScreen(OverlayFullScreen ad)
    {
        lock (gate)
        {
            if (fullScreen is not null) return false;
            ad.StartedMs = Now;
            fullScreen = ad;
        }
        world.Input.Enabled = false;
        return true;
    }

    public float SecondsUp { get { var f = FullScreen; return f is null ? 0 : (Now - f.StartedMs) / 1000f; } }

    /// <summary>Seconds until the close button works; 0 once it does.</summary>
    public float SecondsToClose { get { var f = FullScreen; return f is null ? 0 : Math.Max(0, (f.StartedMs + f.CloseAfterMs - Now) / 1000f); } }

    /// <summary>Seconds left of a rewarded ad's countdown; 0 once the reward is earned.</summary>
    public float SecondsToReward { get { var f = FullScreen; return f is null || f.Kind != OverlayAdKind.Rewarded ? 0 : Math.Max(0, (f.StartedMs + f.RewardAfterMs - Now) / 1000f); } }

    public bool CloseActive { get { var f = FullScreen; return f is not null && Now - f.StartedMs >= f.CloseAfterMs; } }

    public bool RewardEarned { get { var f = FullScreen; return f is not null && f.Kind == OverlayAdKind.Rewarded && Now - f.StartedMs >= f.RewardAfterMs; } }

    /// <summary>The close button, as the player presses it: works only once its wait is over.</summary>
    public bool PressClose() => CloseActive && Close(null);

    /// <summary>Takes the ad down whatever its close button says (the plugin's own timeout); answers
    /// false when that ad is no longer up. Null takes down whichever is up.</summary>
    public bool Close(OverlayFullScreen? which)
    {
        OverlayFullScreen? f;
        bool earned;
        lock (gate)
        {
            f = fullScreen;
            if (f is null || (which is not null && !ReferenceEquals(f, which))) return false;
            earned = f.Kind == OverlayAdKind.Rewarded && Now - f.StartedMs >= f.RewardAfterMs;
            fullScreen = null;
        }
        world.Input.Enabled = true;
        f.Closed(earned);
        return true;
    }

    public void SetBanner(OverlayBanner banner)
    {
        lock (gate) banners[(int)banner.Kind] = banner;
    }

    /// <summary>Takes that banner down if it is still up: one network hiding its banner leaves another's
    /// in place. Answers whether it was up.</summary>
    public bool RemoveBanner(OverlayBanner banner)
    {
        lock (gate)
        {
            if (!ReferenceEquals(banners[(int)banner.Kind], banner)) return false;
            banners[(int)banner.Kind] = null;
            return true;
        }
    }

    /// <summary>Collapses the expanded collapsible banner; false when none is expanded.</summary>
    public bool PressCollapse()
    {
        OverlayBanner? b;
        lock (gate)
        {
            b = banners[(int)OverlayBannerKind.Collapsible];
            if (b is null || !b.Expanded) return false;
            b.Expanded = false;
        }
        b.Collapsed?.Invoke();
        return true;
    }

    // ---- layout, in screen pixels with the origin bottom-left ----

    private static float Px(float dp, float dpi) => dp * dpi / 160f;

    /// <summary>The close button of the full-screen ad: a square in the top-right corner.</summary>
    public static Rect CloseButtonRect(int width, int height)
    {
        float s = MathF.Max(32, MathF.Min(width, height) * 0.1f);
        float m = s * 0.35f;
        return new Rect(width - m - s, height - m - s, s, s);
    }

    /// <summary>Where a banner sits on a screen of that size and density.</summary>
    public static Rect BannerRect(OverlayBanner b, int width, int height, float dpi)
    {
        float wDp = b.Width > 0 ? b.Width : b.Kind == OverlayBannerKind.Rectangle ? 300 : 320;
        float hDp = b.Kind == OverlayBannerKind.Rectangle ? 250 : b.Expanded ? 250 : 50;
        float w = MathF.Min(Px(wDp, dpi), width), h = MathF.Min(Px(hDp, dpi), height);
        float x = (width - w) / 2 + Px(b.DxCenter, dpi);
        float y = b.Position switch
        {
            0 => height - h,
            1 => 0,
            2 => (height - h) / 2,
            _ => height - h - Px(50, dpi),
        } - Px(b.DyVertical, dpi);
        x = Math.Clamp(x, 0, MathF.Max(0, width - w));
        y = Math.Clamp(y, 0, MathF.Max(0, height - h));
        return new Rect(x, y, w, h);
    }

    /// <summary>The collapse button of an expanded collapsible banner, on its top edge at the right.</summary>
    public static Rect CollapseButtonRect(OverlayBanner b, int width, int height, float dpi)
    {
        var r = BannerRect(b, width, height, dpi);
        float s = MathF.Max(24, Px(28, dpi));
        return new Rect(r.XMax - s - Px(4, dpi), r.YMax - s - Px(4, dpi), s, s);
    }

    /// <summary>Whether a screen point lands on an ad: anywhere while a full-screen ad is up, else on a banner.</summary>
    public bool Hits(Vector2 point, int width, int height, float dpi)
    {
        if (FullScreen is not null) return true;
        for (int k = 0; k < banners.Length; k++)
            if (Banner((OverlayBannerKind)k) is { } b && BannerRect(b, width, height, dpi).Contains(point)) return true;
        return false;
    }

    /// <summary>A tap of the player at a screen point: presses the close or collapse button under it.
    /// Answers whether the overlay took the tap: a full-screen ad takes every tap, a banner those on it.</summary>
    public bool Tap(Vector2 point, int width, int height, float dpi)
    {
        if (FullScreen is not null)
        {
            if (CloseButtonRect(width, height).Contains(point)) PressClose();
            return true;
        }
        var cl = Banner(OverlayBannerKind.Collapsible);
        if (cl is { Expanded: true } && CollapseButtonRect(cl, width, height, dpi).Contains(point))
        {
            PressCollapse();
            return true;
        }
        return Hits(point, width, height, dpi);
    }
}
