using MotoCourier.Platform.Rendering;
using static Raylib_cs.Raylib;
using Material = MotoCourier.Platform.Rendering.Material;
using Mesh = MotoCourier.Platform.Rendering.Mesh;
using ModelTexture = MotoCourier.Platform.Rendering.Texture2D;
using RlMaterial = Raylib_cs.Material;

namespace MotoCourier.App.Rendering;

/// <summary>
/// Groups the renderers a view sees (inside its frustum and draw distance) by mesh and material
/// and draws each group with one instanced call. The groups and their matrix arrays are kept from
/// frame to frame, so drawing allocates nothing.
/// </summary>
internal sealed class MeshBatches : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<(Mesh, Material), Batch> byKey = [];
    private readonly List<Batch> batches = [];
    private readonly LitShader shader;
    private readonly GpuCache cache;
    private RlMaterial material;
    private int frame;

    public MeshBatches(LitShader shader, GpuCache cache)
    {
        this.shader = shader;
        this.cache = cache;
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Instanced draw calls since <see cref="ResetCounts"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh instances drawn since <see cref="ResetCounts"/>.</summary>
    public int Instances { get; private set; }

    public void ResetCounts() => DrawCalls = Instances = 0;

    private sealed class Batch(Mesh mesh, Material material)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Material Material = material;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public int Members;
        public int UsedAt;

        public void Add(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length)
                Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = transform;
        }

        /// <summary>Room for every member at once, so a view that comes to see more of them makes nothing new.</summary>
        public void Reserve(int count)
        {
            if (Transforms.Length < count)
                Array.Resize(ref Transforms, count);
        }
    }

    public void BeginFrame()
    {
        if (++frame % ForgetAfterFrames == 0)
            ForgetUnused();
    }

    /// <summary>
    /// Starts a view: empties the groups, then adds every shown renderer the view sees, none wider
    /// than <paramref name="largest"/> metres. Every shown renderer keeps its group and a place in
    /// it, seen or not, so riding into streets not seen before allocates nothing.
    /// </summary>
    public void Collect(List<MeshRenderer> renderers, in ViewVolume view, float largest = float.PositiveInfinity)
    {
        foreach (var batch in batches)
            batch.Count = batch.Members = 0;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh || !RenderRegistry.Shows(renderer))
                continue;
            if (largest < float.PositiveInfinity && MaxSide(renderer.Bounds.Size) > largest)
                continue;
            var batch = BatchOf(mesh, renderer.Material);
            batch.Members++;
            if (view.Sees(renderer.Bounds))
                batch.Add(Handedness.ToRaylib(renderer.Transform.LocalToWorldMatrix));
        }
        foreach (var batch in batches)
            if (batch.Members > 0)
            {
                batch.Reserve(batch.Members);
                KeepOnGpu(batch);
            }
    }

    /// <summary>Adds one instance, its matrix already in Raylib's layout.</summary>
    public void Add(Mesh mesh, Material look, in Matrix4x4 raylibMatrix) => BatchOf(mesh, look).Add(raylibMatrix);

    /// <summary>Keeps room in the group of <paramref name="mesh"/> and <paramref name="look"/> for <paramref name="count"/> instances.</summary>
    public void Reserve(Mesh mesh, Material look, int count) => BatchOf(mesh, look).Reserve(count);

    private Batch BatchOf(Mesh mesh, Material look)
    {
        var key = (mesh, look);
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, look);
            byKey.Add(key, batch);
            batches.Add(batch);
        }
        batch.UsedAt = frame;
        return batch;
    }

    /// <summary>Draws the opaque groups, then the see-through ones without writing depth.</summary>
    public void Draw()
    {
        DrawPass(transparent: false);
        Raylib_cs.Rlgl.DisableDepthMask();
        DrawPass(transparent: true);
        Raylib_cs.Rlgl.EnableDepthMask();
    }

    private void DrawPass(bool transparent)
    {
        foreach (var batch in batches)
        {
            if (batch.Count == 0 || (batch.Material.Color.A < 1f) != transparent)
                continue;
            DrawBatch(batch);
        }
    }

    /// <summary>Uploads a group's mesh and texture on its first frame and keeps them while it has members, drawn or not.</summary>
    private void KeepOnGpu(Batch batch)
    {
        cache.Mesh(batch.Mesh);
        if (batch.Material.MainTexture is ModelTexture texture)
            cache.Texture(texture);
    }

    private unsafe void DrawBatch(Batch batch)
    {
        var look = batch.Material;
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = Handedness.ToRaylib(look.Color);
        material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture =
            look.MainTexture is ModelTexture texture ? cache.Texture(texture) : GpuCache.White;
        shader.SetEmission(Handedness.Rgb(look.EmissionColor));
        shader.SetTexture(look.MainTexture as ModelTexture);
        foreach (var part in cache.Mesh(batch.Mesh))
        {
            DrawMeshInstanced(part, material, batch.Transforms, batch.Count);
            DrawCalls++;
        }
        Instances += batch.Count;
    }

    private static float MaxSide(Vector3 size) => MathF.Max(size.X, MathF.Max(size.Y, size.Z));

    private void ForgetUnused()
    {
        for (int i = batches.Count - 1; i >= 0; i--)
            if (frame - batches[i].UsedAt > ForgetAfterFrames)
            {
                byKey.Remove((batches[i].Mesh, batches[i].Material));
                batches.RemoveAt(i);
            }
    }

    public unsafe void Dispose()
    {
        // The material's shader and textures belong to others; free only its own map array.
        MemFree(material.Maps);
    }
}
