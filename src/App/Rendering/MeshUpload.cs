using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = MotoCourier.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace MotoCourier.App.Rendering;

/// <summary>Copies a model mesh into Raylib's buffers and onto the GPU.</summary>
internal static class MeshUpload
{
    /// <summary>Raylib's indices are 16-bit; a bigger mesh is sent as plain triangles without indices.</summary>
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    public static RlMesh Upload(Mesh mesh)
    {
        bool indexed = mesh.Vertices.Length <= MaxIndexedVertices;
        int count = indexed ? mesh.Vertices.Length : mesh.Triangles.Length;
        var gpu = new RlMesh(count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (mesh.Colors != null)
            gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uv = gpu.TexCoordsAs<Vector2>();
        var colors = mesh.Colors != null ? gpu.ColorsAs<RlColor>() : default;
        for (int i = 0; i < count; i++)
        {
            int source = indexed ? i : mesh.Triangles[i];
            positions[i] = mesh.Vertices[source];
            normals[i] = mesh.Normals[source];
            uv[i] = mesh.Uv[source];
            if (mesh.Colors != null)
                colors[i] = Handedness.ToRaylib(mesh.Colors[source]);
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (int i = 0; i < mesh.Triangles.Length; i++)
                indices[i] = (ushort)mesh.Triangles[i];
        }
        UploadMesh(ref gpu, false);
        return gpu;
    }
}
