using MotoCourier.Platform.Services.Minimaps;
using MotoCourier.Content.Bikes;
using MotoCourier.Content.Hud;
using MotoCourier.Content.Missions;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services;

namespace MotoCourier.Content.TestTrack;

/// <summary>
/// A riding ground for the bike (its layout in <see cref="TestTrackLayout"/>): ramps, bumps, a
/// cone slalom, a wall, grass and sand in view of the start, a clear straight along the west edge,
/// the bike on keyboard controls and a chase camera.
/// Arrows or WASD ride, Space is the handbrake, Shift the nitro, Page Up/Down shift a manual gearbox.
/// </summary>
public static class TestTrack
{
    public const string SceneName = "TestTrack";
    public const string StreetTag = "street";
    public const string GrassTag = "grass";
    public const string SandTag = "sand";

    /// <summary>Where the bike starts, facing +z with the ramps straight ahead.</summary>
    public static readonly Vector3 StartPosition = new(0f, BikeTuning.RideHeight, -150f);

    /// <summary>The south end of a clear straight along the west edge, for flat-out runs (facing +z).</summary>
    public static readonly Vector3 StraightStart = new(TestTrackLayout.StraightX, BikeTuning.RideHeight, -230f);

    public const string PoliceSceneName = "TestTrackPolice";

    public static void Build() => Build(BikeCatalog.ByNumber(1));

    /// <summary>The same ground with the police bike: E switches its lights and siren.</summary>
    public static void BuildPolice() => Build(BikeCatalog.ByNumber(BikeCatalog.PoliceNumber));

    /// <summary>The test track with <paramref name="entry"/> of the bike range at the start.</summary>
    public static void Build(BikeEntry entry)
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.47f, 0.52f);
        RenderSettings.SkyColor = new Color(0.55f, 0.72f, 0.92f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Mathf.Rot(50f, -30f, 0f);

        TestTrackLayout.Build(StartPosition);

        var bike = entry.Build(StartPosition, Quaternion.Identity);
        RiderMount.Seat(bike);
        BikeCameraViews.AddTo(bike);
        bike.controlMode = ControlMode.simple;
        bike.activeControl = true;
        bike.bikeSetting.hitGround =
        [
            new HitGround { tag = StreetTag, grounded = false, groundSound = SoundBank.RollAsphalt, brakeSound = SoundBank.TyreSkid, brakeColor = new Color(0.85f, 0.85f, 0.85f, 0.6f) },
            new HitGround { tag = GrassTag, grounded = false, groundSound = SoundBank.RollGrass, brakeSound = SoundBank.RollGrass, brakeColor = new Color(0.35f, 0.5f, 0.2f, 0.7f) },
            new HitGround { tag = SandTag, grounded = true, groundSound = SoundBank.RollSand, brakeSound = SoundBank.RollSand, brakeColor = new Color(0.85f, 0.72f, 0.45f, 0.8f) },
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
        DrivingHud.AttachTo(camera, bike);
        Minimap.Create(bike.Transform);
    }
}
