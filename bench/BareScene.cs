/*
 * Replays a snapshot of the game's visible scene through plain Raylib calls, as a cost to set the
 * engine's own frames against. Drawn picks the renderers in sight of the main camera and
 * BareView.Of copies the camera and sun; the constructor then uploads the groups to the GPU, Frame
 * redraws them and Dispose releases them. The lists groups, gpuMeshes and gpuTextures share one
 * index. View, matrices and material colours stay as captured, while sky, fog and ambient light
 * are read from RenderSettings on every frame. Raylib's window must be open from construction to
 * disposal.
 */
using MotoCourier.App.Rendering;
using MotoCourier.Platform;
using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = MotoCourier.Platform.Color;
using Mesh = MotoCourier.Platform.Rendering.Mesh;
using Texture2D = MotoCourier.Platform.Rendering.Texture2D;

namespace MotoCourier.Bench;

/// <summary>One instanced group of the bare loop: a mesh, its material colour and its matrices in Raylib's layout.</summary>
internal sealed record BareGroup(Mesh Mesh, Color Color, Texture2D? Texture, Matrix4x4[] Matrices);

/// <summary>Where the bare loop looks from, and its sun (world space).</summary>
internal sealed record BareView(Vector3 Eye, Quaternion Rotation, float FieldOfView, float Far, Vector3 Sun)
{
    /// <summary>
    /// Without a main light the sun shines straight down, along (0, -1, 0). The near plane is not
    /// captured; Frame sets it itself.
    /// </summary>
    public static BareView Of(MotoCourier.Platform.Rendering.Camera camera) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.FarClipPlane, Light.Main?.Direction ?? -Vector3.UnitY);
}

/// <summary>
/// What a bare Raylib loop costs for the same picture: the same meshes, lit shader and per-group
/// instanced draws, with the matrices made once and no engine, drawn at the quality level's
/// resolution and edges as the game draws them. Made once and drawn in turns with the game.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    private readonly List<BareGroup> groups;
    private readonly LitShader shader = new();
    private readonly Raylib_cs.Mesh[][] gpuMeshes;
    private readonly Raylib_cs.Texture2D[] gpuTextures;
    private readonly Raylib_cs.Material material;
    private readonly Camera3D camera;
    private readonly BareView view;
    private readonly WorldTarget target = new();
    private readonly int level;

    public BareScene(List<BareGroup> groups, BareView view, int level)
    {
        this.groups = groups;
        this.view = view;
        this.level = level;
        gpuMeshes = [.. groups.Select(g => MeshUpload.UploadParts(g.Mesh))];
        // A group without a texture borrows rlgl's own default texture, which is not ours to
        // unload, so Dispose tests group.Texture first. Groups that share a Texture2D each upload
        // a copy, so every such entry is unloaded exactly once.
        gpuTextures = [.. groups.Select(g => g.Texture is { } t ? Upload(t) : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1 })];
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        var eye = Handedness.ToRaylib(view.Eye);
        // Raylib wants a point to look at rather than a rotation, so the target lies one unit from
        // the eye along the rotated +Z axis.
        camera = new Camera3D(eye, eye + Handedness.ToRaylib(Vector3.Transform(Vector3.UnitZ, view.Rotation)),
            Handedness.ToRaylib(Vector3.Transform(Vector3.UnitY, view.Rotation)), view.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>What the world's renderers draw through the main camera, grouped as the game's renderer groups them.</summary>
    public static List<BareGroup> Drawn(GameHost host)
    {
        var main = MotoCourier.Platform.Rendering.Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
        var volume = main.ViewVolume;
        // Visibility is tested only here, so a renderer out of view now stays out of every later
        // Frame. Each pair of mesh and material makes one group: 100 visible props sharing both
        // become one entry with 100 matrices.
        return RenderRegistry.Of(host.World).Renderers
            .Where(r => RenderRegistry.Shows(r) && r.Mesh != null && volume.Sees(r.Bounds))
            .GroupBy(r => (r.Mesh!, r.Material))
            .Select(g => new BareGroup(g.Key.Item1, g.Key.Material.Color, g.Key.Material.MainTexture as Texture2D, [.. g.Select(r => Handedness.ToRaylib(r.Transform.LocalToWorldMatrix))]))
            .ToList();
    }

    public void Frame()
    {
        var sky = Handedness.ToRaylib(RenderSettings.SkyColor);
        var fog = Handedness.ToRaylib(RenderSettings.FogColor);
        int width = GetScreenWidth(), height = GetScreenHeight();
        BeginDrawing();
        ClearBackground(fog);
        bool apart = target.Begin(level, width, height);
        DrawRectangleGradientV(0, 0, width, height, sky, fog);
        // BeginMode3D builds its projection from the current clip planes, so they must be set
        // before it.
        Rlgl.SetClipPlanes(0.3, view.Far);
        BeginMode3D(camera);
        shader.SetView(camera.Position, Handedness.ToRaylib(view.Sun), Vector3.One, Handedness.Rgb(RenderSettings.AmbientLight),
            Handedness.Rgb(RenderSettings.FogColor), RenderSettings.Fog ? RenderSettings.FogDensity : 0f, 0f);
        // In rlgl 0 means front faces, so those are culled here. The setting outlasts this pass,
        // hence the return to 1, back faces, after the loop.
        Rlgl.SetCullFace(0);
        for (int g = 0; g < groups.Count; g++)
        {
            // One material serves all groups. Rewriting its albedo map is enough because
            // DrawMeshInstanced draws at once, before the next group changes it.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Handedness.ToRaylib(groups[g].Color);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpuTextures[g];
            shader.SetEmission(Vector3.Zero);
            shader.SetTexture(groups[g].Texture);
            foreach (var part in gpuMeshes[g])
                DrawMeshInstanced(part, material, groups[g].Matrices, groups[g].Matrices.Length);
        }
        Rlgl.SetCullFace(1);
        EndMode3D();
        if (apart)
            target.End(width, height);
        EndDrawing();
    }

    private static Raylib_cs.Texture2D Upload(Texture2D texture)
    {
        // The array is pinned only while LoadTextureFromImage copies it to the GPU. It must hold
        // four bytes a pixel, 16 for a 2×2 texture, and the image is not unloaded because its data
        // is managed memory.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var (texture, group) in gpuTextures.Zip(groups))
            if (group.Texture != null)
                UnloadTexture(texture);
        foreach (var parts in gpuMeshes)
            foreach (var part in parts)
                UnloadMesh(part);
        // Frees just the maps array: UnloadMaterial would also unload the shader, which LitShader
        // releases, and the textures, already dealt with above.
        MemFree(material.Maps);
        target.Dispose();
        shader.Dispose();
    }
}
