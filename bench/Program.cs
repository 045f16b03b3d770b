// MotoCourier.Bench: frame costs of the window renderer and of the headless engine.
// Run under a display: xvfb-run -a dotnet run -c Release --project bench
using System.Diagnostics;
using MotoCourier.App.Rendering;
using MotoCourier.Content;
using MotoCourier.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = MotoCourier.Platform.Color;
using Material = MotoCourier.Platform.Rendering.Material;
using Mesh = MotoCourier.Platform.Rendering.Mesh;

const int Width = 1280, Height = 720;
const int WarmUpFrames = 120, MeasuredFrames = 600;
const int RendererCount = 2000, BehaviourCount = 2000;
const float FrameTime = 1f / 60f;
double lastAllocation = 0;

// ---- Set-up -------------------------------------------------------------------------------
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("The bench opens a window: run it under xvfb-run -a (or on a desktop).");
    return 2;
}
string dataRoot = Path.Combine(Path.GetTempPath(), "motocourier-bench", Guid.NewGuid().ToString("N"));
Mesh[] meshes = [Primitives.Cube, Primitives.Sphere, Primitives.Cylinder, Primitives.Capsule];
Color[] palette = [new(0.86f, 0.3f, 0.24f), new(0.2f, 0.55f, 0.86f), new(0.95f, 0.75f, 0.2f), new(0.3f, 0.75f, 0.4f), new(0.62f, 0.4f, 0.8f)];
var layout = Layout.Grid(RendererCount);
var display = new RaylibDisplay(Width, Height, false) { TargetFrameRate = 0 };
Console.WriteLine($"Window {Width}x{Height}, {MeasuredFrames} frames measured after {WarmUpFrames} warm-up frames.");

// ---- (a) The sandbox in the window ---------------------------------------------------------
double sandboxMs = WithHost(Scenes.Catalog(), host => TimeFrames(() =>
{
    host.Step(FrameTime);
    display.Present(host);
}));
Console.WriteLine($"(a) Sandbox window frame:                 {sandboxMs,8:F3} ms   ({display.DrawCalls} draw calls, {lastAllocation:F0} B allocated per frame)");

// ---- (b) 2,000 renderers: our renderer against a bare Raylib loop --------------------------
var crowd = new SceneCatalog().Add("Crowd", () => BuildCrowd(layout, meshes, palette));
double oursMs = WithHost(crowd, host => TimeFrames(() =>
{
    host.Step(FrameTime);
    display.Present(host);
}));
int ourCalls = display.DrawCalls;
double ourAllocation = lastAllocation;
double bareMs = BareLoop(layout, meshes, palette);
Console.WriteLine($"(b) {RendererCount} renderers, our frame:         {oursMs,8:F3} ms   ({ourCalls} draw calls, {ourAllocation:F0} B allocated per frame)");
Console.WriteLine($"    bare Raylib loop, same geometry:      {bareMs,8:F3} ms");
Console.WriteLine($"    ratio ours / bare:                    {oursMs / bareMs,8:F3}   (budget 1.25)");
display.Dispose();

// ---- (c) 2,000 behaviours, headless --------------------------------------------------------
var busy = new SceneCatalog().Add("Busy", () =>
{
    for (int i = 0; i < BehaviourCount; i++)
        new GameObject($"Spinner {i}").AddComponent<Spinner>();
});
double headlessMs = WithHost(busy, host => TimeFrames(() => host.Step(0.02f)));
Console.WriteLine($"(c) {BehaviourCount} behaviours, headless frame:  {headlessMs,8:F4} ms   ({0.02 * 1000 / headlessMs:F0}x faster than real time at 50 fps, {lastAllocation:F0} B allocated per frame)");

