namespace Engine.Routines;

/// <summary>Something a waiting routine can yield to pause until it is done.</summary>
public abstract class Wait
{
    /// <summary>Advances by this frame's times and answers true when the wait is over.</summary>
    internal abstract bool Tick(float scaledDt, float realDt);
    internal virtual void Reset() { }
}
