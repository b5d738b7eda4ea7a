namespace Engine.Overlay;

/// <summary>A banner on the simulated phone's screen. Sizes and offsets are in density-independent points.</summary>
public sealed class OverlayBanner
{
    public OverlayBannerKind Kind { get; init; }
    public string UnitId { get; init; } = "";
    /// <summary>The ad network that put it up, shown on it.</summary>
    public string Network { get; init; } = "";
    /// <summary>0 top, 1 bottom, 2 centre, 3 just below the top.</summary>
    public int Position { get; init; }
    /// <summary>Requested width; 0 or less takes the standard width of the kind.</summary>
    public float Width { get; init; }
    public float DxCenter { get; init; }
    public float DyVertical { get; init; }
    /// <summary>A collapsible banner opens expanded, with a button that collapses it.</summary>
    public bool Expanded { get; set; }
    /// <summary>Called when the player collapses the expanded view.</summary>
    public Action? Collapsed { get; init; }

    private string? caption;

    /// <summary>What the banner says it is ("Ad - network"), made once rather than at each frame it is drawn.</summary>
    public string Caption => caption ??= (Kind == OverlayBannerKind.Collapsible ? "Collapsible ad" : "Ad") + (Network.Length > 0 ? " - " + Network : "");
}
