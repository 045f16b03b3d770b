// MotoCourier.Bench: frame costs of the window renderer and of the headless engine.
// Run under a display: xvfb-run -a dotnet run -c Release --project bench [-- [--msaa off] [--quality N] [--shot FILE] [a b f ...]]
using System.Diagnostics;
using MotoCourier.App.Rendering;
using MotoCourier.Bench;
using MotoCourier.Content;
using MotoCourier.Content.Services;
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
long drawingBytes = 0;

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
// The city: "Main Scene" once it exists, else a synthetic one of the same size.
const string MainSceneName = "Main Scene", SyntheticName = "Synthetic city", SyntheticWithCars = "Synthetic city with cars";
bool realCity = Scenes.Catalog().Names.Contains(MainSceneName);
var cities = new SceneCatalog()
    .Add(SyntheticName, () => SyntheticCity.Build(withCars: false))
    .Add(SyntheticWithCars, () => SyntheticCity.Build(withCars: true));
// Options: "--msaa off" opens the window without a multisampled back buffer; "--quality N" draws at
// quality level N (default 2); section letters pick sections. "--shot FILE" saves the city frame
// (and FILE-cars.png with the cars).
string? Option(string name) => Array.IndexOf(args, name) is int at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
bool msaa = Option("--msaa") != "off";
int quality = int.TryParse(Option("--quality"), out int asked) ? asked : QualitySettings.DefaultLevel;
var optionValues = new[] { "--msaa", "--quality", "--shot" }.Select(Option).ToHashSet();
string? shot = Option("--shot");
var sections = args.Where(a => a.Length == 1 && !optionValues.Contains(a)).ToHashSet();
bool Runs(string section) => sections.Count == 0 || sections.Contains(section);
var display = new RaylibDisplay(Width, Height, false, msaa) { TargetFrameRate = 0 };
Console.WriteLine($"Window {Width}x{Height}{(display.Multisampled ? " with 4x MSAA" : "")}, quality level {quality}, {MeasuredFrames} frames measured after {WarmUpFrames} warm-up frames.");
double mapShare = 0;
var trafficCost = new Dictionary<int, double> { [40] = 1, [160] = 1 };
var trafficFrame = new Dictionary<int, double> { [40] = 1, [160] = 1 };
double oursMs = 0, bareMs = 1, cityMs = 0, citySceneRatio = 1, carsMs = 1, noCarsMs = 1, missionMs = 0;

// ---- (a) The sandbox in the window ---------------------------------------------------------
if (Runs("a"))
{
    double sandboxMs = WithHost(Scenes.Catalog(), host => TimeFrames(() => WindowFrame(host)));
    Console.WriteLine($"(a) Sandbox window frame:                 {sandboxMs,8:F3} ms   ({display.DrawCalls} draw calls, {lastAllocation:F0} B allocated per frame)");
}

// ---- (b) 2,000 renderers: our renderer against a bare Raylib loop --------------------------
if (Runs("b"))
{
    var crowd = new SceneCatalog().Add("Crowd", () => BuildCrowd(layout, meshes, palette));
    oursMs = WithHost(crowd, host => TimeFrames(() => WindowFrame(host)));
    int ourCalls = display.DrawCalls;
    double ourAllocation = lastAllocation;
    bareMs = BareLoop(CrowdGroups(layout, meshes, palette),
        new BareView(layout.Eye, MotoCourier.Platform.Angles.LookRotation(-layout.Eye), 60f, 1000f, Vector3.Transform(Vector3.UnitZ, MotoCourier.Platform.Angles.Euler(50, -30, 0))));
    Console.WriteLine($"(b) {RendererCount} renderers, our frame:         {oursMs,8:F3} ms   ({ourCalls} draw calls, {ourAllocation:F0} B allocated per frame)");
    Console.WriteLine($"    bare Raylib loop, same geometry:      {bareMs,8:F3} ms");
    Console.WriteLine($"    ratio ours / bare:                    {oursMs / bareMs,8:F3}   (budget 1.25)");
}

