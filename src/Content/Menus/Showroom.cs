using MotoCourier.Content.Bikes;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Sounds;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Menus;

/// <summary>Spins its object about the vertical axis, as a bike on a showroom turntable.</summary>
public sealed class Turntable : Behaviour
{
    public float degreesPerSecond = 18f;

    protected override void Update() => Transform.Rotate(0f, degreesPerSecond * Time.DeltaTime, 0f);
}

/// <summary>
/// Aims its camera so that <see cref="target"/> stands at <see cref="screenX"/> of the window's width
/// whatever the window's shape, so a bike beside the menu's buttons stays in view in a square window.
/// </summary>
public sealed class ShowroomCamera : Behaviour
{
    public Vector3 target;

    /// <summary>Where the target appears across the window, 0 at the left edge, 1 at the right.</summary>
    public float screenX = 0.5f;

    private Camera? view;

    protected override void RequireReferences(RequiredReferences required) => required.Check(GetComponent<Camera>(), "a Camera");

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        Transform.LookAt(target);
        var eye = view.Wired();
        float halfWidth = MathF.Tan(eye.FieldOfView * 0.5f * Mathf.Deg2Rad) * eye.Aspect;
        float turn = MathF.Atan((2f * screenX - 1f) * halfWidth) * Mathf.Rad2Deg;
        Transform.Rotate(0f, -turn, 0f);
    }
}

/// <summary>
/// The 3D backdrop of the menus: an evening yard with a round turntable, a low city skyline behind
/// it, a warm sun and a camera looking at the turntable from the front. Scenery merges into one mesh.
/// </summary>
public static class Showroom
{
    public const string MusicName = "Music";

    private static readonly Color Floor = Color.FromBytes(44, 50, 64);
    private static readonly Color Plinth = Color.FromBytes(70, 76, 92);
    private static readonly Color Rim = Color.FromBytes(255, 150, 50);
    private static readonly Color TowerA = Color.FromBytes(58, 72, 104);
    private static readonly Color TowerB = Color.FromBytes(76, 90, 126);
    private static readonly Color Window = Color.FromBytes(255, 214, 130);

    /// <summary>Builds the yard and its camera, which shows <paramref name="lookAt"/> at <paramref name="screenX"/> of the window's width.</summary>
    public static Transform Build(Vector3 cameraPosition, Vector3 lookAt, float screenX = 0.5f, float fieldOfView = 40f)
    {
        RenderSettings.AmbientLight = new Color(0.46f, 0.45f, 0.52f);
        RenderSettings.SkyColor = Color.FromBytes(38, 58, 104);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.FromBytes(238, 160, 120);
        RenderSettings.FogDensity = 0.012f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(38f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.9f, 0.78f);
        light.Intensity = 0.95f;

        Scenery();

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = cameraPosition;
        eye.AddComponent<Camera>().FieldOfView = fieldOfView;
        var aim = eye.AddComponent<ShowroomCamera>();
        aim.target = lookAt;
        aim.screenX = screenX;
        eye.AddComponent<AudioListener>();

        var table = new GameObject("Turntable");
        table.Transform.Position = new Vector3(0f, 0.3f, 0f);
        table.AddComponent<Turntable>();
        return table.Transform;
    }

    /// <summary>The looping menu music on the object tagged "SoundManager", </summary>
    public static AudioSource Music()
    {
        var go = new GameObject(MusicName) { Tag = "SoundManager" };
        var source = go.AddComponent<AudioSource>();
        source.Clip = SoundBank.MenuMusic;
        source.Loop = true;
        return source;
    }

    /// <summary>A bike of the range that stands on the turntable for show, its rider seated: no physics, no sound, none of the bike's behaviours.</summary>
    public static GameObject DisplayBike(BikeEntry entry, Transform table)
    {
        var bike = entry.Build(Vector3.Zero, Quaternion.Identity);
        bike.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The drawing stays; riding, sounds, lights and switches have nothing to do on a turntable.
        foreach (var behaviour in bike.GetComponentsInChildren<Behaviour>())
            if (behaviour is not MeshRenderer)
                behaviour.Enabled = false;
        // Seated after: the rider's animator and grip on the bars keep running.
        RiderMount.Seat(bike);
        bike.Transform.SetParent(table, worldPositionStays: false);
        bike.Transform.LocalPosition = new Vector3(0f, BikeTuning.RideHeight, -BikeTuning.FrameAhead);
        return bike.GameObject;
    }

    private static void Scenery()
    {
        var parts = new List<MeshPart>
        {
            new(Primitives.Plane, Matrix4x4.CreateScale(30f, 1f, 30f), Floor),
            new(Primitives.Cylinder, Matrix4x4.CreateScale(3.2f, 0.15f, 3.2f) * Matrix4x4.CreateTranslation(0f, 0.15f, 0f), Plinth),
            new(Primitives.Cylinder, Matrix4x4.CreateScale(3.35f, 0.06f, 3.35f) * Matrix4x4.CreateTranslation(0f, 0.05f, 0f), Rim),
        };
        // A fixed pattern of towers on an arc behind the turntable, so every visit looks the same.
        for (int i = 0; i < 22; i++)
        {
            float angle = (-70f + i * 140f / 21f) * Mathf.Deg2Rad;
            float distance = 70f + (i * 7 % 5) * 9f;
            float height = 6f + (i * 37 % 11) * 1.4f + (i % 3) * 2.5f;
            float width = 7f + (i * 13 % 4) * 2f;
            var at = new Vector3(MathF.Sin(angle) * distance, height / 2f, MathF.Cos(angle) * distance);
            var place = Matrix4x4.CreateScale(width, height, width) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at);
            parts.Add(new MeshPart(Primitives.Cube, place, i % 2 == 0 ? TowerA : TowerB));
            for (int row = 1; row < height / 3f; row++)
                if ((i + row) % 3 != 0)
                {
                    var light = Matrix4x4.CreateScale(width * 0.7f, 0.5f, 0.05f) * Matrix4x4.CreateTranslation(0f, row * 3f - height / 2f, -width / 2f - 0.03f);
                    parts.Add(new MeshPart(Primitives.Cube, light * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at), Window));
                }
        }
        var yard = new GameObject("Showroom");
        var renderer = yard.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshCombiner.Combine("Showroom", parts);
        renderer.Material = new Material(Color.White, "Showroom");
    }
}
