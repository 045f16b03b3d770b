using MotoCourier.Content.Sounds;
using MotoCourier.Content.Vehicles;
using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Bikes;

/// <summary>
/// Builds a rideable motorbike: a frame, a handlebar that steers, two spinning wheels on axles the
/// suspension moves, all under the leaning body "MainBody", plus the rigid body, sounds, exhaust and
/// dust effects, and a <see cref="BikeControl"/> set up with the bike's <see cref="BikeTuning"/>.
/// Each moving part is one merged mesh (<see cref="BikeParts"/>) drawn with the shared vehicle
/// material, so a bike is three draw calls.
/// The root sits <see cref="BikeTuning.RootHeight"/> above the ground between the wheels, so the
/// controller's centre of mass (0.6 m below it) lands at the height of the engine; the bike faces +z.
/// </summary>
public static class BikeModel
{
    public const string MainBodyName = "MainBody";

    public const string WheelLookName = "WheelLook";

    /// <summary>The name of the bike's root object, which the bike shop also stores its purchase under.</summary>
    public static string ObjectName(BikeLook look) => "Bike " + look.Name;

    /// <summary>Builds the bike. Call inside a scene builder, so set-up runs once everything is set.</summary>
    public static BikeControl Build(BikeLook look, Vector3 position, Quaternion rotation) =>
        Build(look, BikeTuning.Courier, position, rotation);

    /// <inheritdoc cref="Build(BikeLook, Vector3, Quaternion)"/>
    public static BikeControl Build(BikeLook look, BikeTuning tuning, Vector3 position, Quaternion rotation)
    {
        var root = new GameObject(ObjectName(look));
        root.Transform.SetPositionAndRotation(position, rotation);

        var body = root.AddComponent<Rigidbody>();
        var hull = root.AddComponent<BoxCollider>();
        hull.Center = BikeTuning.HullCenter;
        hull.Size = BikeTuning.HullSize;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Center = new Vector3(0f, 0f, BikeTuning.HullCenter.Z);
        shadow.Size = new Vector2(0.8f, 2.3f);
        shadow.GroundClearance = BikeTuning.RideHeight;

        // The leaning body pivots on the rear tyre's contact, so a wheelie lifts the front; the
        // frame below it is laid out from the ground up.
        var mainBody = Child(root.Transform, MainBodyName, new Vector3(0f, -BikeTuning.RootHeight, BikeTuning.RearAxleZ + BikeTuning.FrameAhead));
        var frame = Child(mainBody, "Frame", new Vector3(0f, 0f, -BikeTuning.RearAxleZ));
        var (frameMesh, steeringMesh) = BikeParts.For(look);
        Show(frame, frameMesh);

        var steer = Child(frame, "Handlebar", BikeTuning.SteeringHead);
        steer.LocalRotation = Mathf.Rot(-BikeTuning.ForkRake, 0f, 0f);
        Show(steer, steeringMesh);

        var axleBack = Child(frame, "AxleBack", new Vector3(0f, BikeTuning.WheelRadius, BikeTuning.RearAxleZ));
        var wheelBack = BuildWheel(axleBack, "WheelBack");
        var axleFront = Child(steer, "AxleFront", BikeTuning.FrontAxleInSteering);
        axleFront.LocalRotation = Quaternion.Inverse(steer.LocalRotation);
        var wheelFront = BuildWheel(axleFront, "WheelFront");

        var scorePosition = Child(root.Transform, "ScorePosition", new Vector3(0f, 2.1f - BikeTuning.RootHeight, 0f));
        var control = root.AddComponent<BikeControl>();
        tuning.ApplyTo(control, body);
        root.AddComponent<RidingAssists>().sideGrip = tuning.SideGrip;
        control.bikeWheels.wheels = new ConnectWheel { wheelFront = wheelFront, wheelBack = wheelBack, AxleFront = axleFront, AxleBack = axleBack };
        control.bikeWheels.setting = new WheelSetting();
        control.bikeSetting.MainBody = mainBody;
        control.bikeSetting.bikeSteer = steer;
        control.bikeSetting.hitGround = [new HitGround { tag = "street", groundSound = SoundBank.RollAsphalt, brakeSound = SoundBank.TyreSkid, brakeColor = new Color(0.8f, 0.8f, 0.8f, 0.5f) }];
        control.bikeSounds = BuildSounds(root.Transform);
        var (left, right, flameRotation) = BikeParts.ExhaustEnds(look.Exhaust);
        control.bikeParticles = new BikeParticles
        {
            brakeParticlePrefab = DustTemplate,
            shiftParticle1 = Exhaust(frame, right, flameRotation),
            shiftParticle2 = Exhaust(frame, left, flameRotation),
        };
        control.scorePrefab = ScoreLabel;
        control.scorePosition = scorePosition;
        return control;
    }

