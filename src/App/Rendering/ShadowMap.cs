using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = MotoCourier.Platform.Rendering.Camera;

namespace MotoCourier.App.Rendering;

/// <summary>
/// The sun's depth picture of the small things near the camera (the bike, its rider, figures,
/// cars, props), drawn before the view from an orthographic camera looking down the sun: the lit
/// shader darkens what lies behind them from the sun. Scenery bigger than <see cref="LargestCaster"/>
/// casts none (its shade is baked), so the pass costs a few instanced calls.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const float LargestCaster = 12f;
    private const float SunDistance = 120f;

    private readonly LitShader shader;
    private readonly MeshBatches casters;
    private RenderTexture2D target;

    public ShadowMap(LitShader shader, GpuCache cache)
    {
        this.shader = shader;
        casters = new MeshBatches(shader, cache);
    }

    /// <summary>The middle of the ground the last map covers, and how far it reaches from it (world space).</summary>
    public (Vector3 Focus, float Reach) Covered { get; private set; }

    /// <summary>The sun camera's view and projection of the last map, in Raylib's layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => target.Depth.Id;

    public int Size => target.Texture.Width;

    /// <summary>Draws the map for <paramref name="camera"/>'s view at quality <paramref name="level"/>; false when the level draws none or there is no sun.</summary>
    public bool Render(Camera camera, RenderRegistry registry, int level)
    {
        Covered = default;
        if (!RenderQuality.DynamicShadows(level) || Light.Main is not { } sun || camera.Orthographic)
            return false;
        int size = RenderQuality.ShadowMapSize(level);
        if (target.Texture.Width != size)
            Load(size);
        float reach = RenderQuality.ShadowMapReach(level);
        var t = camera.Transform;
        var ahead = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        var focus = t.Position + (ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.Zero) * reach * 0.45f;
        focus.Y = t.Position.Y - 2f;
        var down = Vector3.Normalize(sun.Direction);
        var up = MathF.Abs(down.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = focus - down * SunDistance;
        var volume = ViewVolume.Orthographic(eye, Angles.LookRotation(down, up), reach, 1f, 1f, SunDistance * 2f);

        casters.BeginFrame();
        casters.Collect(registry.Renderers, volume, LargestCaster);
        shader.SetShadows(null, default, 0, false);
        BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetClipPlanes(1.0, SunDistance * 2.0);
        BeginMode3D(new Camera3D(Handedness.ToRaylib(eye), Handedness.ToRaylib(focus), Handedness.ToRaylib(up), reach * 2f, CameraProjection.Orthographic));
        var lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.DisableBackfaceCulling();
        casters.Draw();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
        LightViewProjection = lightViewProjection;
        Covered = (focus, reach);
        return true;
    }

    private void Load(int size)
    {
        Unload();
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo))
            throw new InvalidOperationException($"The {size}² shadow map could not be made: the graphics driver refused a depth-only framebuffer.");
        Rlgl.DisableFramebuffer();
        var picture = new Raylib_cs.Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1 };
        target = new RenderTexture2D { Id = fbo, Texture = picture, Depth = picture with { Id = depth } };
    }

    private void Unload()
    {
        if (target.Id == 0)
            return;
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }

    public void Dispose()
    {
        Unload();
        casters.Dispose();
    }
}
