/*
 * Keeps one GPU mesh for each skid-mark drawer that has been drawn and draws it through the shared
 * lit shader. Draw asks Current for each visible drawer's mesh, and Current uploads it anew, has
 * Refresh overwrite its buffers, or hands it back as it is. The uploads dictionary owns these
 * meshes, so whatever drops or replaces an entry must also unload its mesh. Draw removes no
 * entries, so Sweep has to be called separately to let go of destroyed drawers.
 */
using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Mesh = MotoCourier.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Draws each skid-mark drawer's strips: its mesh is uploaded once at full size, and when its
/// version changes only the positions and colours are written into the existing GPU buffers.
/// Drawn lit and fogged like the road, see-through, without writing depth.
/// </summary>
internal sealed class SkidmarkStrips : IDisposable
{
    /// <summary>
    /// Slot numbers of raylib's mesh vertex buffers, as UpdateMeshBuffer takes them.
    /// </summary>
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private readonly Dictionary<Skidmarks, Upload> uploads = new(ReferenceEqualityComparer.Instance);
    private readonly List<Skidmarks> gone = [];
    private readonly LitShader shader;
    private readonly RlMaterial material;
    /// <summary>
    /// A single instance with an identity transform: the vertices are drawn where the mesh has
    /// them, without the drawer's own transform.
    /// </summary>
    private readonly Matrix4x4[] identity = [Handedness.ToRaylib(Matrix4x4.Identity)];

    private sealed class Upload(Mesh source, RlMesh gpu)
    {
        public Mesh Source = source;
        public RlMesh Gpu = gpu;
        public int Version = source.Version;
    }

    public SkidmarkStrips(LitShader shader)
    {
        this.shader = shader;
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public void Draw(List<Skidmarks> drawers)
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        shader.SetEmission(Vector3.Zero);
        shader.SetTexture(null);
        foreach (var drawer in drawers)
        {
            // A skipped drawer is neither uploaded nor refreshed; the version check brings it up
            // to date when it is next drawn.
            if (!RenderRegistry.Shows(drawer) || drawer.MarksLaid == 0)
                continue;
            DrawMeshInstanced(Current(drawer), material, identity, 1);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Drops the GPU copies of drawers that were destroyed.</summary>
    public void Sweep()
    {
        foreach (var (drawer, upload) in uploads)
            if (drawer.IsDestroyed)
            {
                UnloadMesh(upload.Gpu);
                gone.Add(drawer);
            }
        foreach (var drawer in gone)
            uploads.Remove(drawer);
        gone.Clear();
    }

    private RlMesh Current(Skidmarks drawer)
    {
        var mesh = drawer.Mesh;
        // The GPU buffers keep the size they were made with, so a mesh going from 400 to 800
        // vertices needs a new upload, as does a different mesh object.
        if (!uploads.TryGetValue(drawer, out var upload) || upload.Source != mesh || upload.Gpu.VertexCount != mesh.Vertices.Length)
        {
            if (upload != null)
                UnloadMesh(upload.Gpu);
            upload = new Upload(mesh, MeshUpload.Upload(mesh));
            uploads[drawer] = upload;
        }
        else if (upload.Version != mesh.Version)
        {
            Refresh(upload);
        }
        return upload.Gpu;
    }

    private static unsafe void Refresh(Upload upload)
    {
        var mesh = upload.Source;
        // This copies the struct, but its pointers still lead to the uploaded mesh's CPU arrays,
        // which are filled here and then sent to the GPU.
        var gpu = upload.Gpu;
        var positions = gpu.VerticesAs<Vector3>();
        var colors = gpu.ColorsAs<RlColor>();
        var sourceColors = mesh.Colors!;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            positions[i] = mesh.Vertices[i];
            colors[i] = Handedness.ToRaylib(sourceColors[i]);
        }
        // Sizes are in bytes: 100 vertices send 1200 for positions and 400 for colours.
        UpdateMeshBuffer(gpu, PositionBuffer, gpu.Vertices, mesh.Vertices.Length * sizeof(Vector3), 0);
        UpdateMeshBuffer(gpu, ColorBuffer, gpu.Colors, mesh.Vertices.Length * 4, 0);
        upload.Version = mesh.Version;
    }

    public unsafe void Dispose()
    {
        foreach (var upload in uploads.Values)
            UnloadMesh(upload.Gpu);
        uploads.Clear();
        // The shader belongs to the display; free only the material's own map array.
        MemFree(material.Maps);
    }
}
