using MotoCourier.Content.Bikes;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.TestTrack;

/// <summary>
/// A riding ground for the bike: a flat asphalt square with grass and sand patches, ramps, bumps,
/// a wall and cones, the bike on keyboard controls and a chase camera. The bike starts at the
/// south end of a clear 370 m straight along the west side; the features lie east of it.
/// Arrows or WASD ride, Space is the handbrake, Shift the nitro, Page Up/Down shift a manual gearbox.
/// </summary>
public static class TestTrack
{
    public const string SceneName = "TestTrack";
    public const string StreetTag = "street";
    public const string GrassTag = "grass";
    public const string SandTag = "sand";

    /// <summary>Half the side of the asphalt square, metres.</summary>
    public const float HalfSize = 400f;

    public static readonly Vector3 StartPosition = new(-120f, BikeTuning.RideHeight, -195f);

    private static readonly Color Asphalt = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Grass = new(0.25f, 0.55f, 0.2f);
    private static readonly Color Sand = new(0.86f, 0.76f, 0.5f);
    private static readonly Color Concrete = new(0.62f, 0.6f, 0.58f);
    private static readonly Color Brick = new(0.62f, 0.28f, 0.2f);
    private static readonly Color ConeOrange = new(1f, 0.45f, 0.05f);
    private static readonly Color LinePaint = new(0.95f, 0.95f, 0.9f);

    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.52f);
        RenderSettings.SkyColor = new Color(0.55f, 0.72f, 0.92f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathf.Rot(50f, -30f, 0f);

        Slab("Asphalt", StreetTag, new Vector3(0f, -0.5f, 0f), new Vector3(HalfSize * 2f, 1f, HalfSize * 2f), Asphalt);
        for (int i = -15; i <= 15; i++)
            Decal("LaneMark", new Vector3(StartPosition.X + 4f, 0.005f, i * 12f), new Vector3(0.15f, 0.01f, 5f), LinePaint);
        Slab("GrassPatch", GrassTag, new Vector3(-50f, -0.49f, -80f), new Vector3(40f, 1f, 60f), Grass);
        Slab("SandPatch", SandTag, new Vector3(-50f, -0.49f, 40f), new Vector3(40f, 1f, 60f), Sand);

        Ramp("RampLow", new Vector3(30f, 0f, -100f), 10f, 6f, 8f);
        Ramp("RampHigh", new Vector3(30f, 0f, 20f), 16f, 6f, 12f);
        for (int i = 0; i < 6; i++)
            Bump("Bump" + i, new Vector3(70f, 0f, -120f + i * 5f));
        Slab("Wall", "Untagged", new Vector3(60f, 1.5f, 150f), new Vector3(40f, 3f, 1f), Brick);
        for (int i = 0; i < 8; i++)
        {
            Cone(new Vector3(-2f, 0f, -120f + i * 8f));
            Cone(new Vector3(4f, 0f, -116f + i * 8f));
        }

        var bike = BikeModel.Build(BikeLook.Courier, StartPosition, Quaternion.Identity);
        bike.controlMode = ControlMode.simple;
        bike.activeControl = true;
        bike.bikeSetting.hitGround =
        [
            new HitGround { tag = StreetTag, grounded = false, groundSound = Sounds.RollAsphalt, brakeSound = Sounds.TyreSkid, brakeColor = new Color(0.85f, 0.85f, 0.85f, 0.6f) },
            new HitGround { tag = GrassTag, grounded = false, groundSound = Sounds.RollGrass, brakeSound = Sounds.RollGrass, brakeColor = new Color(0.35f, 0.5f, 0.2f, 0.7f) },
            new HitGround { tag = SandTag, grounded = true, groundSound = Sounds.RollSand, brakeSound = Sounds.RollSand, brakeColor = new Color(0.85f, 0.72f, 0.45f, 0.8f) },
        ];
        var label = new GameObject("SpeedLabel");
        label.Transform.SetParent(bike.Transform, false);
        label.Transform.LocalPosition = new Vector3(0f, 1.7f, -0.2f);
        var text = label.AddComponent<TextMesh>();
        text.CharacterSize = 0.04f;
        text.FontSize = 40;
        bike.speedText = text;

        new GameObject("Skidmarks").AddComponent<Skidmarks>();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClipPlane = 600f;
        camera.AddComponent<AudioListener>();
        camera.AddComponent<ChaseCamera>().target = bike.Transform;
    }

    private static GameObject Slab(string name, string tag, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = center;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        Paint(go, Primitives.Cube, color);
        return go;
    }

    private static void Decal(string name, Vector3 center, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        Paint(go, Primitives.Cube, color);
    }

    // A wedge as a tilted slab whose high edge sits on a block, so the bike leaves it into the air.
    private static void Ramp(string name, Vector3 foot, float length, float width, float degrees)
    {
        float rise = length * MathF.Sin(degrees * Mathf.Deg2Rad);
        float run = length * MathF.Cos(degrees * Mathf.Deg2Rad);
        const float thickness = 0.4f;
        var tilt = Mathf.Rot(-degrees, 0f, 0f);
        var surfaceMid = foot + new Vector3(0f, rise * 0.5f, run * 0.5f);
        var center = surfaceMid - Vector3.Transform(Vector3.UnitY, tilt) * (thickness * 0.5f);
        Slab(name, StreetTag, center, new Vector3(width, thickness, length), Concrete, tilt);
        Slab(name + "Block", StreetTag, foot + new Vector3(0f, rise * 0.5f - 0.2f, run - 0.6f), new Vector3(width, rise - 0.4f, 1.2f), Concrete);
    }

    private static void Bump(string name, Vector3 at)
    {
        var go = new GameObject(name) { Tag = StreetTag };
        go.Transform.Position = at + new Vector3(0f, -0.35f, 0f);
        go.Transform.Rotation = Mathf.Rot(0f, 0f, 90f);
        go.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        go.AddComponent<CapsuleCollider>();
        Paint(go, Primitives.Cylinder, Concrete);
    }

    private static void Cone(Vector3 at)
    {
        var go = new GameObject("Cone");
        go.Transform.Position = at + new Vector3(0f, 0.35f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 3f;
        var shape = go.AddComponent<BoxCollider>();
        shape.Size = new Vector3(0.4f, 0.7f, 0.4f);
        var look = new GameObject("ConeLook");
        look.Transform.SetParent(go.Transform, false);
        look.Transform.LocalScale = new Vector3(0.4f, 0.35f, 0.4f);
        Paint(look, Primitives.Cylinder, ConeOrange);
    }

    private static void Paint(GameObject go, Mesh mesh, Color color)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, go.Name);
    }
}
