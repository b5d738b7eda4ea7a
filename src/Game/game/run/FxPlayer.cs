using Engine.Core;
using Engine.Particles;

/// <summary>A particle effect of the game's scene: played and stopped by the game's components; it
/// fires the emitter on its object when there is one.</summary>
/// <remarks>Counts its plays so the scene's look (and tests) can tell that it fired.</remarks>
public class FxPlayer : Component
{
    private bool playing;

    public bool IsPlaying => playing && World.Time.Time - PlayedAt <= Duration;
    public int PlayCount { get; private set; }
    public float PlayedAt { get; private set; } = -1;
    /// <summary>Seconds a play lasts.</summary>
    public float Duration { get; set; } = 0.6f;

    public void Play()
    {
        playing = true;
        PlayCount++;
        PlayedAt = (float)World.Time.Time;
        GetComponent<ParticleEmitter>()?.Play();
    }

    public void Stop()
    {
        playing = false;
        GetComponent<ParticleEmitter>()?.Stop();
    }
}
