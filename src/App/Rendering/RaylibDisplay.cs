using MotoCourier.App.UI;
using MotoCourier.App.Hosting;
using MotoCourier.App.Input;
using MotoCourier.Platform.Input;
using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = MotoCourier.Platform.Rendering.Camera;

namespace MotoCourier.App.Rendering;

/// <summary>
/// The game's window: draws every camera's view of the scene through the lit shader, then the
/// interface, and reads the window's keyboard and mouse.
/// </summary>
internal sealed class RaylibDisplay : IDisplay
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader shader;
    private readonly GpuCache cache = new();
    private readonly MeshBatches batches;
    private readonly TextBillboards texts;
    private readonly SkidmarkStrips skidmarks;
    private readonly ParticleBillboards particles;
    private readonly ShadowBlobs shadows = new();
    private readonly ShadowMap shadowMap;
    private Camera? shadowedCamera;
    private readonly WorldTarget worldTarget;
    private readonly SkyDome sky;
    private readonly MinimapPainter minimaps;

    // Made once: a method group handed over each frame would be a new delegate each frame.
    private readonly Action<GameObject> drawMinimapAt;
    private readonly RaylibInput input = new();
    private readonly UiPainter painter = new();
    private readonly AdPainter adPainter;
    private readonly List<Camera> screenCameras = [];
    private GameHost? lastHost;
    private (World? World, EffectRegistry? Registry) effectsOf;
    private bool disposed;
    private bool fullScreen;

    public RaylibDisplay(int width, int height, bool fullscreen)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException(
                "No display: DISPLAY is not set, and the window needs an X display. Run under a desktop session, " +
                "or start a virtual one with xvfb-run -a (Xvfb), or use --headless.");
        if (OperatingSystem.IsLinux() && !XDisplay.StartWindowSystem())
            throw new InvalidOperationException(
                $"No display: the X display {Environment.GetEnvironmentVariable("DISPLAY")} does not answer. " +
                "Check that the X server runs and may be used, or use --headless.");
        SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampled back buffer: every frame would pay for it, also at levels without smooth edges.
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(width, height, "MotoCourier");
        IconPainter.ShowOnWindow();
        SetExitKey(KeyboardKey.Null);
        input.AttachToWindow();
        if (fullscreen)
            ToggleBorderlessWindowed();
        fullScreen = fullscreen;
        SetTargetFPS(TargetFrameRate);
        shader = new LitShader();
        worldTarget = new WorldTarget();
        batches = new MeshBatches(shader, cache);
        texts = new TextBillboards();
        adPainter = new AdPainter(painter);
        skidmarks = new SkidmarkStrips(shader);
        shadowMap = new ShadowMap(shader, cache);
        particles = new ParticleBillboards();
        sky = new SkyDome(cache);
        minimaps = new MinimapPainter(cache);
        drawMinimapAt = minimaps.DrawAt;
        UpdateScreenSize();
    }

    /// <summary>Frames per second the window waits for at most; 0 draws as fast as it can.</summary>
    public int TargetFrameRate
    {
        get;
        set
        {
            field = value;
            SetTargetFPS(value);
        }
    } = 60;

    public bool CloseRequested => WindowShouldClose();

    public IInputBackend Input => input;

    /// <summary>Pixels the world was drawn at in the last frame when the quality level drew it apart from the window; null when drawn straight into it.</summary>
    public (int Width, int Height)? WorldResolution => worldTarget.Size;

    /// <summary>Instanced draw calls of scene geometry onto the screen in the last frame.</summary>
    public int DrawCalls => batches.DrawCalls;

    /// <summary>The game's cursor, screen-sleep and quality requests, as the window applies them.</summary>
    public DesktopSettings Desktop { get; } = new();

    /// <summary>Mesh instances drawn onto the screen in the last frame (what culling left).</summary>
    public int Instances => batches.Instances;

    public void Present(GameHost host)
    {
        lastHost = host;
        Desktop.Apply();
        FollowWindowMode();
        BeginDrawing();
        DrawFrame(host);
        EndDrawing();
    }

    public void Skip()
    {
        PollInputEvents();
        if (TargetFrameRate > 0)
            WaitTime(1.0 / TargetFrameRate);
    }

    /// <summary>Draws the last presented host again and reads it back, so the file shows exactly that frame.</summary>
    public void SaveScreenshot(string path)
    {
        if (lastHost == null)
            throw new InvalidOperationException("Nothing has been presented yet, so there is no frame to save.");
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            Directory.CreateDirectory(folder);
        BeginDrawing();
        DrawFrame(lastHost);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool written = ExportImage(image, full);
        UnloadImage(image);
        EndDrawing();
        if (!written)
            throw new IOException($"Could not write the screenshot to {full}.");
    }

    private void DrawFrame(GameHost host)
    {
        UpdateScreenSize();
        cache.BeginFrame();
        batches.BeginFrame();
        var registry = RenderRegistry.Of(host.World);
        if (Time.FrameCount % 300 == 0)
        {
            texts.Sweep();
            skidmarks.Sweep();
        }
        var effects = Effects(host.World);

        foreach (var camera in registry.Cameras)
            if (camera.TargetTexture is { } target && RenderRegistry.Shows(camera) && camera.RendersOnFrame(Time.FrameCount))
            {
                BeginTextureMode(cache.Target(target));
                DrawView(camera, registry, effects);
                EndTextureMode();
            }

        batches.ResetCounts();
        ClearBackground(Raylib_cs.Color.Black);
        SortScreenCameras(registry.Cameras);
        shadowedCamera = Camera.Main is { } main && screenCameras.Contains(main) && shadowMap.Render(main, registry, Desktop.QualityLevel) ? main : null;
        int width = GetScreenWidth(), height = GetScreenHeight();
        bool apart = worldTarget.Begin(Desktop.QualityLevel, width, height);
        foreach (var camera in screenCameras)
            DrawView(camera, registry, effects);
        if (apart)
            worldTarget.End(width, height);
        minimaps.Begin(host.World, width, height);
        painter.Draw(host, width, height, drawMinimapAt);
        adPainter.Draw(host, width, height);
    }

    /// <summary>The world's effect registry, looked up once per world: the lookup itself allocates.</summary>
    private EffectRegistry Effects(World world)
    {
        if (effectsOf.World != world || effectsOf.Registry == null)
            effectsOf = (world, EffectRegistry.Of(world));
        return effectsOf.Registry;
    }

    private void DrawView(Camera camera, RenderRegistry registry, EffectRegistry effects)
    {
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
            ClearBackground(Handedness.ToRaylib(camera.ClearColor));
        var volume = camera.ViewVolume;
        batches.Collect(registry.Renderers, volume);
        shadows.Collect(registry.Shadows, volume, camera.Transform.Position, RenderQuality.ShadowDistance(Desktop.QualityLevel), batches,
            camera == shadowedCamera ? shadowMap.Covered : default);
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        var view = ToRaylibCamera(camera);
        BeginMode3D(view);
        if (camera.ClearFlags == CameraClearFlags.Skybox)
            sky.Draw(camera.Transform.Position, (camera.NearClipPlane + camera.FarClipPlane) * 0.5f);
        SetLighting(view.Position, camera);
        if (camera == shadowedCamera)
            shader.SetShadows(shadowMap.DepthTexture, shadowMap.LightViewProjection, shadowMap.Size, RenderQuality.SoftShadows(Desktop.QualityLevel));
        Rlgl.SetCullFace(CullFront);
        batches.Draw();
        Rlgl.SetCullFace(CullBack);
        skidmarks.Draw(effects.Skidmarks);
        particles.Draw(effects.ParticleSystems, view);
        texts.Draw(registry.Texts, view);
        EndMode3D();
    }

    /// <summary>Sun, ambient light and fog; a map seen from above has no fog.</summary>
    private void SetLighting(Vector3 eye, Camera camera)
    {
        var sun = Light.Main;
        var direction = sun != null ? Vector3.Normalize(Handedness.ToRaylib(sun.Direction)) : -Vector3.UnitY;
        var light = sun != null ? Handedness.Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        bool fogged = !camera.Orthographic;
        shader.SetView(eye, direction, light, Handedness.Rgb(RenderSettings.AmbientLight),
            Handedness.Rgb(RenderSettings.FogColor), fogged && RenderSettings.Fog ? RenderSettings.FogDensity : 0f,
            fogged ? MathF.Min(camera.DrawDistance, camera.FarClipPlane) : 0f);
        shader.SetSky(Handedness.Rgb(RenderSettings.SkyColor), Time.RealtimeSinceStartup);
    }

    private static Camera3D ToRaylibCamera(Camera camera)
    {
        var t = camera.Transform;
        var eye = Handedness.ToRaylib(t.Position);
        return camera.Orthographic
            ? new Camera3D(eye, eye + Handedness.ToRaylib(t.Forward), Handedness.ToRaylib(t.Up), camera.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(eye, eye + Handedness.ToRaylib(t.Forward), Handedness.ToRaylib(t.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>The enabled screen cameras by depth, lowest first (a short insertion sort: no allocation).</summary>
    private void SortScreenCameras(List<Camera> cameras)
    {
        screenCameras.Clear();
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture != null || !RenderRegistry.Shows(camera))
                continue;
            int at = screenCameras.Count;
            while (at > 0 && screenCameras[at - 1].Depth > camera.Depth)
                at--;
            screenCameras.Insert(at, camera);
        }
    }

    /// <summary>Fills the screen or goes back to the window as the game's <see cref="Screen.FullScreen"/> asks.</summary>
    private void FollowWindowMode()
    {
        if (Screen.FullScreen == fullScreen)
            return;
        ToggleBorderlessWindowed();
        fullScreen = Screen.FullScreen;
    }

    private static void UpdateScreenSize() => Screen.WindowSized(GetScreenWidth(), GetScreenHeight());

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        painter.Dispose();
        worldTarget.Dispose();
        sky.Dispose();
        shadowMap.Dispose();
        texts.Dispose();
        particles.Dispose();
        skidmarks.Dispose();
        batches.Dispose();
        cache.Dispose();
        shader.Dispose();
        CloseWindow();
        Screen.WindowClosed();
    }
}
