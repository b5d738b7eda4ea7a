namespace Engine.Routines;

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitFixedStep : Wait
{
    internal override bool Tick(float scaledDt, float realDt) => true;
}
