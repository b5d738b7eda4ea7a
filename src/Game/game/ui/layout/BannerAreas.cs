using Engine.Device;

/// <summary>The screen strips the mediation's banners take (in density-independent points, as the ad
/// views measure them) and the room a panel keeps clear of them. Every panel is laid out through here,
/// so a new button cannot end up under an ad by accident.</summary>
public static class BannerAreas
{
    /// <summary>A normal banner, and a collapsible one once collapsed.</summary>
    public const float BannerDp = 50;
    /// <summary>A collapsible banner while expanded.</summary>
    public const float ExpandedDp = 250;
    /// <summary>The medium rectangle over the end panels.</summary>
    public const float RectDp = 250;
    /// <summary>Canvas units left between a banner and the nearest element.</summary>
    public const float Gap = 12;
    /// <summary>The share of the screen's height the strips may take together, so a very short window
    /// still keeps a usable middle.</summary>
    public const float MaxShare = 0.6f;

    public static float Px(float dp, ScreenInfo screen) => dp * screen.Dpi / 160f;

    /// <summary>Pixels kept clear at the bottom and at the top of a screen.</summary>
    public static (float Bottom, float Top) Strips(BannerRoom room, ScreenInfo screen)
    {
        float bottom = (room & BannerRoom.Collapsible) != 0 ? Px(ExpandedDp, screen)
            : (room & BannerRoom.Bottom) != 0 ? Px(BannerDp, screen) : 0;
        float top = (room & BannerRoom.TopRect) != 0 ? Px(RectDp, screen) : 0;
        float cap = screen.Height * MaxShare;
        if (bottom + top > cap)
        {
            float k = cap / (bottom + top);
            bottom *= k;
            top *= k;
        }
        return (bottom, top);
    }
}
