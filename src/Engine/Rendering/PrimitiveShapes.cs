/*
 * Maps each built-in shape to a box given as centre and half-extents, so a cube 1 on a side has
 * extents of 0.5. Flat shapes keep 0.001 on their thin axis, and an undefined enum value gets the
 * cube's box.
 */
using Engine.Maths;
using System.Numerics;

namespace Engine.Rendering;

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
