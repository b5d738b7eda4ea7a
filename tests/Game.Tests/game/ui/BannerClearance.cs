using Engine.Core;
using Engine.Maths;
using Engine.Overlay;
using Engine.Ui;
using Game.Tests.game.endgame;

namespace Game.Tests.game.ui;

/// <summary>The check of the banner layout tests: what shows on a panel is clear of the banners up and of each other.</summary>
internal static class BannerClearance
{
    internal static bool Overlaps(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p is not null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The buttons, texts and bars of a panel that are showing.</summary>
    private static List<(string Path, Rect Rect, bool Button)> Elements(SceneObject panel)
    {
        var list = new List<(string, Rect, bool)>();
        foreach (var g in panel.GetComponentsInChildren<Graphic>())
        {
            if (!g.IsActiveAndEnabled || g.Transform is not RectTransform rt) continue;
            bool button = g.Owner.GetComponent<Button>() is not null;
            bool text = g is Label l && l.PlainText.Trim().Length > 0;
            bool bar = g is Image { Type: ImageType.Filled };
            if (!(button || text || bar)) continue;
            // What a mask clips away is not drawn nor pressed: only the part left counts.
            var r = rt.ScreenRect;
            if (RectMask.ClipFor(g) is { } c)
            {
                float x0 = MathF.Max(r.X, c.X), y0 = MathF.Max(r.Y, c.Y), x1 = MathF.Min(r.XMax, c.XMax), y1 = MathF.Min(r.YMax, c.YMax);
                if (x1 - x0 < 1 || y1 - y0 < 1) continue;
                r = new Rect(x0, y0, x1 - x0, y1 - y0);
            }
            list.Add((PathOf(g.Owner), r, button));
        }
        return list;
    }

    /// <summary>The check: everything showing on the interface (counters left over a panel included) is
    /// on screen and clear of every banner up; the panel's buttons are clear of each other and each takes
    /// a press at its centre.</summary>
    internal static void AssertClear(ShippedGame g, SceneObject? panel)
    {
        Assert.True(g.Showing(panel), $"{panel?.Name ?? "the panel"} is not showing");
        g.World.Services.Ui.EnsureLayout();
        var s = g.World.Services.Screen;
        var banners = g.Ads.Banners.Select(b => (b.Kind, Rect: AdOverlay.BannerRect(b, s.Width, s.Height, s.Dpi))).ToList();
        Assert.NotEmpty(banners);
        foreach (var (path, r, _) in Elements(g.RequireUi("Canvas")))
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= s.Width + 0.5f && r.YMax <= s.Height + 0.5f, $"{path} {r} leaves the screen");
            foreach (var (kind, br) in banners)
                Assert.False(Overlaps(r, br), $"{path} {r} lies under the {kind} banner {br}");
        }
        var buttons = Elements(panel!).Where(e => e.Button).ToList();
        foreach (var (path, r, _) in buttons)
        {
            foreach (var (other, or, _) in buttons)
                if (other != path && !other.StartsWith(path + "/") && !path.StartsWith(other + "/"))
                    Assert.False(Overlaps(r, or), $"{path} {r} overlaps {other} {or}");
            var hit = g.World.Services.Ui.RaycastTop(r.Center);
            Assert.True(hit is not null, $"{path} takes no press at its centre");
            Assert.True(PathOf(hit!.Value.Object).StartsWith(path), $"a press on {path} lands on {PathOf(hit.Value.Object)}");
        }
    }

    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 720, 1280 }, { 1080, 1920 }, { 600, 900 } };
}