// ---- (f) The city from the bike camera: our frame against a bare loop drawing what we drew --
if (Runs("f"))
{
    List<BareGroup> drawn = [], everything = [];
    double sceneOnlyMs = 0, cityDrawingBytes = 0;
    BareView? cityView = null;
    int cityCalls = 0, cityInstances = 0;
    cityMs = WithHost(realCity ? Scenes.Catalog() : cities, host =>
    {
        host.LoadScene(realCity ? MainSceneName : SyntheticName);
        double ms = TimeFrames(() => WindowFrame(host));
        drawingBytes = 0;
        for (int i = 0; i < 120; i++)
            WindowFrame(host);
        cityDrawingBytes = drawingBytes / 120.0;
        (cityCalls, cityInstances) = (display.DrawCalls, display.Instances);
        if (shot != null)
            display.SaveScreenshot(shot);
        drawn = SceneGroups(host, culled: true);
        everything = SceneGroups(host, culled: false);
        foreach (var canvas in Object.FindObjectsOfType<MotoCourier.Platform.UI.Canvas>())
            canvas.Enabled = false;
        sceneOnlyMs = TimeFrames(() => WindowFrame(host));
        cityView = BareView.Of(MotoCourier.Platform.Rendering.Camera.Main ?? throw new InvalidOperationException("The city has no main camera."));
        return ms;
    }, new HeldThrottle(held: false));
    double cityAllocation = lastAllocation;
    var view = cityView ?? throw new InvalidOperationException("The city frame set no view.");
    double cityBareMs = BareLoop(drawn, view);
    double cityUnculledMs = BareLoop(everything, view);
    int everythingInstances = everything.Sum(g => g.Matrices.Length);
    Console.WriteLine($"(f) {(realCity ? MainSceneName : SyntheticName + $" ({SyntheticCity.TilesPerSide * SyntheticCity.TilesPerSide} tiles of 62k vertices, 432 lamps)")}, bike camera:");
    Console.WriteLine($"    our frame:                            {cityMs,8:F3} ms   ({1000 / cityMs:F0} fps, budget 60; {cityCalls} draw calls, {cityInstances} of {everythingInstances} instances drawn, {cityAllocation:F0} B allocated per frame, {cityDrawingBytes:F0} B of them by drawing)");
    Console.WriteLine($"    our frame, interface and minimap off: {sceneOnlyMs,8:F3} ms");
    Console.WriteLine($"    bare Raylib loop, what we drew:       {cityBareMs,8:F3} ms");
    Console.WriteLine($"    ratio ours / bare, scene alone:       {sceneOnlyMs / cityBareMs,8:F3}   (budget 1.25)");
    Console.WriteLine($"    ratio ours / bare, whole frame:       {cityMs / cityBareMs,8:F3}");
    citySceneRatio = sceneOnlyMs / cityBareMs;
    Console.WriteLine($"    bare Raylib loop, everything unculled:{cityUnculledMs,8:F3} ms");
}

