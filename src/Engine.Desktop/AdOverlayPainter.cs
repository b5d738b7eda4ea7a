/*
 * Paints simulated banner and full-screen ads with immediate drawing calls, reading the world's
 * overlay afresh each frame and keeping no state of its own. Draw goes through the banner kinds
 * first and the full-screen ad last, so the latter covers them. Rectangles come from AdOverlay
 * with a bottom-left origin and pass through ToWindow before anything is drawn; positions after
 * that are in window pixels, with y growing downwards. It must be called between the library's
 * begin and end of drawing, after the scene and the interface.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Overlay;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws the simulated ads of the world's <see cref="AdOverlay"/> above everything else; presses
/// on them are taken by the overlay through the world's input feed.</summary>
public static class AdOverlayPainter
{
    public static readonly Colour InterstitialColour = new(0.22f, 0.12f, 0.42f, 1f);
    public static readonly Colour RewardedColour = new(0.08f, 0.30f, 0.22f, 1f);
    public static readonly Colour BannerColour = new(0.95f, 0.78f, 0.15f, 1f);
    public static readonly Colour CloseActiveColour = new(0.95f, 0.95f, 0.95f, 1f);
    public static readonly Colour CloseWaitingColour = new(0.45f, 0.45f, 0.5f, 1f);

    private static Color C(Colour c) => SceneRenderer.ToColor(c);

    /// <summary>Window pixels (origin top-left) of a rectangle given with the origin bottom-left.</summary>
    private static Rectangle ToWindow(Rect r, int height) => new(r.X, height - r.YMax, r.Width, r.Height);

    public static void Draw(World world, int width, int height, Font font)
    {
        var overlay = AdOverlay.For(world);
        float dpi = world.Services.Screen.Dpi;
        // By kind rather than through the list, so that a frame without ads allocates nothing.
        for (int k = 0; k < 3; k++)
            if (overlay.Banner((OverlayBannerKind)k) is { } b) DrawBanner(b, width, height, dpi, font);
        // Drawn after the banners because it fills the whole window and has to hide them.
        if (overlay.FullScreen is { } ad) DrawFullScreen(overlay, ad, width, height, font);
    }

    private static void Label(Font font, string text, Vector2 centre, float size, Color colour)
    {
        // Measuring and drawing must use the same letter spacing, 5% of the size, or the text
        // would sit off centre.
        var m = Raylib.MeasureTextEx(font, text, size, size * 0.05f);
        Raylib.DrawTextEx(font, text, centre - m / 2, size, size * 0.05f, colour);
    }

    private static void DrawBanner(OverlayBanner b, int width, int height, float dpi, Font font)
    {
        // In a window 800 high, a banner whose top edge is at 50 from the bottom starts at y = 750
        // here.
        var r = ToWindow(AdOverlay.BannerRect(b, width, height, dpi), height);
        Raylib.DrawRectangleRec(r, C(BannerColour));
        Raylib.DrawRectangleLinesEx(r, 2, Color.DarkGray);
        // Text grows with the banner up to 22: a height of 50 gives 17.5, and the cap takes over
        // from about 63.
        float size = MathF.Min(r.Height * 0.35f, 22);
        // The two lines straddle the middle. At size 20 the caption is centred 8 above it and the
        // smaller unit id 12 below, which leaves about 4 pixels between them.
        Label(font, b.Caption, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2 - size * 0.4f), size, Color.Black);
        Label(font, b.UnitId, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2 + size * 0.6f), size * 0.6f, Color.DarkGray);
        if (b.Kind == OverlayBannerKind.Collapsible && b.Expanded)
        {
            var c = ToWindow(AdOverlay.CollapseButtonRect(b, width, height, dpi), height);
            Raylib.DrawRectangleRec(c, Color.White);
            Raylib.DrawRectangleLinesEx(c, 1, Color.Black);
            // A chevron pointing down: the view folds away.
            var mid = new Vector2(c.X + c.Width / 2, c.Y + c.Height * 0.62f);
            // With y growing downwards, 0.38 of the height lies above 0.62, so both strokes run
            // down to the shared tip.
            Raylib.DrawLineEx(new Vector2(c.X + c.Width * 0.25f, c.Y + c.Height * 0.38f), mid, 2, Color.Black);
            Raylib.DrawLineEx(mid, new Vector2(c.X + c.Width * 0.75f, c.Y + c.Height * 0.38f), 2, Color.Black);
        }
    }

    private static void DrawFullScreen(AdOverlay overlay, OverlayFullScreen ad, int width, int height, Font font)
    {
        bool rewarded = ad.Kind == OverlayAdKind.Rewarded;
        Raylib.DrawRectangle(0, 0, width, height, C(rewarded ? RewardedColour : InterstitialColour));
        // Every text size and offset below scales from this: 6% of the shorter side, never under
        // 18. A 1080 by 1920 window gives 64.8.
        float size = MathF.Max(18, MathF.Min(width, height) * 0.06f);
        var centre = new Vector2(width / 2f, height / 2f);
        Label(font, rewarded ? "Rewarded ad" : "Advertisement", centre - new Vector2(0, size * 1.2f), size, Color.White);
        // Sits one step above the heading; an ad with an empty network name leaves that row blank
        // and the others where they are.
        if (ad.Network.Length > 0) Label(font, ad.Network, centre - new Vector2(0, size * 2.4f), size * 0.7f, Color.Gold);
        Label(font, ad.UnitId, centre + new Vector2(0, size * 0.2f), size * 0.45f, Color.LightGray);
        if (rewarded)
        {
            float left = overlay.SecondsToReward;
            // The countdown rounds up, so 0.3 s left still reads as 1 and the text changes to
            // earned only once nothing is left.
            string line = left > 0 ? CountdownText.RewardIn(left) : "Reward earned";
            Label(font, line, centre + new Vector2(0, size * 1.4f), size * 0.7f, left > 0 ? Color.LightGray : Color.Gold);
        }

        var close = ToWindow(AdOverlay.CloseButtonRect(width, height), height);
        // One flag picks both the colour and the content: a cross when the button is active,
        // otherwise the seconds still to wait.
        bool active = overlay.CloseActive;
        var colour = C(active ? CloseActiveColour : CloseWaitingColour);
        var mid = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        // The radius comes from the width alone, so the circle fills the rectangle only when that
        // is square.
        Raylib.DrawCircleV(mid, close.Width / 2, colour);
        if (active)
        {
            // Offset of the cross's ends from the centre on each axis: a button 40 wide gives 8.8,
            // so the ends lie about 12.4 out, inside the radius of 20.
            float d = close.Width * 0.22f;
            Raylib.DrawLineEx(mid - new Vector2(d, d), mid + new Vector2(d, d), 3, Color.Black);
            Raylib.DrawLineEx(mid + new Vector2(-d, d), mid + new Vector2(d, -d), 3, Color.Black);
        }
        else Label(font, CountdownText.Seconds(overlay.SecondsToClose), mid, close.Height * 0.55f, Color.Black);
    }
}
