using MotoCourier.Content.Bikes;
using MotoCourier.Content.Figures;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Rider;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Missions;

/// <summary>
/// Puts the courier on a bike: the rider on the seat held on the grips and footrests by IK, the
/// crash ray ahead of the bike, the pillion passenger (hidden until someone boards), the seat
/// target beside the bike that a passenger walks to, the pizza box on the tail, the hats, and
/// the bike's mission side.
/// </summary>
public static class RiderMount
{
    public const string RiderName = "Rider";

    // Places on the bike, in its main body's space (the frame sits 0.68 m ahead of it, on the ground).
    private static readonly Vector3 Saddle = new(0f, 0.93f, 0.73f);
    private static readonly Vector3 Pillion = new(0f, 0.93f, 0.18f);
    private static readonly Vector3 PegAhead = new(0f, 0.36f, 0.82f);
    private const float PegSpread = 0.21f;
    private static readonly Vector3 GripInBar = new(0f, 0.1f, -0.05f);
    private const float GripSpread = 0.27f;
    private static readonly Vector3 TailBox = new(0f, 0.98f, -0.06f);

    // The seat target stands on the ground on the kerb side, in the bike's own space.
    private static readonly Vector3 SeatTargetOnGround = new(1.1f, -BikeTuning.RootHeight, -0.2f);
    private static readonly Vector3 EventPoint = new(0f, 0.25f, 1.05f);

    /// <summary>What a bike's mission side is given besides the rider; one set shared by every bike.</summary>
    public sealed record Shared(RiderScreens Screens, Prefab Boy, FigureLook Passenger, bool MalePassenger);

    public static PlayerController Mount(BikeControl bike, Shared shared)
    {
        var root = bike.Transform;
        var mainBody = bike.bikeSetting.MainBody!;
        var body = bike.GetComponent<Rigidbody>()!;
        var (_, hats) = Rider(bike, RiderOutfits.Worn(), "Player");

        var controller = root.GameObject.AddComponent<PlayerController>();
        controller.p_barBas = shared.Screens.ParkingBase;
        controller.p_bar = shared.Screens.ParkingBar;
        controller.helthBar = shared.Screens.HealthBar;
        controller.BlankScreen = shared.Screens.BlankScreen;
        controller.boyPrefab = shared.Boy;
        controller.boyPos = Point(root, "BoyPos", SeatTargetOnGround with { Z = 0.4f }).GameObject;
        controller._SitPassengers = [Pillionist(shared, mainBody, body)];
        controller._hats = hats;
        controller.bikePizzaBox = CarriedProps.PizzaBox(mainBody);
        controller.bikePizzaBox.Transform.LocalPosition = TailBox;
        SeatTarget(root);
        CheckpointSensor(root);
        return controller;
    }

    private static BikeAnimation.IKPointsClass Targets(BikeControl bike, Transform mainBody)
    {
        var bar = bike.bikeSetting.bikeSteer ?? mainBody;
        return new BikeAnimation.IKPointsClass
        {
            leftHand = Point(bar, "LeftGrip", GripInBar with { X = -GripSpread }, Mathf.Rot(-90f, 0f, -80f)),
            rightHand = Point(bar, "RightGrip", GripInBar with { X = GripSpread }, Mathf.Rot(-90f, 0f, 80f)),
            leftFoot = Point(mainBody, "LeftPeg", PegAhead with { X = -PegSpread }),
            rightFoot = Point(mainBody, "RightPeg", PegAhead with { X = PegSpread }),
        };
    }

    /// <summary>The passenger seated behind the rider, a ragdoll that stays animated until a fast hit throws it off.</summary>
    private static GameObject Pillionist(Shared shared, Transform mainBody, Rigidbody bike)
    {
        var figure = FigureBuilder.Build(shared.Passenger, new FigureOptions(FigureControllers.Pillion()) { Ragdoll = true, Tag = shared.MalePassenger ? "male" : "female" },
            Vector3.Zero, Quaternion.Identity, mainBody);
        figure.Root.Transform.LocalPosition = Pillion;
        IgnoreBike(figure, bike);
        figure.Root.SetActive(false);
        return figure.Root;
    }