// ---- (h) The traffic's share of the city frame ------------------------------------------------
if (Runs("h"))
{
    // The traffic is switched off and on in turns within one run, so a busy machine weighs on both alike.
    int carCount = 0;
    WithHost(realCity ? Scenes.Catalog() : cities, host =>
    {
        host.LoadScene(realCity ? MainSceneName : SyntheticWithCars);
        for (int i = 0; i < WarmUpFrames; i++)
            WindowFrame(host);
        var container = GameObject.Find(SyntheticCity.CarsContainerName) ?? throw new InvalidOperationException("The city has no cars.");
        carCount = container.Transform.ChildCount;
        var traffic = container.Transform.Parent?.GameObject ?? container;
        var times = new List<double>[] { [], [] };
        for (int round = 0; round < 12; round++)
            foreach (bool on in (ReadOnlySpan<bool>)[true, false])
            {
                traffic.SetActive(on);
                for (int i = 0; i < 20; i++)
                    WindowFrame(host);
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < 60; i++)
                    WindowFrame(host);
                times[on ? 0 : 1].Add(clock.Elapsed.TotalMilliseconds / 60);
            }
        traffic.SetActive(true);
        WindowFrame(host);
        if (shot != null)
            display.SaveScreenshot(Path.ChangeExtension(shot, null) + "-cars.png");
        carsMs = times[0].Order().ElementAt(times[0].Count / 2);
        noCarsMs = times[1].Order().ElementAt(times[1].Count / 2);
        return 0;
    }, new HeldThrottle(held: false));
    Console.WriteLine($"(h) traffic, {carCount} {(realCity ? "cars of the traffic system" : "car-like boxes")}, in the city frame: {carsMs,8:F3} ms against {noCarsMs:F3} ms without (medians of 12 turns): {(carsMs - noCarsMs) / carsMs * 100,5:F1} % of the frame (budget 10 %)");
}

// ---- (m) The minimap's share of the city frame ----------------------------------------------
if (Runs("m") && realCity)
{
    // The map is hidden and shown in turns within one run, so a busy machine weighs on both alike.
    var times = new List<double>[] { [], [] };
    WithHost(Scenes.Catalog(), host =>
    {
        host.LoadScene(MainSceneName);
        for (int i = 0; i < WarmUpFrames; i++)
            WindowFrame(host);
        var map = GameObject.Find(MotoCourier.Platform.Services.Minimap.RootName) ?? throw new InvalidOperationException("The city has no minimap.");
        for (int round = 0; round < 12; round++)
            foreach (bool on in (ReadOnlySpan<bool>)[true, false])
            {
                map.SetActive(on);
                for (int i = 0; i < 12; i++)
                    WindowFrame(host);
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < 60; i++)
                    WindowFrame(host);
                times[on ? 0 : 1].Add(clock.Elapsed.TotalMilliseconds / 60);
            }
        map.SetActive(true);
        WindowFrame(host);
        if (shot != null)
            display.SaveScreenshot(Path.ChangeExtension(shot, null) + "-map.png");
        return 0;
    }, new HeldThrottle(held: false));
    var shares = times[0].Zip(times[1], (on, off) => (on - off) / on * 100).Order().ToList();
    mapShare = shares[shares.Count / 2];
    Console.WriteLine($"(m) the minimap in the city frame: {times[0].Order().ElementAt(6),8:F3} ms against {times[1].Order().ElementAt(6):F3} ms without (medians of 12 turns): {mapShare,5:F1} % of the frame (rounds {shares[0]:F1} to {shares[^1]:F1} %; budget 5 %)");
}

display.Dispose();

// ---- (c) 2,000 behaviours, headless --------------------------------------------------------
if (Runs("c"))
{
    var busy = new SceneCatalog().Add("Busy", () =>
    {
        for (int i = 0; i < BehaviourCount; i++)
            new GameObject($"Spinner {i}").AddComponent<Spinner>();
    });
    double headlessMs = WithHost(busy, host => TimeFrames(() => host.Step(0.02f)));
    Console.WriteLine($"(c) {BehaviourCount} behaviours, headless frame:  {headlessMs,8:F4} ms   ({0.02 * 1000 / headlessMs:F0}x faster than real time at 50 fps, {lastAllocation:F0} B allocated per frame)");
}

// ---- (d) A physics step: 500 static boxes, the bike and 20 ray casts, headless ---------------
if (Runs("d"))
{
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
}

