using Engine.Core;
using Engine.Ui;

namespace Platform.AudioAds;

/// <summary>Moves a playing audio ad's progress bar and brings its action button up after its delay.</summary>
public sealed class AudioAdLogoView : Component
{
    private long startMs;
    private int playMs;
    private float actionAfter;
    private Image? bar;
    private SceneObject? action;

    internal void Begin(long nowMs, int playMs, float actionAfterSeconds, Image bar, SceneObject action)
    {
        startMs = nowMs;
        this.playMs = Math.Max(1, playMs);
        actionAfter = actionAfterSeconds;
        this.bar = bar;
        this.action = action;
    }

    /// <summary>Seconds the ad has played.</summary>
    public float Seconds => (World.Monotonic.ElapsedMs - startMs) / 1000f;

    protected override void OnFrame()
    {
        float s = Seconds;
        if (bar is not null) bar.FillAmount = s * 1000f / playMs;
        if (action is not null && !action.ActiveSelf && s >= actionAfter) action.SetActive(true);
    }
}
