namespace Engine.Overlay;

/// <summary>A full-screen ad on the simulated phone's screen.</summary>
public sealed class OverlayFullScreen
{
    public OverlayFullScreen(OverlayAdKind kind, string unitId, int closeAfterMs, int rewardAfterMs, Action<bool> closed)
    {
        Kind = kind;
        UnitId = unitId;
        CloseAfterMs = Math.Max(0, closeAfterMs);
        RewardAfterMs = Math.Max(0, rewardAfterMs);
        this.closed = closed;
    }

    private readonly Action<bool> closed;

    public OverlayAdKind Kind { get; }
    public string UnitId { get; }
    /// <summary>The ad network that put it up, shown on it.</summary>
    public string Network { get; init; } = "";
    /// <summary>The close button works this long after the ad opened.</summary>
    public int CloseAfterMs { get; }
    /// <summary>A rewarded ad earns its reward once it has been up this long.</summary>
    public int RewardAfterMs { get; }
    /// <summary>Monotonic milliseconds when the ad went up.</summary>
    public long StartedMs { get; internal set; }

    internal void Closed(bool rewardEarned) => closed(rewardEarned);
}