// ---- (d) A physics step: 500 static boxes, the bike and 20 ray casts, headless ---------------
var yard = new SceneCatalog().Add("BoxYard", () =>
{
    var ground = new GameObject("Ground");
    ground.Transform.Position = new Vector3(0, -0.5f, 0);
    ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 2400);
    for (int i = 0; i < 500; i++)
    {
        var box = new GameObject($"Box {i}");
        box.Transform.Position = new Vector3((i % 25 - 12) * 14f + 60f, 4.5f, (i / 25 - 10) * 14f);
        box.AddComponent<BoxCollider>().Size = new Vector3(8, 10, 8);
    }
    var bike = MotoCourier.Content.Bikes.BikeModel.Build(MotoCourier.Content.Bikes.BikeLook.Courier, new Vector3(-130, MotoCourier.Content.Bikes.BikeTuning.RideHeight, -1000), Quaternion.Identity);
    bike.activeControl = true;
    bike.GameObject.AddComponent<RayFan>();
});
double stepMs = WithHost(yard, host => TimeFrames(() => host.Step(0.02f)), new HeldThrottle());
Console.WriteLine($"(d) physics step, 500 boxes + bike + 20 rays: {stepMs * 1000,8:F1} µs  (a 0.02 s frame with one fixed step, {lastAllocation:F0} B allocated per frame)");

// ---- (e) Steady riding on the TestTrack, headless ------------------------------------------
double rideMs = WithHost(Scenes.Catalog(), host =>
{
    host.LoadScene(MotoCourier.Content.TestTrack.TestTrack.SceneName);
    return TimeFrames(() => host.Step(FrameTime));
}, new HeldThrottle());
Console.WriteLine($"(e) steady riding (TestTrack, throttle held): {rideMs,8:F4} ms   ({lastAllocation:F0} B allocated per frame, budget 1024)");

// ---- Report --------------------------------------------------------------------------------
Console.WriteLine(oursMs / bareMs <= 1.25 ? "Renderer within budget." : "Renderer OVER budget.");
try { Directory.Delete(dataRoot, recursive: true); } catch (IOException) { }
return 0;

double WithHost(SceneCatalog scenes, Func<GameHost, double> measure, MotoCourier.Platform.Input.IInputBackend? input = null)
{
    using var host = new GameHost(new HostSettings
    {
        DataDirectory = Path.Combine(dataRoot, scenes.NameAt(0)),
        Scenes = scenes,
        InputBackend = input ?? new MotoCourier.Platform.Input.NoInput(),
    });
    host.LoadScene(scenes.NameAt(0));
    return measure(host);
}

double TimeFrames(Action frame)
{
    for (int i = 0; i < WarmUpFrames; i++)
        frame();
    long allocated = GC.GetAllocatedBytesForCurrentThread();
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < MeasuredFrames; i++)
        frame();
    double ms = clock.Elapsed.TotalMilliseconds / MeasuredFrames;
    lastAllocation = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)MeasuredFrames;
    return ms;
}

static void BuildCrowd(Layout layout, Mesh[] meshes, Color[] palette)
{
    var materials = palette.Select(c => new Material(c)).ToArray();
    for (int i = 0; i < layout.Count; i++)
    {
        var go = new GameObject($"Prop {i}");
        go.Transform.Position = layout.Positions[i];
        go.Transform.EulerAngles = new Vector3(0, layout.Yaws[i], 0);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = meshes[layout.MeshOf(i)];
        renderer.Material = materials[layout.ColourOf(i)];
    }
    RenderSettings.Reset();
    RenderSettings.Fog = true;
    new GameObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);
    var eye = new GameObject("Camera") { Tag = MotoCourier.Platform.Rendering.Camera.MainCameraTag };
    eye.AddComponent<MotoCourier.Platform.Rendering.Camera>();
    eye.Transform.Position = layout.Eye;
    eye.Transform.LookAt(Vector3.Zero);
}

