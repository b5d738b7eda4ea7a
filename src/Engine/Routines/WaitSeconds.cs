namespace Engine.Routines;

/// <summary>Waits seconds of scaled time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds : Wait
{
    private readonly float seconds;
    private float elapsed;
    public WaitSeconds(float seconds) => this.seconds = seconds;
    internal override void Reset() => elapsed = 0;
    internal override bool Tick(float scaledDt, float realDt) { elapsed += scaledDt; return elapsed >= seconds - 1e-6f; }
}
