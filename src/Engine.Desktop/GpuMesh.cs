using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Uploads CPU geometry as one or more library meshes (16-bit indices cap a mesh's vertices).</summary>
internal static unsafe class GpuMesh
{
    public const int MaxVertices = 65535;

    /// <summary>One mesh; the geometry must fit the index limit.</summary>
    public static Mesh Upload(MeshGeometry g)
    {
        if (g.VertexCount > MaxVertices) throw new ArgumentException("Geometry exceeds one mesh's vertex limit.");
        var mesh = new Mesh(g.VertexCount, g.TriangleCount);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>(); var n = mesh.NormalsAs<Vector3>(); var t = mesh.TexCoordsAs<Vector2>(); var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < g.VertexCount; i++) { v[i] = g.Positions[i]; n[i] = g.Normals[i]; t[i] = g.Uvs[i]; }
        for (int i = 0; i < g.Indices.Count; i++) idx[i] = (ushort)g.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
