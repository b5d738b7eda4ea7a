namespace Engine.Routines;

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : Wait
{
    private readonly float seconds;
    private float elapsed;
    public WaitRealSeconds(float seconds) => this.seconds = seconds;
    internal override void Reset() => elapsed = 0;
    internal override bool Tick(float scaledDt, float realDt) { elapsed += realDt; return elapsed >= seconds - 1e-6f; }
}
