using Raylib_cs;
using MotoCourier.Platform.Rendering;
using static Raylib_cs.Raylib;
using Mesh = MotoCourier.Platform.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace MotoCourier.App.Rendering;

/// <summary>Copies a model mesh into Raylib's buffers and onto the GPU.</summary>
internal static class MeshUpload
{
    /// <summary>The mesh as indexed parts: Raylib's indices are 16-bit, so a big mesh is cut first.</summary>
    public static RlMesh[] UploadParts(Mesh mesh) => Array.ConvertAll(MeshSplitter.Split(mesh), Upload);

    /// <summary>One indexed GPU mesh; the mesh must fit 16-bit indices.</summary>
    public static RlMesh Upload(Mesh mesh)
    {
        if (mesh.Vertices.Length > MeshSplitter.MaxVertices)
            throw new ArgumentException($"Mesh \"{mesh.Name}\" has {mesh.Vertices.Length} vertices, more than 16-bit indices reach; upload it in parts.", nameof(mesh));
        int count = mesh.Vertices.Length;
        var gpu = new RlMesh(count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        if (mesh.Colors != null)
            gpu.AllocColors();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uv.CopyTo(gpu.TexCoordsAs<Vector2>());
        if (mesh.Colors is { } source)
        {
            var colors = gpu.ColorsAs<RlColor>();
            for (int i = 0; i < count; i++)
                colors[i] = Handedness.ToRaylib(source[i]);
        }
        gpu.AllocIndices();
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Triangles.Length; i++)
            indices[i] = (ushort)mesh.Triangles[i];
        UploadMesh(ref gpu, false);
        return gpu;
    }
}
