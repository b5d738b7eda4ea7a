using Engine.Maths;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The built-in shapes, at unit scale: cube 1 on a side; sphere 1 across; cylinder and
/// capsule 1 across and 2 tall along y; plane 10 x 10 in x-z facing +y; quad 1 x 1 in x-y facing -z.</summary>
public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

public static class PrimitiveShapes
{
    /// <summary>The shape's box at unit scale, centred on its origin.</summary>
    public static Bounds LocalBounds(PrimitiveShape s) => s switch
    {
        PrimitiveShape.Cube => new(Vector3.Zero, new Vector3(0.5f)),
        PrimitiveShape.Sphere => new(Vector3.Zero, new Vector3(0.5f)),
        PrimitiveShape.Cylinder => new(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveShape.Capsule => new(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveShape.Plane => new(Vector3.Zero, new Vector3(5f, 0.001f, 5f)),
        PrimitiveShape.Quad => new(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.001f)),
        _ => new(Vector3.Zero, new Vector3(0.5f)),
    };
}