// ---- (e) Steady riding on the TestTrack, headless ------------------------------------------
if (Runs("e"))
{
    double rideMs = WithHost(Scenes.Catalog(), host =>
    {
        host.LoadScene(MotoCourier.Content.TestTrack.TestTrack.SceneName);
        return TimeFrames(() => host.Step(FrameTime));
    }, new HeldThrottle());
    Console.WriteLine($"(e) steady riding (TestTrack, throttle held): {rideMs,8:F4} ms   ({lastAllocation:F0} B allocated per frame, budget 1024)");
}

// ---- (g) The city mission, headless: how much faster than real time ---------------------------
if (Runs("g"))
{
    double withoutTrafficMs = 0;
    missionMs = WithHost(realCity ? Scenes.Catalog() : cities, host =>
    {
        host.LoadScene(realCity ? MainSceneName : SyntheticWithCars);
        double ms = TimeFrames(() => host.Step(0.02f));
        (GameObject.Find(SyntheticCity.CarsContainerName)?.Transform.Parent?.GameObject ?? GameObject.Find(SyntheticCity.CarsContainerName))?.SetActive(false);
        withoutTrafficMs = TimeFrames(() => host.Step(0.02f));
        return ms;
    }, new HeldThrottle());
    Console.WriteLine($"(g) headless {(realCity ? MainSceneName : SyntheticWithCars)}, throttle held: {missionMs,8:F4} ms a 0.02 s frame = {20.0 / missionMs,6:F0}x real time (budget 200x; {lastAllocation:F0} B allocated per frame)");
    Console.WriteLine($"    the same with the traffic switched off: {withoutTrafficMs,8:F4} ms = {20.0 / withoutTrafficMs,6:F0}x real time");
}

// ---- (t) Traffic growth: the headless mission with the autopilot and 0, 40 and 160 cars --------
if (Runs("t"))
{
    // In each mission the traffic is switched off and on in turns, so a busy machine weighs on both
    // alike; its cost is the difference of the medians.
    // The first mission of the process is measured before the JIT has settled: it only warms up.
    AutopilotMission(160);
    var runs = new Dictionary<int, List<(double On, double Off)>> { [40] = [], [160] = [] };
    for (int round = 0; round < 3; round++)
        foreach (int count in (ReadOnlySpan<int>)[40, 160])
            runs[count].Add(AutopilotMission(count));
    foreach (int count in (ReadOnlySpan<int>)[40, 160])
    {
        var costs = runs[count].Select(r => r.On - r.Off).Order().ToList();
        trafficCost[count] = costs[costs.Count / 2];
        double onMs = runs[count].Select(r => r.On).Order().ElementAt(costs.Count / 2), offMs = runs[count].Select(r => r.Off).Order().ElementAt(costs.Count / 2);
        trafficFrame[count] = onMs;
        Console.WriteLine($"(t) headless mission 1, autopilot, {count,3} cars: {onMs,8:F4} ms a 0.02 s frame = {20.0 / onMs,5:F0}x real time; without the traffic {offMs:F4} ms = {20.0 / offMs:F0}x");
        Console.WriteLine($"    the cars' cost: {trafficCost[count]:F4} ms a frame (min {costs[0]:F4}, max {costs[^1]:F4} of {costs.Count} missions)");
    }
    Console.WriteLine($"    the frame with 160 cars takes {trafficFrame[160] / trafficFrame[40],5:F2} x the frame with 40 (budget 2); the cars themselves cost {trafficCost[160] / trafficCost[40]:F2} x");
}

// ---- Report --------------------------------------------------------------------------------
bool withinBudget = oursMs / bareMs <= 1.25 && citySceneRatio <= 1.25 && cityMs <= 1000.0 / 60 && 20.0 / missionMs >= 200 && (carsMs - noCarsMs) / carsMs < 0.10
    && trafficFrame[160] <= 2 * trafficFrame[40] && mapShare <= 5;
Console.WriteLine(withinBudget ? "Every figure within budget." : "Some figure OVER budget.");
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
    QualitySettings.SetQualityLevel(quality);
    return measure(host);
}

