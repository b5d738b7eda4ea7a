using Engine.Core;
using Engine.Ui;

/// <summary>Keeps its panel's rectangle clear of the banner strips shown with it, following resizes and
/// the canvas scale. The optional backdrop, a child of the panel, still covers the whole screen.</summary>
public sealed class BannerSafeArea : Component
{
    public BannerRoom room;
    public RectTransform? backdrop;
    private int screenVersion = -1;
    private float scale = -1;

    protected override void OnEnable() => Apply();

    protected override void OnFrame()
    {
        if (World.Services.Screen.Version != screenVersion || ScaleNow() != scale) Apply();
    }

    private float ScaleNow() => (Transform as RectTransform)?.RootCanvas?.ScaleFactor ?? 1f;

    /// <summary>Lays the panel out for the screen as it is now.</summary>
    public void Apply()
    {
        if (Transform is not RectTransform rt) return;
        var screen = World.Services.Screen;
        screenVersion = screen.Version;
        scale = ScaleNow();
        var (bottomPx, topPx) = BannerAreas.Strips(room, screen);
        float bottom = bottomPx > 0 ? bottomPx / scale + BannerAreas.Gap : 0;
        float top = topPx > 0 ? topPx / scale + BannerAreas.Gap : 0;
        rt.Stretch(0, bottom, 0, top);
        backdrop?.Stretch(0, -bottom, 0, -top);
    }
}