    /// <summary>The per-wheel dust: a soft grey puff thrown up and back, emission off until the tyre asks.</summary>
    public static readonly Prefab DustTemplate = new("WheelDust", () =>
    {
        var go = new GameObject("WheelDust");
        var dust = go.AddComponent<ParticleSystem>();
        dust.EmissionEnabled = false;
        dust.EmissionRate = 40f;
        dust.StartLifetime = 0.9f;
        dust.StartSpeed = 1.2f;
        dust.StartSize = 0.25f;
        dust.SizeGrowth = 0.8f;
        dust.ConeAngle = 40f;
        dust.Damping = 1.5f;
        dust.MaxParticles = 80;
        return go;
    });

    /// <summary>The floating "+ score" label.</summary>
    public static readonly Prefab ScoreLabel = new("ScoreLabel", () =>
    {
        var go = new GameObject("ScoreLabel");
        var text = go.AddComponent<TextMesh>();
        text.Color = Color.Yellow;
        text.CharacterSize = 0.05f;
        text.FontSize = 40;
        return go;
    });

    // The wheel transform carries the spin (the controller writes its local rotation); its look is
    // a child, so an amphibious bike can swap it for a float.
    private static Transform BuildWheel(Transform axle, string name)
    {
        var wheel = Child(axle, name, Vector3.Zero);
        var own = wheel.GameObject.AddComponent<SphereCollider>();
        own.Radius = BikeTuning.WheelRadius;
        own.Enabled = false;
        Show(Child(wheel, WheelLookName, Vector3.Zero), BikeParts.Wheel);
        return wheel;
    }

    private static BikeSounds BuildSounds(Transform root)
    {
        var holder = Child(root, "Sounds", Vector3.Zero).GameObject;
        AudioSource Source(AudioClip clip, bool loop, float volume)
        {
            var s = holder.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = loop;
            s.Volume = volume;
            s.PlayOnAwake = loop;
            return s;
        }
        return new BikeSounds
        {
            IdleEngine = Source(SoundBank.EngineIdle, true, 1f),
            LowEngine = Source(SoundBank.EngineLow, true, 0f),
            HighEngine = Source(SoundBank.EngineHigh, true, 0f),
            lowCrash = Source(SoundBank.Crash, false, 1f),
            nitro = Source(SoundBank.Nitro, false, 0f),
            switchGear = Source(SoundBank.GearShift, false, 0.5f),
        };
    }

    private static ParticleSystem Exhaust(Transform frame, Vector3 at, Quaternion rotation)
    {
        var go = Child(frame, "NitroFlame", at).GameObject;
        go.Transform.LocalRotation = rotation;
        var flame = go.AddComponent<ParticleSystem>();
        flame.EmissionRate = 0f;
        flame.StartColor = new Color(0.55f, 0.8f, 1f, 1f);
        flame.StartLifetime = 0.3f;
        flame.StartSpeed = 5f;
        flame.StartSize = 0.35f;
        flame.SizeGrowth = -0.8f;
        flame.ConeAngle = 8f;
        flame.MaxParticles = 60;
        return flame;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = localPosition;
        return t;
    }

    /// <summary>Draws <paramref name="mesh"/> at <paramref name="at"/> with the shared vehicle material.</summary>
    internal static MeshRenderer Show(Transform at, Mesh mesh)
    {
        var renderer = at.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MeshParts.Shared;
        return renderer;
    }
}
