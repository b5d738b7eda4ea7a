using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>One primitive of a body, posed relative to the body's object.</summary>
public sealed class BodyPart
{
    public string Name { get; set; } = "part";
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Capsule;
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>How much wider (x and z) the part is at full weight: 0.8 means 80 % wider.</summary>
    public float Widen { get; set; }
    /// <summary>How much further out from the centre (x and z) the part sits at full weight.</summary>
    public float Spread { get; set; }
    /// <summary>The part's own colour; null takes the body's material.</summary>
    public Colour? Colour { get; set; }
}