// Mission 1 ridden by the autopilot with that many traffic cars: medians of a 0.02 s frame with the traffic on and off.
(double On, double Off) AutopilotMission(int carCount)
{
    var scenes = new SceneCatalog()
        .Add("Start", () => MotoCourier.Content.Services.ServicesObject.Build(MotoCourier.Content.Services.ServicesSettings.Disabled))
        .Add(MainSceneName, MotoCourier.Content.City.MainScene.Build);
    (double, double) medians = default;
    var pilot = new MotoCourier.Content.Autopilot.AutopilotInput(new MotoCourier.Platform.Input.NoInput());
    WithHost(scenes, host =>
    {
        // The level-complete path waits for the analytics service, which starts in the background.
        var started = Stopwatch.StartNew();
        while (!host.Services.Analytics.CollectionEnabled && started.Elapsed.TotalSeconds < 10)
        {
            host.Step(0.02f);
            Thread.Sleep(1);
        }
        MotoCourier.Platform.Storage.Prefs.SetString(MotoCourier.Game.Missions.GameController.Keys.Mode, "Story");
        MotoCourier.Platform.Storage.Prefs.SetInt(MotoCourier.Game.Missions.GameController.Keys.CurrentLevel, 1);
        host.LoadScene(MainSceneName);
        var traffic = Object.FindObjectOfType<MotoCourier.Platform.Services.TrafficSystem>() ?? throw new InvalidOperationException("The city has no traffic.");
        traffic.CarCount = carCount;
        for (int i = 0; i < WarmUpFrames || MotoCourier.Game.Missions.GameController.ins is not { isMissionRunning: true }; i++)
            if (i < 3000)
                host.Step(0.02f);
            else
                throw new InvalidOperationException($"Mission 1 did not start: the autopilot is {pilot.Rider.State}.");
        var times = new List<double>[] { [], [] };
        for (int round = 0; round < 10; round++)
            foreach (bool on in (ReadOnlySpan<bool>)[true, false])
            {
                traffic.Container.SetActive(on);
                for (int i = 0; i < 10; i++)
                    host.Step(0.02f);
                var clock = Stopwatch.StartNew();
                for (int i = 0; i < 50; i++)
                    host.Step(0.02f);
                times[on ? 0 : 1].Add(clock.Elapsed.TotalMilliseconds / 50);
            }
        medians = (times[0].Order().ElementAt(times[0].Count / 2), times[1].Order().ElementAt(times[1].Count / 2));
        return 0;
    }, pilot);
    return medians;
}

