/// <summary>The banner strips a panel keeps clear, by what the mediation shows while it is open.</summary>
[System.Flags]
public enum BannerRoom
{
    None = 0,
    /// <summary>The normal banner at the bottom (and a collapsible one once collapsed).</summary>
    Bottom = 1,
    /// <summary>An expanded collapsible banner at the bottom.</summary>
    Collapsible = 2,
    /// <summary>The medium rectangle at the top of the end panels.</summary>
    TopRect = 4,
}
