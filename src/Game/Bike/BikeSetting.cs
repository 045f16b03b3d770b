using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Game.Bike;

/// <summary>A bike's tuning and the scene objects it leans, steers and shows.</summary>
public sealed class BikeSetting
{
    public HitGround[] hitGround = [];
    public Transform? bikerMan;
    public List<Transform> cameraSwitchView = [];
    public Transform? MainBody;
    public Transform? bikeSteer;
    public float maxWheelie = 40f;
    public float speedWheelie = 30f;
    public float slipBrake = 3f;
    public float springs = 35000f;
    public float dampers = 4000f;
    public float bikePower = 120f;
    public float shiftPower = 150f;
    public float brakePower = 8000f;
    public Vector3 shiftCentre = new(0f, -0.6f, 0f);
    public float maxSteerAngle = 30f;
    public float maxTurn = 1.5f;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM = 4000f;
    public float idleRPM = 700f;
    public float stiffness = 1.0f;
    public bool automaticGear = true;
    public float[] gears = [-10f, 9f, 6f, 4.5f, 3f, 2.5f];
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;
}

/// <summary>One kind of ground the tyres can roll on, matched by the tag of the object hit.</summary>
public sealed class HitGround
{
    public string tag = "street";

    /// <summary>The surface throws dust whenever the wheel rolls on it.</summary>
    public bool grounded;

    public AudioClip? brakeSound;
    public AudioClip? groundSound;
    public Color brakeColor = Color.White;
}

/// <summary>The visual wheels and axles, and the wheel colliders' settings.</summary>
public sealed class BikeWheels
{
    public ConnectWheel wheels = new();
    public WheelSetting setting = new();
}

/// <summary>The visual wheel transforms and the axle transforms the suspension moves.</summary>
public sealed class ConnectWheel
{
    public Transform? wheelFront;
    public Transform? wheelBack;
    public Transform? AxleFront;
    public Transform? AxleBack;
}

/// <summary>Wheel collider radius, mass and suspension travel.</summary>
public sealed class WheelSetting
{
    public float Radius = 0.3f;
    public float Weight = 1000f;
    public float Distance = 0.2f;
}

/// <summary>The bike's engine and effect sound sources.</summary>
public sealed class BikeSounds
{
    public AudioSource? IdleEngine;
    public AudioSource? LowEngine;
    public AudioSource? HighEngine;
    public AudioSource? lowCrash;
    public AudioSource? nitro;
    public AudioSource? switchGear;
}

/// <summary>The per-wheel dust template and the two nitro exhaust particle systems.</summary>
public sealed class BikeParticles
{
    /// <summary>Template of a wheel's dust object; it must carry a particle system.</summary>
    public Prefab? brakeParticlePrefab;

    public ParticleSystem? shiftParticle1;
    public ParticleSystem? shiftParticle2;
}
