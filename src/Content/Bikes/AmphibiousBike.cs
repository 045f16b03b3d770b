using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;

namespace MotoCourier.Content.Bikes;

/// <summary>The road wheels and floats an amphibious bike swaps between ground and water.</summary>
public sealed record AmphibiousParts(GameObject RoadWheelBack, GameObject RoadWheelFront, GameObject FloatBack, GameObject FloatFront);

/// <summary>
/// The amphibious bike: a snorkel exhaust and a float under each axle, hidden on land, and a
/// <see cref="WheelSwitch"/> that shows the floats on water and the road wheels on the ground, with a splash.
/// </summary>
public static class AmphibiousBike
{
    public const string FloatBackName = "FloatBack";
    public const string FloatFrontName = "FloatFront";

    public static readonly BikeLook Look = new("Amphibian", new Color(0.2f, 0.5f, 0.45f), new Color(0.12f, 0.14f, 0.15f), new Color(0.1f, 0.1f, 0.1f))
    {
        Fairing = BikeFairing.Naked,
        Exhaust = BikeExhaust.Snorkel,
        Accent = new Color(0.98f, 0.72f, 0.1f),
        TankScale = 1.15f,
    };

    public static readonly BikeTuning Tuning = new()
    {
        Mass = 1150f,
        LinearDrag = 0.03f,
        Power = 155f,
        NitroPower = 185f,
        Brake = 8500f,
        SteerLock = 20f,
        Lean = 2.25f,
        Grip = 1.15f,
        Springs = 33000f,
        Dampers = 3800f,
    };

    public static BikeControl Build(Vector3 position, Quaternion rotation)
    {
        var bike = BikeModel.Build(Look, Tuning, position, rotation);
        var wheels = bike.bikeWheels.wheels;
        AddFloat(wheels.AxleBack!, FloatBackName);
        AddFloat(wheels.AxleFront!, FloatFrontName);
        var parts = PartsOf(bike);
        var swap = bike.GameObject.AddComponent<WheelSwitch>();
        swap.gwBack = parts.RoadWheelBack;
        swap.gwFront = parts.RoadWheelFront;
        swap.fBack = parts.FloatBack;
        swap.fFront = parts.FloatFront;
        swap.splash = bike.bikeSounds.IdleEngine!.GameObject.AddComponent<AudioSource>();
        swap.splash.Clip = SoundBank.Splash;
        swap.splash.PlayOnAwake = false;
        return bike;
    }

    /// <summary>The objects a wheel switch shows and hides: the road wheels' looks and the floats.</summary>
    public static AmphibiousParts PartsOf(BikeControl bike)
    {
        var wheels = bike.bikeWheels.wheels;
        GameObject Find(Transform? parent, string name) =>
            parent?.Find(name)?.GameObject ?? throw new InvalidOperationException($"The bike \"{bike.Name}\" has no \"{name}\" under {parent?.Name ?? "a missing wheel"}: it is not an amphibious bike.");
        return new AmphibiousParts(
            Find(wheels.wheelBack, BikeModel.WheelLookName),
            Find(wheels.wheelFront, BikeModel.WheelLookName),
            Find(wheels.AxleBack, FloatBackName),
            Find(wheels.AxleFront, FloatFrontName));
    }

    // The float hangs from the axle, so it rides the suspension but does not spin with the wheel.
    private static void AddFloat(Transform axle, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(axle, false);
        BikeModel.Show(go.Transform, BikeParts.Float);
        go.SetActive(false);
    }
}