// The same meshes, shader and per-group instanced draws, with the matrices made once and no engine.
unsafe double BareLoop(Layout layout, Mesh[] meshes, Color[] palette)
{
    using var shader = new LitShader();
    var gpuMeshes = meshes.Select(MeshUpload.Upload).ToArray();
    var groups = new Matrix4x4[meshes.Length * palette.Length][];
    var counts = new int[groups.Length];
    for (int g = 0; g < groups.Length; g++)
        groups[g] = new Matrix4x4[layout.Count];
    for (int i = 0; i < layout.Count; i++)
    {
        int g = layout.MeshOf(i) * palette.Length + layout.ColourOf(i);
        var world = Matrix4x4.CreateFromQuaternion(MotoCourier.Platform.Angles.Euler(0, layout.Yaws[i], 0)) * Matrix4x4.CreateTranslation(layout.Positions[i]);
        groups[g][counts[g]++] = Handedness.ToRaylib(world);
    }
    var material = LoadMaterialDefault();
    material.Shader = shader.Shader;
    var eye = Handedness.ToRaylib(layout.Eye);
    var camera = new Camera3D(eye, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective);
    var sunForward = Vector3.Transform(Vector3.UnitZ, MotoCourier.Platform.Angles.Euler(50, -30, 0));
    var settingsSky = Handedness.ToRaylib(RenderSettings.SkyColor);
    var settingsFog = Handedness.ToRaylib(RenderSettings.FogColor);

    double ms = TimeFrames(() =>
    {
        BeginDrawing();
        ClearBackground(settingsFog);
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), settingsSky, settingsFog);
        Rlgl.SetClipPlanes(0.3, 1000);
        BeginMode3D(camera);
        shader.SetView(eye, Handedness.ToRaylib(sunForward), Vector3.One, Handedness.Rgb(RenderSettings.AmbientLight), Handedness.Rgb(RenderSettings.FogColor), RenderSettings.FogDensity, 0f);
        Rlgl.SetCullFace(0);
        for (int g = 0; g < groups.Length; g++)
        {
            if (counts[g] == 0)
                continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Handedness.ToRaylib(palette[g % palette.Length]);
            shader.SetEmission(Vector3.Zero);
            DrawMeshInstanced(gpuMeshes[g / palette.Length], material, groups[g], counts[g]);
        }
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndDrawing();
    });
    foreach (var m in gpuMeshes)
        UnloadMesh(m);
    MemFree(material.Maps);
    return ms;
}

/// <summary>Where the crowd's props stand: a grid in front of a raised camera.</summary>
internal sealed record Layout(Vector3[] Positions, float[] Yaws, Vector3 Eye)
{
    public int Count => Positions.Length;

    public int MeshOf(int i) => i % 4;

    public int ColourOf(int i) => i / 4 % 5;

    public static Layout Grid(int count)
    {
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        var positions = new Vector3[count];
        var yaws = new float[count];
        for (int i = 0; i < count; i++)
        {
            positions[i] = new Vector3((i % columns - columns / 2f) * 2.5f, 1f, (i / columns - columns / 2f) * 2.5f);
            yaws[i] = i * 37 % 360;
        }
        return new Layout(positions, yaws, new Vector3(0, 45, -70));
    }
}

/// <summary>The rider holding the throttle open.</summary>
internal sealed class HeldThrottle : MotoCourier.Platform.Input.IInputBackend
{
    public void Poll(MotoCourier.Platform.Input.InputFrame frame)
    {
        frame.Clear();
        frame.KeysDown.Add(MotoCourier.Platform.Input.KeyCode.UpArrow);
    }
}

/// <summary>Twenty rays a physics step, fanned out ahead of the object.</summary>
internal sealed class RayFan : Behaviour
{
    protected internal override void FixedUpdate()
    {
        var origin = Transform.Position + Vector3.UnitY;
        for (int i = 0; i < 20; i++)
        {
            float angle = (i - 9.5f) * 6f * Mathf.Deg2Rad;
            Physics.Raycast(origin, Transform.TransformDirection(new Vector3(MathF.Sin(angle), -0.05f, MathF.Cos(angle))), out _, 60f);
        }
    }
}

/// <summary>A behaviour with a little work every frame.</summary>
internal sealed class Spinner : Behaviour
{
    protected internal override void Update() => Transform.Rotate(0, 90f * Time.DeltaTime, 0);
}
