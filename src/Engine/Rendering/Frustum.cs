/*
 * Turns a camera's pose and lens into six world-space planes and tests boxes against them. Each
 * Vector4 holds an inward normal in XYZ and an offset in W, so a point p is inside when
 * dot(normal, p) + W >= 0. FromCamera passes the camera's values to Build, and Intersects runs
 * Inside on the planes, stopping at the first that rejects the box.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>The six planes of what a camera sees, in world space; normals point inwards.</summary>
public readonly struct Frustum
{
    private readonly Vector4 left, right, bottom, top, near, far;

    private Frustum(Vector4 l, Vector4 r, Vector4 b, Vector4 t, Vector4 n, Vector4 f)
    {
        left = l; right = r; bottom = b; top = t; near = n; far = f;
    }

    /// <summary>The frustum of a camera with its current pose, lens and aspect.</summary>
    public static Frustum FromCamera(Camera cam) => Build(cam.Transform.Position, cam.Transform.Rotation, cam.Orthographic,
        cam.FieldOfView, cam.OrthographicSize, cam.Aspect, cam.NearClip, cam.FarClip);

    public static Frustum Build(Vector3 position, Quaternion rotation, bool orthographic, float fov, float orthoSize,
        float aspect, float nearClip, float farClip)
    {
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        // Rotates a view-space normal into world space, then subtracts its dot with the position
        // so that viewD stays measured from the camera.
        Vector4 Plane(Vector3 viewNormal, float viewD)
        {
            var n = r * viewNormal.X + u * viewNormal.Y + f * viewNormal.Z;
            return new Vector4(n, viewD - Vector3.Dot(n, position));
        }
        var nearP = Plane(new Vector3(0, 0, 1), -nearClip);
        var farP = Plane(new Vector3(0, 0, -1), farClip);
        if (orthographic)
        {
            float hx = orthoSize * aspect, hy = orthoSize;
            return new Frustum(Plane(new Vector3(1, 0, 0), hx), Plane(new Vector3(-1, 0, 0), hx),
                Plane(new Vector3(0, 1, 0), hy), Plane(new Vector3(0, -1, 0), hy), nearP, farP);
        }
        // The angle is vertical, in degrees: 90 with aspect 2 gives ty = 1 and tx = 2, so the left
        // plane keeps x + 2z >= 0. Side normals aren't unit length, which is harmless because
        // Inside only checks a sign.
        float ty = MathF.Tan(fov * 0.5f * MathX.Deg2Rad), tx = ty * aspect;
        return new Frustum(Plane(new Vector3(1, 0, tx), 0), Plane(new Vector3(-1, 0, tx), 0),
            Plane(new Vector3(0, 1, ty), 0), Plane(new Vector3(0, -1, ty), 0), nearP, farP);
    }

    /// <summary>False only when the box lies wholly outside one plane (a cheap, conservative test).</summary>
    public bool Intersects(in Bounds b)
        => Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    private static bool Inside(Vector4 p, in Bounds b)
    {
        var n = new Vector3(p.X, p.Y, p.Z);
        // How far the box extends along the normal from its centre; adding it tests the corner
        // deepest inside.
        float reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.W + reach >= 0;
    }
}
