using MotoCourier.Game.Rider;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Bike;

/// <summary>
/// The rideable motorbike: turns the rider's controls into wheel torques and steering, runs the
/// engine, gearbox, nitro and wheelie, moves the visuals and sounds, and keeps the body upright.
/// One rigid body carries two wheel colliders made at set-up; the front steers, the rear drives.
/// </summary>
public sealed partial class BikeControl : Behaviour
{
    public const int FrontWheel = 0;
    public const int RearWheel = 1;
    public const string WheelParticleName = "WheelParticle";

    /// <summary>Nitro burns only above this speed (km/h), and never in first gear or reverse.</summary>
    public const float NitroMinSpeed = 50f;

    /// <summary>The bike created last; it keeps pointing at it after its scene has gone.</summary>
    public static BikeControl? ins;

    public ControlMode controlMode = ControlMode.simple;
    public bool activeControl;
    public BikeWheels bikeWheels = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public GameObject?[] Particle = new GameObject?[4];
    public BikeSetting bikeSetting = new();
    public Quaternion SteerRotation = Quaternion.Identity;
    public bool grounded = true;
    public float MotorRotation;
    public bool crash;
    public float steer;
    public bool brake;
    public float slip;
    public bool Backward;
    public float steer2;
    public float accel;
    public bool shifmotor;
    public float curTorque = 100f;
    public float powerShift = 100f;
    public bool shift;
    public float flipRotate;
    public float speed;
    public float[] efficiencyTable = [0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f];
    public float efficiencyTableStep = 250f;
    public float shiftDelay;
    public float Pitch;
    public float PitchDelay;
    public float shiftTime;
    public int currentGear;
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    public float w_rotate;
    public Rigidbody? myRigidbody;
    public bool shifting;
    public float Wheelie;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;
    public float accelFwd;
    public float accelBack;
    public float steerAmount;
    public WheelComponent[] wheels = [];
    public Prefab? scorePrefab;
    public Transform? scorePosition;
    public TextMesh? speedText;
    public float distanceTravelled;
    public Vector3 lastPosition;

    private Rigidbody Body => myRigidbody.Wired();

    protected override void Awake()
    {
        ins = this;
        if (bikeSetting.automaticGear)
            NeutralGear = false;
        myRigidbody = GetComponent<Rigidbody>();
        if (bikeSetting.bikeSteer != null)
            SteerRotation = bikeSetting.bikeSteer.LocalRotation;
        var connect = bikeWheels.wheels;
        wheels =
        [
            SetWheelComponent(connect.wheelFront.Wired(), connect.AxleFront.Wired(), false, bikeSetting.maxSteerAngle),
            SetWheelComponent(connect.wheelBack.Wired(), connect.AxleBack.Wired(), true, 0f),
        ];
        foreach (var w in wheels)
        {
            var t = w.collider.Transform;
            t.LocalPosition = t.LocalPosition with { X = 0f };
            ConfigureCollider(w.collider);
        }
    }

    protected override void Start()
    {
        lastPosition = Transform.Position;
        // Read-out texts are first needed in the middle of the ride: they are made now.
        speedTexts.Prepare(SpeedsKept);
        speedLabels.Prepare(SpeedsKept);
        distanceTexts.Prepare(DistanceStepsKept);
    }

    protected override void RequireReferences(RequiredReferences required)
    {
        required.Check(GetComponent<Rigidbody>(), "a Rigidbody");
        required.Check(bikeWheels.wheels.wheelFront);
        required.Check(bikeWheels.wheels.AxleFront);
        required.Check(bikeWheels.wheels.wheelBack);
        required.Check(bikeWheels.wheels.AxleBack);
        required.Check(bikeSetting.MainBody);
        required.Check(bikeSounds.IdleEngine);
        required.Check(bikeSounds.LowEngine);
        required.Check(bikeSounds.HighEngine);
        required.Check(bikeSounds.lowCrash);
        required.Check(bikeSounds.nitro);
        required.Check(bikeSounds.switchGear);
        required.Check(bikeParticles.shiftParticle1);
        required.Check(bikeParticles.shiftParticle2);
        required.Check(bikeParticles.brakeParticlePrefab);
        required.Check(scorePrefab);
        required.Check(scorePosition);
    }

