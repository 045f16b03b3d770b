/*
 * Keeps three tables from model objects to Raylib resources: meshes, textures and render targets.
 * A lookup creates the resource if it is missing, refreshes a mesh or texture whose version moved
 * on, and stamps the entry with the current frame. BeginFrame advances that frame count and
 * periodically sweeps out entries whose stamp is too old. The cache owns what it hands out, so
 * callers should look a resource up again for each use instead of keeping or unloading it. Loading
 * and unloading need the window's graphics context, so Dispose belongs before the window closes.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using Mesh = MotoCourier.Platform.Rendering.Mesh;
using ModelTexture = MotoCourier.Platform.Rendering.Texture2D;
using ModelRenderTexture = MotoCourier.Platform.Rendering.RenderTexture;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace MotoCourier.App.Rendering;

/// <summary>
/// GPU copies of the render model's meshes and textures, made on first use, made again when the
/// model's version changes, and released when unused for a while (a scene that is gone).
/// </summary>
internal sealed class GpuCache : IDisposable
{
    private const int SweepEveryFrames = 300;
    /// <summary>
    /// Checked only on sweeps, so release comes later than this. An entry last used at frame 100
    /// has age 500 at sweep 600 and stays; at sweep 900 its age is 800 and it goes.
    /// </summary>
    private const int ForgetAfterFrames = 600;

    /// <summary>
    /// Keyed by object identity: two meshes with equal content still get separate GPU copies and
    /// separate versions.
    /// </summary>
    private readonly Dictionary<Mesh, Entry<RlMesh[]>> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ModelTexture, Entry<RlTexture>> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ModelRenderTexture, Entry<RenderTexture2D>> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> forgotten = [];
    private int frame;

    private struct Entry<T>(T resource, int version, int usedAt)
    {
        public T Resource = resource;
        public int Version = version;
        public int UsedAt = usedAt;
    }

    /// <summary>
    /// Raylib's built-in texture, used for materials without one; multiplying by white leaves their
    /// colour unchanged. It is not in the tables, so no sweep unloads it.
    /// </summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void BeginFrame()
    {
        if (++frame % SweepEveryFrames == 0)
            Sweep();
    }

    /// <summary>The mesh's GPU parts (one unless it is too big for 16-bit indices).</summary>
    public RlMesh[] Mesh(Mesh mesh)
    {
        // The ref points into the dictionary's own storage, so writes to entry are stored without
        // a second lookup. Nothing may add to or remove from this dictionary while the ref is in
        // use.
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(meshes, mesh, out bool exists);
        if (!exists || entry.Version != mesh.Version)
        {
            // Frees the outdated parts before the entry is overwritten, since their handles would
            // be lost afterwards.
            if (exists)
                UnloadParts(entry.Resource);
            entry = new Entry<RlMesh[]>(MeshUpload.UploadParts(mesh), mesh.Version, frame);
        }
        entry.UsedAt = frame;
        return entry.Resource;
    }

    public unsafe RlTexture Texture(ModelTexture texture)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(textures, texture, out bool exists);
        if (!exists)
        {
            // Pinned only for the call: the upload copies the pixels to the GPU, and Raylib keeps
            // no pointer to them.
            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry = new Entry<RlTexture>(LoadTextureFromImage(image), texture.Version, frame);
            }
            SetTextureFilter(entry.Resource, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        else if (entry.Version != texture.Version)
        {
            // Overwrites the existing texture in place, so its id and filter stay as they were.
            // The pixels must still match the size and format it was created with.
            fixed (byte* pixels = texture.Pixels)
                UpdateTexture(entry.Resource, pixels);
            entry.Version = texture.Version;
        }
        entry.UsedAt = frame;
        return entry.Resource;
    }

    public RenderTexture2D Target(ModelRenderTexture texture)
    {
        ref var entry = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(targets, texture, out bool exists);
        if (!exists)
        {
            // The version is a plain 0 because it is not compared: a target's content is drawn on
            // the GPU, not uploaded from the model.
            entry = new Entry<RenderTexture2D>(LoadRenderTexture(texture.Width, texture.Height), 0, frame);
            SetTextureFilter(entry.Resource.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        entry.UsedAt = frame;
        return entry.Resource;
    }

    private void Sweep()
    {
        Forget(meshes, UnloadParts);
        Forget(textures, static t => UnloadTexture(t));
        Forget(targets, static t => UnloadRenderTexture(t));
    }

    private void Forget<TKey, T>(Dictionary<TKey, Entry<T>> cache, Action<T> unload) where TKey : notnull
    {
        // One list serves all three tables, which is why it holds plain objects and the keys are
        // cast back on removal.
        forgotten.Clear();
        foreach (var (key, entry) in cache)
            if (frame - entry.UsedAt > ForgetAfterFrames)
            {
                unload(entry.Resource);
                forgotten.Add(key);
            }
        foreach (var key in forgotten)
            cache.Remove((TKey)key);
    }

    private static void UnloadParts(RlMesh[] parts)
    {
        foreach (var part in parts)
            UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
            UnloadParts(entry.Resource);
        foreach (var entry in textures.Values)
            UnloadTexture(entry.Resource);
        foreach (var entry in targets.Values)
            UnloadRenderTexture(entry.Resource);
        // Emptied so that a second Dispose finds nothing to unload twice.
        meshes.Clear();
        textures.Clear();
        targets.Clear();
    }
}
