namespace Engine.Physics;

/// <summary>How AddForce and AddTorque change the motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons over the next step (mass counts).</summary>
    Force,
    /// <summary>An acceleration over the next step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (mass counts).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
