using Engine.Core;

/// <summary>A particle effect of the game's scene: played and stopped by the game's components.</summary>
/// <remarks>Counts its plays so the scene's look (and tests) can tell that it fired.</remarks>
public class FxPlayer : Component
{
    public bool IsPlaying { get; private set; }
    public int PlayCount { get; private set; }
    public float PlayedAt { get; private set; } = -1;
    /// <summary>Seconds a play lasts.</summary>
    public float Duration { get; set; } = 0.6f;

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        PlayedAt = (float)World.Time.Time;
        OnPlay();
    }

    public void Stop() => IsPlaying = false;

    protected virtual void OnPlay() { }

    protected override void OnFrame()
    {
        if (IsPlaying && World.Time.Time - PlayedAt > Duration) IsPlaying = false;
    }
}
