using MotoCourier.Game.Bike;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Bikes;

/// <summary>The colours of one bike of the range.</summary>
public sealed record BikeLook(string Name, Color Paint, Color Trim, Color Seat)
{
    public static readonly BikeLook Courier = new("Courier", new Color(0.85f, 0.12f, 0.1f), new Color(0.15f, 0.15f, 0.17f), new Color(0.08f, 0.08f, 0.08f));
}

/// <summary>
/// Builds a rideable motorbike from primitives: frame, tank, seat, a handlebar that steers, two
/// spinning wheels on axles the suspension moves, all under the leaning body "MainBody", plus the
/// rigid body, sounds, exhaust and dust effects, and a configured <see cref="BikeControl"/>.
/// The root sits <see cref="BikeTuning.RootHeight"/> above the ground between the wheels, so the
/// controller's centre of mass (0.6 m below it) lands at the height of the engine; the bike faces +z.
/// </summary>
public static class BikeModel
{
    public const string MainBodyName = "MainBody";

    private static readonly Color Rubber = new(0.06f, 0.06f, 0.06f);
    private static readonly Color Steel = new(0.65f, 0.66f, 0.7f);
    private static readonly Color Chrome = new(0.85f, 0.86f, 0.9f);

    /// <summary>Builds the bike. Call inside a scene builder, so set-up runs once everything is set.</summary>
    public static BikeControl Build(BikeLook look, Vector3 position, Quaternion rotation)
    {
        var root = new GameObject("Bike " + look.Name);
        root.Transform.SetPositionAndRotation(position, rotation);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = BikeTuning.BodyMass;
        body.Drag = BikeTuning.Drag;
        body.AngularDrag = BikeTuning.AngularDrag;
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
        BuildFrame(frame, look);

        var steer = Child(frame, "Handlebar", new Vector3(0f, 0.95f, 0.55f));
        steer.LocalRotation = Mathf.Rot(-BikeTuning.ForkRake, 0f, 0f);
        BuildSteering(steer, look);

        var axleBack = Child(frame, "AxleBack", new Vector3(0f, BikeTuning.WheelRadius, BikeTuning.RearAxleZ));
        var wheelBack = BuildWheel(axleBack, "WheelBack");
        var frontAxlePosition = steer.InverseTransformPoint(frame.TransformPoint(new Vector3(0f, BikeTuning.WheelRadius, BikeTuning.FrontAxleZ)));
        var axleFront = Child(steer, "AxleFront", frontAxlePosition);
        axleFront.LocalRotation = Quaternion.Inverse(steer.LocalRotation);
        var wheelFront = BuildWheel(axleFront, "WheelFront");
        BuildForkLegs(steer, frontAxlePosition);

        var scorePosition = Child(root.Transform, "ScorePosition", new Vector3(0f, 2.1f - BikeTuning.RootHeight, 0f));
        var control = root.AddComponent<BikeControl>();
        root.AddComponent<RidingAssists>();
        control.bikeWheels.wheels = new ConnectWheel { wheelFront = wheelFront, wheelBack = wheelBack, AxleFront = axleFront, AxleBack = axleBack };
        control.bikeWheels.setting = new WheelSetting();
        control.bikeSetting.MainBody = mainBody;
        control.bikeSetting.bikeSteer = steer;
        control.bikeSetting.hitGround = [new HitGround { tag = "street", groundSound = Sounds.RollAsphalt, brakeSound = Sounds.TyreSkid, brakeColor = new Color(0.8f, 0.8f, 0.8f, 0.5f) }];
        control.bikeSounds = BuildSounds(root.Transform);
        control.bikeParticles = new BikeParticles
        {
            brakeParticlePrefab = DustTemplate,
            shiftParticle1 = Exhaust(frame, new Vector3(0.17f, 0.42f, -0.72f)),
            shiftParticle2 = Exhaust(frame, new Vector3(-0.17f, 0.42f, -0.72f)),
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

    private static void BuildFrame(Transform frame, BikeLook look)
    {
        Part(frame, "Engine", Primitives.Cube, new Vector3(0f, 0.45f, 0.05f), new Vector3(0.3f, 0.32f, 0.42f), look.Trim);
        Part(frame, "Cylinder", Primitives.Cylinder, new Vector3(0f, 0.62f, 0.22f), new Vector3(0.2f, 0.12f, 0.2f), Steel, Mathf.Rot(-20f, 0f, 0f));
        Part(frame, "DownTube", Primitives.Cube, new Vector3(0f, 0.68f, 0.38f), new Vector3(0.07f, 0.07f, 0.5f), look.Paint, Mathf.Rot(40f, 0f, 0f));
        Part(frame, "TopTube", Primitives.Cube, new Vector3(0f, 0.82f, 0.15f), new Vector3(0.07f, 0.07f, 0.8f), look.Paint, Mathf.Rot(8f, 0f, 0f));
        Part(frame, "Tank", Primitives.Sphere, new Vector3(0f, 0.9f, 0.25f), new Vector3(0.34f, 0.24f, 0.5f), look.Paint);
        Part(frame, "Seat", Primitives.Cube, new Vector3(0f, 0.88f, -0.25f), new Vector3(0.26f, 0.08f, 0.55f), look.Seat);
        Part(frame, "Tail", Primitives.Cube, new Vector3(0f, 0.86f, -0.6f), new Vector3(0.22f, 0.12f, 0.3f), look.Paint, Mathf.Rot(-10f, 0f, 0f));
        Part(frame, "TailLight", Primitives.Cube, new Vector3(0f, 0.86f, -0.76f), new Vector3(0.12f, 0.05f, 0.03f), Color.Red);
        Part(frame, "SwingArmLeft", Primitives.Cube, new Vector3(0.1f, 0.38f, -0.32f), new Vector3(0.04f, 0.05f, 0.66f), Steel, Mathf.Rot(-6f, 0f, 0f));
        Part(frame, "SwingArmRight", Primitives.Cube, new Vector3(-0.1f, 0.38f, -0.32f), new Vector3(0.04f, 0.05f, 0.66f), Steel, Mathf.Rot(-6f, 0f, 0f));
        Part(frame, "Exhaust", Primitives.Cylinder, new Vector3(0.17f, 0.42f, -0.45f), new Vector3(0.08f, 0.28f, 0.08f), Chrome, Mathf.Rot(80f, 0f, 0f));
        Part(frame, "ExhaustOther", Primitives.Cylinder, new Vector3(-0.17f, 0.42f, -0.45f), new Vector3(0.08f, 0.28f, 0.08f), Chrome, Mathf.Rot(80f, 0f, 0f));
        Part(frame, "Footpegs", Primitives.Cube, new Vector3(0f, 0.35f, -0.05f), new Vector3(0.5f, 0.03f, 0.04f), Steel);
    }

    private static void BuildSteering(Transform steer, BikeLook look)
    {
        Part(steer, "Bar", Primitives.Cylinder, new Vector3(0f, 0.12f, -0.05f), new Vector3(0.035f, 0.34f, 0.035f), Steel, Mathf.Rot(0f, 0f, 90f));
        Part(steer, "GripLeft", Primitives.Cylinder, new Vector3(-0.3f, 0.12f, -0.05f), new Vector3(0.045f, 0.06f, 0.045f), Rubber, Mathf.Rot(0f, 0f, 90f));
        Part(steer, "GripRight", Primitives.Cylinder, new Vector3(0.3f, 0.12f, -0.05f), new Vector3(0.045f, 0.06f, 0.045f), Rubber, Mathf.Rot(0f, 0f, 90f));
        Part(steer, "Headlight", Primitives.Sphere, new Vector3(0f, -0.02f, 0.12f), new Vector3(0.17f, 0.17f, 0.1f), new Color(1f, 0.97f, 0.8f));
        Part(steer, "Fairing", Primitives.Cube, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.26f, 0.24f, 0.05f), look.Paint, Mathf.Rot(-15f, 0f, 0f));
    }

    private static void BuildForkLegs(Transform steer, Vector3 axle)
    {
        var mid = axle * 0.5f;
        float length = axle.Length();
        Part(steer, "ForkLeft", Primitives.Cylinder, mid + new Vector3(0.09f, 0f, 0f), new Vector3(0.045f, length * 0.5f, 0.045f), Chrome);
        Part(steer, "ForkRight", Primitives.Cylinder, mid + new Vector3(-0.09f, 0f, 0f), new Vector3(0.045f, length * 0.5f, 0.045f), Chrome);
    }

    // The wheel transform carries the spin (the controller writes its local rotation); the tyre
    // below it turns the y-aligned cylinder onto the axle's x axis.
    private static Transform BuildWheel(Transform axle, string name)
    {
        var wheel = Child(axle, name, Vector3.Zero);
        var own = wheel.GameObject.AddComponent<SphereCollider>();
        own.Radius = BikeTuning.WheelRadius;
        own.Enabled = false;
        float d = BikeTuning.WheelRadius * 2f;
        var side = Mathf.Rot(0f, 0f, 90f);
        Part(wheel, "Tyre", Primitives.Cylinder, Vector3.Zero, new Vector3(d, 0.055f, d), Rubber, side);
        Part(wheel, "Rim", Primitives.Cylinder, Vector3.Zero, new Vector3(d * 0.68f, 0.065f, d * 0.68f), Steel, side);
        Part(wheel, "Hub", Primitives.Cylinder, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.09f), Chrome, side);
        for (int i = 0; i < 3; i++)
            Part(wheel, "Spoke" + i, Primitives.Cube, Vector3.Zero, new Vector3(0.02f, d * 0.64f, 0.03f), Chrome, Mathf.Rot(i * 60f, 0f, 0f));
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
            IdleEngine = Source(Sounds.EngineIdle, true, 1f),
            LowEngine = Source(Sounds.EngineLow, true, 0.5f),
            HighEngine = Source(Sounds.EngineHigh, true, 0f),
            lowCrash = Source(Sounds.Crash, false, 1f),
            nitro = Source(Sounds.Nitro, false, 0f),
            switchGear = Source(Sounds.GearShift, false, 0.8f),
        };
    }

    private static ParticleSystem Exhaust(Transform frame, Vector3 at)
    {
        var go = Child(frame, "NitroFlame", at).GameObject;
        go.Transform.LocalRotation = Mathf.Rot(100f, 0f, 0f);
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

    private static void Part(Transform parent, string name, Mesh mesh, Vector3 localPosition, Vector3 localScale, Color color, Quaternion? localRotation = null)
    {
        var t = Child(parent, name, localPosition);
        t.LocalScale = localScale;
        t.LocalRotation = localRotation ?? Quaternion.Identity;
        var renderer = t.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
    }
}
