namespace Engine.Routines;

/// <summary>Waits while the condition holds, checked once a frame.</summary>
public sealed class WaitWhile : Wait
{
    private readonly Func<bool> condition;
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    internal override bool Tick(float scaledDt, float realDt) => !condition();
}
