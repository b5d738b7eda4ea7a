using System.Numerics;

namespace Engine.Desktop;

/// <summary>The engine is left-handed (+z forward), the drawing library right-handed. Flipping z
/// on both the scene and the camera keeps the picture unmirrored: world +x stays on the right.</summary>
public static class CoordinateSpace
{
    private static readonly Matrix4x4 Flip = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToDraw(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine transform (row vectors) as the drawing library's matrix (column vectors, its layout).</summary>
    public static Matrix4x4 ToDraw(in Matrix4x4 engine) => Matrix4x4.Transpose(Flip * engine * Flip);

    /// <summary>A vertex of a shape built in drawing space, carried through an engine transform.</summary>
    public static Vector3 TransformDrawPoint(Vector3 drawPoint, in Matrix4x4 engine) => ToDraw(Vector3.Transform(ToDraw(drawPoint), engine));

    public static Vector3 TransformDrawNormal(Vector3 drawNormal, in Matrix4x4 inverseTransposeEngine)
    {
        var n = Vector3.TransformNormal(ToDraw(drawNormal), inverseTransposeEngine);
        float len = n.Length();
        return ToDraw(len > 1e-12f ? n / len : Vector3.UnitY);
    }
}