    /// <summary>Seats the worn rider in the worn suit and headwear on a bike that has no mission side (the fight yard's).</summary>
    public static Figure Seat(BikeControl bike)
    {
        var look = RiderOutfits.Worn();
        var (rider, hats) = Rider(bike, look, GameObject.Untagged);
        rider.Body.Material = RiderOutfits.SuitMaterials(look)[RiderOutfits.WornSuit()];
        hats[RiderOutfits.WornHead()].SetActive(true);
        return rider;
    }

    /// <summary>The rider on the saddle, held on the grips and footrests by IK, watching for a crash; its headwear built hidden.</summary>
    private static (Figure Rider, GameObject[] Hats) Rider(BikeControl bike, RiderLook look, string tag)
    {
        var root = bike.Transform;
        var mainBody = bike.bikeSetting.MainBody!;
        var rider = FigureBuilder.Build(RiderOutfits.Figure(look), new FigureOptions(FigureControllers.Rider()) { Ragdoll = true, Tag = tag, BodyTag = "bikerBody" },
            Vector3.Zero, Quaternion.Identity, mainBody);
        rider.Root.Name = RiderName;
        rider.Root.Transform.LocalPosition = Saddle;
        IgnoreBike(rider, bike.GetComponent<Rigidbody>()!);
        // The hips, not the figure's root: in a crash the ragdoll's parts fly off and the root stays behind.
        bike.bikeSetting.bikerMan = rider.Rig[HumanBone.Pelvis];

        // On the rider's own object: the animator calls the IK pass there.
        var riding = rider.Root.AddComponent<BikeAnimation>();
        riding.myBike = root;
        riding.player = rider.Root.Transform;
        riding.eventPoint = Point(root, "EventPoint", EventPoint);
        riding.crashSound = CrashSound(root);
        riding.ikActive = true;
        riding.IKPoints = Targets(bike, mainBody);
        return (rider, RiderOutfits.Headwear(rider.Head, look));
    }

    private static void SeatTarget(Transform bike)
    {
        var seat = new GameObject(LastPassenger.SeatTargetTag) { Tag = LastPassenger.SeatTargetTag };
        seat.Transform.SetParent(bike, false);
        seat.Transform.LocalPosition = SeatTargetOnGround;
        seat.Transform.LocalRotation = Mathf.Rot(0f, -90f, 0f);
        var box = seat.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.8f, 0f);
        box.Size = new Vector3(1f, 1.6f, 1f);
        box.IsTrigger = true;
        // A body of its own, so the bike does not hear the zones the seat target stands in as well.
        seat.AddComponent<Rigidbody>().IsKinematic = true;
    }

    /// <summary>
    /// What the checkpoints feel pass: a box round the bike tagged "Player", on a body of its own
    /// so the bike does not hear each zone twice. Made after the rider, so the rider is the first
    /// object tagged "Player" the bike's mission side finds.
    /// </summary>
    private static void CheckpointSensor(Transform bike)
    {
        var sensor = new GameObject("Colliders") { Tag = "Player" };
        sensor.Transform.SetParent(bike, false);
        var box = sensor.AddComponent<BoxCollider>();
        box.Center = BikeTuning.HullCenter + Vector3.UnitY * 0.3f;
        box.Size = BikeTuning.HullSize + new Vector3(0.2f, 0.6f, 0.4f);
        box.IsTrigger = true;
        sensor.AddComponent<Rigidbody>().IsKinematic = true;
    }

    // A thrown rider or passenger flies clear of the own bike instead of knocking it about.
    private static void IgnoreBike(Figure figure, Rigidbody bike)
    {
        foreach (var part in figure.Root.GetComponentsInChildren<Rigidbody>(true))
            Physics.IgnoreCollision(part, bike);
    }

    private static AudioSource CrashSound(Transform bike)
    {
        var source = bike.GameObject.AddComponent<AudioSource>();
        source.Clip = SoundBank.Crash;
        source.PlayOnAwake = false;
        return source;
    }

    private static Transform Point(Transform parent, string name, Vector3 at, Quaternion? turn = null)
    {
        var point = new GameObject(name).Transform;
        point.SetParent(parent, false);
        point.LocalPosition = at;
        point.LocalRotation = turn ?? Quaternion.Identity;
        return point;
    }
}
