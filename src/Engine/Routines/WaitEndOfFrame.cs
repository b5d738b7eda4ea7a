namespace Engine.Routines;

/// <summary>Resumes at the end of this frame, after late updates.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();
    internal override bool Tick(float scaledDt, float realDt) => true;
}
