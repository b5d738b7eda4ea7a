/*
 * Generates the primitive shapes as CPU lists of vertices and indices, and joins such geometries
 * into one. Build picks a generator, which fills a fresh instance through Vertex and hands the
 * returned indices to Quad or Triangle; those read the stored positions and normals to settle the
 * winding, so vertices must be added before the triangles that use them. Append copies another
 * geometry in behind the existing one, carrying points and normals through an engine transform and
 * shifting the indices.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>Triangles on the CPU, in drawing space (right-handed, counter-clockwise fronts).</summary>
public sealed class MeshGeometry
{
    /// <summary>
    /// Positions, Normals and Uvs run in parallel: entry i of each describes vertex i, so an
    /// addition to one must be matched in the others.
    /// </summary>
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    /// <summary>Empties it, keeping the room its lists have grown to.</summary>
    public void Clear()
    {
        Positions.Clear(); Normals.Clear(); Uvs.Clear(); Indices.Clear();
    }

    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p); Normals.Add(n); Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, turned so that its front faces the way its vertex normals point.</summary>
    private void Triangle(int a, int b, int c)
    {
        // The cross product points to the side from which a, b, c run counter-clockwise. If it
        // opposes the summed normals, swapping b and c reverses the winding, so generators may
        // pass corners in either direction. A zero-area triangle gives 0 and stays as it came.
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var n = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }

    private void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>A shape at full detail, or coarse for far away (software GL pays per triangle).</summary>
    public static MeshGeometry Build(PrimitiveShape shape, bool coarse = false) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => coarse ? Sphere(0.5f, 0f, 8, 6) : Sphere(0.5f, 0f, 14, 10),
        PrimitiveShape.Capsule => coarse ? Sphere(0.5f, 0.5f, 8, 6) : Sphere(0.5f, 0.5f, 14, 10),
        PrimitiveShape.Cylinder => Cylinder(coarse ? 8 : 14),
        PrimitiveShape.Plane => Flat(10f, Vector3.UnitY),
        PrimitiveShape.Quad => Flat(1f, Vector3.UnitZ),
        _ => Cube(),
    };

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, because a corner shared by three faces
    /// could not hold their three different normals.
    /// </summary>
    private static MeshGeometry Cube()
    {
        var g = new MeshGeometry();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Y crossed with ±Y would be zero, so top and bottom take X as their side direction.
            // For n = +X, u is -Z and v is +Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a = g.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int b = g.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int d = g.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int e = g.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            g.Quad(a, b, d, e);
        }
        return g;
    }

    /// <summary>A flat square facing the normal (+y plane or +z quad in drawing space, -z in the engine).</summary>
    private static MeshGeometry Flat(float size, Vector3 n)
    {
        var g = new MeshGeometry();
        var u = Vector3.UnitX;
        var v = n == Vector3.UnitY ? -Vector3.UnitZ : Vector3.UnitY;
        float h = size / 2;
        int a = g.Vertex(-u * h - v * h, n, new Vector2(0, 1));
        int b = g.Vertex(u * h - v * h, n, new Vector2(1, 1));
        int c = g.Vertex(u * h + v * h, n, new Vector2(1, 0));
        int d = g.Vertex(-u * h + v * h, n, new Vector2(0, 0));
        g.Quad(a, b, c, d);
        return g;
    }

    /// <summary>A sphere, or a capsule when the halves are pulled apart by stretch.</summary>
    private static MeshGeometry Sphere(float r, float stretch, int slices, int rings)
    {
        var g = new MeshGeometry();
        var ringStarts = new List<int>();
        void Ring(int i, float offset)
        {
            float theta = MathF.PI * i / rings;
            ringStarts.Add(g.VertexCount);
            // One vertex more than there are slices: the last repeats the first's place with U =
            // 1, so the texture doesn't run backwards across the closing slice.
            for (int j = 0; j <= slices; j++)
            {
                float phi = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                g.Vertex(n * r + new Vector3(0, offset, 0), n, new Vector2(j / (float)slices, i / (float)rings));
            }
        }
        // Both loops make the ring at rings / 2, once for each half. With 10 rings that gives 12
        // rows of vertices and 11 bands, the middle one being the capsule's straight wall.
        for (int i = 0; i <= rings / 2; i++) Ring(i, stretch);
        for (int i = rings / 2; i <= rings; i++) Ring(i, -stretch);
        for (int k = 0; k + 1 < ringStarts.Count; k++)
        {
            int s0 = ringStarts[k], s1 = ringStarts[k + 1];
            for (int j = 0; j < slices; j++)
            {
                int a = s0 + j, b = s0 + j + 1, c = s1 + j + 1, d = s1 + j;
                // At the top, sin(0) collapses the ring to one point, so a and b coincide and a
                // single triangle replaces the quad. With stretch 0 the two middle rings coincide
                // as well, and their band is skipped.
                if (g.Positions[a] == g.Positions[b]) g.Triangle(a, c, d);       // pole
                else if (g.Positions[c] == g.Positions[d]) g.Triangle(a, b, c);
                else if (g.Positions[a] == g.Positions[d] && g.Positions[b] == g.Positions[c]) continue;
                else g.Quad(a, b, c, d);
            }
        }
        return g;
    }

    /// <summary>
    /// Radius 0.5, y from -1 to 1. Each slice adds ten vertices, four for the wall and three per
    /// cap, since wall and cap normals differ at the rim.
    /// </summary>
    private static MeshGeometry Cylinder(int slices)
    {
        var g = new MeshGeometry();
        for (int j = 0; j < slices; j++)
        {
            float p0 = 2 * MathF.PI * j / slices, p1 = 2 * MathF.PI * (j + 1) / slices;
            var n0 = new Vector3(MathF.Cos(p0), 0, MathF.Sin(p0));
            var n1 = new Vector3(MathF.Cos(p1), 0, MathF.Sin(p1));
            float u0 = j / (float)slices, u1 = (j + 1) / (float)slices;
            int a = g.Vertex(n0 * 0.5f + Vector3.UnitY, n0, new Vector2(u0, 0));
            int b = g.Vertex(n1 * 0.5f + Vector3.UnitY, n1, new Vector2(u1, 0));
            int c = g.Vertex(n1 * 0.5f - Vector3.UnitY, n1, new Vector2(u1, 1));
            int d = g.Vertex(n0 * 0.5f - Vector3.UnitY, n0, new Vector2(u0, 1));
            g.Quad(a, b, c, d);
            foreach (float y in new[] { 1f, -1f })
            {
                var n = new Vector3(0, y, 0);
                // The half-height is 1, so the cap's normal is also its centre point. Rim X and Z,
                // from -1 to 1, are halved and shifted to span 0 to 1.
                int m = g.Vertex(n, n, new Vector2(0.5f, 0.5f));
                int e = g.Vertex(n0 * 0.5f + n, n, new Vector2(0.5f + n0.X / 2, 0.5f + n0.Z / 2));
                int f = g.Vertex(n1 * 0.5f + n, n, new Vector2(0.5f + n1.X / 2, 0.5f + n1.Z / 2));
                g.Triangle(m, e, f);
            }
        }
        return g;
    }

    /// <summary>Appends another geometry carried through an engine transform; a mirroring transform keeps fronts outward.</summary>
    public void Append(MeshGeometry other, in Matrix4x4 engineTransform)
    {
        // Taken before anything is added: with 24 vertices already here, the other's index 3
        // becomes 27.
        int start = VertexCount;
        Matrix4x4.Invert(engineTransform, out var inv);
        // The inverse transpose keeps normals perpendicular to their surfaces under uneven
        // scaling.
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < other.VertexCount; i++)
        {
            Positions.Add(CoordinateSpace.TransformDrawPoint(other.Positions[i], engineTransform));
            Normals.Add(CoordinateSpace.TransformDrawNormal(other.Normals[i], normalMatrix));
            Uvs.Add(other.Uvs[i]);
        }
        bool mirrored = engineTransform.GetDeterminant() < 0;
        for (int i = 0; i < other.Indices.Count; i += 3)
        {
            int a = other.Indices[i], b = other.Indices[i + 1], c = other.Indices[i + 2];
            if (mirrored) (b, c) = (c, b);
            Indices.Add(start + a); Indices.Add(start + b); Indices.Add(start + c);
        }
    }
}
