namespace Engine.Routines;

/// <summary>Something a waiting routine can yield to pause until it is done.</summary>
public abstract class Wait
{
    /// <summary>Advances by this frame's times and answers true when the wait is over.</summary>
    internal abstract bool Tick(float scaledDt, float realDt);
    internal virtual void Reset() { }
}

/// <summary>Waits seconds of scaled time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds : Wait
{
    private readonly float seconds;
    private float elapsed;
    public WaitSeconds(float seconds) => this.seconds = seconds;
    internal override void Reset() => elapsed = 0;
    internal override bool Tick(float scaledDt, float realDt) { elapsed += scaledDt; return elapsed >= seconds - 1e-6f; }
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : Wait
{
    private readonly float seconds;
    private float elapsed;
    public WaitRealSeconds(float seconds) => this.seconds = seconds;
    internal override void Reset() => elapsed = 0;
    internal override bool Tick(float scaledDt, float realDt) { elapsed += realDt; return elapsed >= seconds - 1e-6f; }
}

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool Tick(float scaledDt, float realDt) => condition();
}

/// <summary>Waits while the condition holds, checked once a frame.</summary>
public sealed class WaitWhile : Wait
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    internal override bool Tick(float scaledDt, float realDt) => !condition();
}

/// <summary>Resumes at the end of this frame, after late updates.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
    internal override bool Tick(float scaledDt, float realDt) => true;
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitFixedStep : Wait
{
    internal override bool Tick(float scaledDt, float realDt) => true;
}
