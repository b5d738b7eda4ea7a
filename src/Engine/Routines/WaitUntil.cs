namespace Engine.Routines;

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> condition;
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    internal override bool Tick(float scaledDt, float realDt) => condition();
}