void WindowFrame(GameHost host)
{
    host.Step(FrameTime);
    long before = GC.GetAllocatedBytesForCurrentThread();
    display.Present(host);
    drawingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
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

// The crowd as instanced groups with their matrices made once.
List<BareGroup> CrowdGroups(Layout layout, Mesh[] meshes, Color[] palette)
{
    var groups = new List<BareGroup>();
    for (int m = 0; m < meshes.Length; m++)
        for (int c = 0; c < palette.Length; c++)
        {
            var matrices = Enumerable.Range(0, layout.Count).Where(i => layout.MeshOf(i) == m && layout.ColourOf(i) == c)
                .Select(i => Handedness.ToRaylib(Matrix4x4.CreateFromQuaternion(MotoCourier.Platform.Angles.Euler(0, layout.Yaws[i], 0)) * Matrix4x4.CreateTranslation(layout.Positions[i])))
                .ToArray();
            if (matrices.Length > 0)
                groups.Add(new BareGroup(meshes[m], palette[c], matrices));
        }
    return groups;
}

// What a world's renderers draw through a camera, grouped as our renderer groups them: every shown
// renderer, or only those the camera's view volume keeps.
static List<BareGroup> SceneGroups(GameHost host, bool culled)
{
    var camera = MotoCourier.Platform.Rendering.Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");
    var view = camera.ViewVolume;
    return RenderRegistry.Of(host.World).Renderers
        .Where(r => RenderRegistry.Shows(r) && (!culled || view.Sees(r.Bounds)))
        .SelectMany(r => r.Mesh is { } mesh ? [(Mesh: mesh, Renderer: r)] : Array.Empty<(Mesh Mesh, MeshRenderer Renderer)>())
        .GroupBy(p => (p.Mesh, p.Renderer.Material), p => p.Renderer)
        .Select(g => new BareGroup(g.Key.Mesh, g.Key.Material.Color, g.Select(r => Handedness.ToRaylib(r.Transform.LocalToWorldMatrix)).ToArray()))
        .ToList();
}

// The same meshes, shader and per-group instanced draws, with the matrices made once and no engine.
unsafe double BareLoop(List<BareGroup> groups, BareView view)
{
    var (worldEye, rotation, fieldOfView, far, sunForward) = view;
    using var shader = new LitShader();
    var gpuMeshes = groups.Select(g => MeshUpload.UploadParts(g.Mesh)).ToArray();
    var material = LoadMaterialDefault();
    material.Shader = shader.Shader;
    var eye = Handedness.ToRaylib(worldEye);
    var camera = new Camera3D(eye, eye + Handedness.ToRaylib(Vector3.Transform(Vector3.UnitZ, rotation)), Handedness.ToRaylib(Vector3.Transform(Vector3.UnitY, rotation)), fieldOfView, CameraProjection.Perspective);
    var settingsSky = Handedness.ToRaylib(RenderSettings.SkyColor);
    var settingsFog = Handedness.ToRaylib(RenderSettings.FogColor);

    double ms = TimeFrames(() =>
    {
        BeginDrawing();
        ClearBackground(settingsFog);
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), settingsSky, settingsFog);
        Rlgl.SetClipPlanes(0.3, far);
        BeginMode3D(camera);
        shader.SetView(eye, Handedness.ToRaylib(sunForward), Vector3.One, Handedness.Rgb(RenderSettings.AmbientLight), Handedness.Rgb(RenderSettings.FogColor), RenderSettings.Fog ? RenderSettings.FogDensity : 0f, 0f);
        Rlgl.SetCullFace(0);
        for (int g = 0; g < groups.Count; g++)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Handedness.ToRaylib(groups[g].Color);
            shader.SetEmission(Vector3.Zero);
            foreach (var part in gpuMeshes[g])
                DrawMeshInstanced(part, material, groups[g].Matrices, groups[g].Matrices.Length);
        }
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndDrawing();
    });
    foreach (var parts in gpuMeshes)
        foreach (var m in parts)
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

/// <summary>Where the bare loop looks from, and its sun (world space).</summary>
internal sealed record BareView(Vector3 Eye, Quaternion Rotation, float FieldOfView, float Far, Vector3 Sun)
{
    public static BareView Of(MotoCourier.Platform.Rendering.Camera camera) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView, camera.FarClipPlane, Light.Main?.Direction ?? -Vector3.UnitY);
}

/// <summary>One instanced group of the bare loop: a mesh, its material colour and its matrices in Raylib's layout.</summary>
internal sealed record BareGroup(Mesh Mesh, Color Color, Matrix4x4[] Matrices);

/// <summary>The rider holding the throttle open (or not), tapping Enter now and then to read on through a mission's opening words.</summary>
internal sealed class HeldThrottle(bool held = true) : MotoCourier.Platform.Input.IInputBackend
{
    private int frames;

    public void Poll(MotoCourier.Platform.Input.InputFrame frame)
    {
        frame.Clear();
        if (held)
            frame.KeysDown.Add(MotoCourier.Platform.Input.KeyCode.UpArrow);
        if (++frames % 15 == 0 && frames < 300)
            frame.KeysPressed.Add(MotoCourier.Platform.Input.KeyCode.Return);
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