    /// <summary>Builds one wheel: a collider object at the visual wheel, parented to the bike with the bike's rotation.</summary>
    public WheelComponent SetWheelComponent(Transform wheel, Transform axle, bool drive, float maxSteer)
    {
        var holder = new GameObject(wheel.Name);
        holder.Transform.SetParent(Transform, false);
        holder.Transform.SetPositionAndRotation(wheel.Position, Transform.Rotation);
        var collider = holder.AddComponent<WheelCollider>();
        return new WheelComponent(wheel, axle, collider, drive, maxSteer);
    }

    private void ConfigureCollider(WheelCollider collider)
    {
        var setting = bikeWheels.setting;
        collider.SuspensionDistance = setting.Distance;
        collider.Suspension = collider.Suspension with { Spring = bikeSetting.springs, Damper = bikeSetting.dampers };
        collider.Radius = setting.Radius;
        collider.Mass = setting.Weight;
        collider.ForwardFriction = collider.ForwardFriction with
        {
            AsymptoteValue = 0.5f, ExtremumSlip = 0.4f, AsymptoteSlip = 0.8f, Stiffness = bikeSetting.stiffness,
        };
        collider.SidewaysFriction = collider.SidewaysFriction with
        {
            AsymptoteValue = 0.75f, ExtremumSlip = 0.2f, AsymptoteSlip = 0.5f, Stiffness = bikeSetting.stiffness,
        };
    }

    /// <summary>One gear up; from reverse, a manual gearbox goes to neutral first, then to first gear.</summary>
    public void ShiftUp()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < shiftDelay || currentGear >= bikeSetting.gears.Length - 1)
            return;
        if (!bikeSetting.automaticGear && currentGear == 0)
        {
            if (!NeutralGear)
                NeutralGear = true;
            else
            {
                currentGear = 1;
                NeutralGear = false;
            }
        }
        else
            currentGear++;
        shiftDelay = now + 1.0f;
        shiftTime = 1.0f;
        bikeSounds.switchGear.Wired().Play();
    }

    /// <summary>One gear down; a manual gearbox passes through neutral between first gear and reverse.</summary>
    public void ShiftDown()
    {
        float now = Time.TimeSinceLevelLoad;
        if (now < shiftDelay || (currentGear < 1 && !NeutralGear))
            return;
        if (!bikeSetting.automaticGear)
        {
            if (currentGear == 0)
                NeutralGear = false;
            else if (currentGear == 1 && !NeutralGear)
            {
                currentGear = 0;
                NeutralGear = true;
            }
            else if (currentGear > 1)
                currentGear--;
        }
        else if (currentGear < 1)
            return;
        else
            currentGear--;
        shiftTime = 2.0f;
        shiftDelay = now + 0.1f;
        bikeSounds.switchGear.Wired().Play();
    }

    /// <summary>Speed and gear let the nitro burn; the charge and its arming are checked apart.</summary>
    public bool NitroAllowed => currentGear >= 2 && speed > NitroMinSpeed;

    /// <summary>Adds half a nitro charge, up to full.</summary>
    public void Nitro() => powerShift = MathF.Min(powerShift + 50f, 100f);

    /// <summary>Silences the engine layers and the crash sound (their sources are disabled).</summary>
    public void MuteSound()
    {
        bikeSounds.IdleEngine.Wired().Enabled = false;
        bikeSounds.LowEngine.Wired().Enabled = false;
        bikeSounds.HighEngine.Wired().Enabled = false;
        bikeSounds.lowCrash.Wired().Enabled = false;
    }

    /// <summary>Shows a floating "score +" label at <see cref="scorePosition"/>.</summary>
    public void SpawnScorePrefab(int score)
    {
        var at = scorePosition.Wired();
        var label = Object.Instantiate(scorePrefab.Wired(), at.Position, at.Rotation);
        var text = label.GetComponentInChildren<TextMesh>() ?? throw new InvalidOperationException($"The score template \"{label.Name}\" has no text mesh.");
        text.Text = BikeReadouts.ScoreText(score);
    }

    /// <summary>Lets the rider's feet reach for the ground again after a wheelie.</summary>
    public void EnableFootIK()
    {
        if (BikeAnimation.ins.Exists())
            BikeAnimation.ins.isWheeling = false;
    }

    protected override void OnCollisionEnter(Collision collision) =>
        bikeSounds.lowCrash.Wired().Play();

    private static InvalidOperationException Missing(string what) =>
        new($"The bike is missing {what}: the scene must set it.");
}
