using MotoCourier.Content.Figures;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Game.Rider;
using MotoCourier.Platform.Animation;
using MotoCourier.Platform.Navigation;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Missions;

/// <summary>
/// The people of the missions: the courier on every bike, the passenger waiting at each pick-up,
/// the customer at each house and the walking delivery boy who takes the order to the door, with
/// the walkable ground they cross.
/// </summary>
public static class MissionPeople
{
    public const string PassengerSpotName = "PassengerSpot";
    public const string CustomerName = "Customer";
    public const string DeliveryPointName = "DeliveryPoint";

    // The pavement round a stop that the figures may cross; big enough for the bay, the kerb and the door step,
    // and for a bike stopped at the zone's edge on the lane side, where the delivery boy steps off it.
    private static readonly Vector3 WalkableSize = new(32f, 4f, 32f);

    // The boy's camera, in his own frame (built at the origin): it frames him, the box and the customer ahead of him.
    private static readonly Vector3 BoyCamAt = new(2.7f, 2.5f, 1.1f);
    private static readonly Vector3 BoyCamLooksAt = new(0f, 1.05f, 0.8f);

    public static void Build(IReadOnlyList<GameObject> bikes, MissionObjects missions, int index)
    {
        var (look, male) = PassengerOf(index);
        var shared = new RiderMount.Shared(RiderScreens.Build(), DeliveryBoy(), look, male);
        foreach (var bike in bikes)
            RiderMount.Mount(bike.GetComponent<BikeControl>()!, shared);

        for (int i = 0; i < missions.Missions.Length; i++)
            Populate(missions.LevelData[i].Transform, i + 1);
    }

    /// <summary>Puts mission <paramref name="index"/>'s passenger on its waiting place and its customer in the door, where the content has them.</summary>
    public static void Populate(Transform level, int index)
    {
        if (level.Find(PassengerSpotName) is { } spot)
            Passenger(level, spot, PassengerOf(index));
        if (level.Find(CustomerName) is { } door)
            Customer(level, door, FigureLook.Customers[index % FigureLook.Customers.Length]);
    }

    /// <summary>Who rides in mission <paramref name="index"/>: men and women by turns, each look in turn.</summary>
    public static (FigureLook Look, bool Male) PassengerOf(int index)
    {
        bool male = index % 2 == 1;
        var looks = male ? FigureLook.MalePassengers : FigureLook.FemalePassengers;
        return (looks[index / 2 % looks.Length], male);
    }

    private static void Passenger(Transform level, Transform spot, (FigureLook Look, bool Male) who)
    {
        var figure = FigureBuilder.Build(who.Look, new FigureOptions(FigureControllers.Passenger()) { Walker = true, Tag = who.Male ? "male" : "female" },
            spot.Position, spot.Rotation, level);
        figure.Agent!.Enabled = false;
        figure.Root.AddComponent<Passengers>();
        // After the walker's own component, so it has seated the passenger before the marker hides the walker.
        figure.Root.AddComponent<LastPassenger>();
        Walkable(level, spot.Position);
    }

    private static void Customer(Transform level, Transform door, FigureLook look)
    {
        var figure = FigureBuilder.Build(look, new FigureOptions(FigureControllers.Customer()), door.Position, door.Rotation, door);
        var civilian = figure.Root.AddComponent<Civilian>();
        var pizzaPos = new GameObject("PizzaPos");
        pizzaPos.Transform.SetParent(figure.Root.Transform, false);
        pizzaPos.Transform.LocalPosition = new Vector3(0f, 1.02f * look.Height / 1.76f, 0.42f);
        civilian.pizzaPos = pizzaPos;
        var hold = figure.Root.AddComponent<PizzaIK>();
        HoldBy(hold, pizzaPos.Transform, 0.2f);
        hold.Enabled = false;
        Walkable(level, door.Position);
    }

    /// <summary>The walking delivery boy: the shop's shirt and cap, the pizza held by IK, the gift beside it, his own camera.</summary>
    public static Prefab DeliveryBoy() => new("DeliveryBoy", () =>
    {
        var boy = FigureBuilder.Build(FigureLook.DeliveryBoy, new FigureOptions(FigureControllers.DeliveryBoy()) { Walker = true, BodyTag = "PlayerBody" },
            Vector3.Zero, Quaternion.Identity);
        var movement = boy.Root.AddComponent<BoyMovement>();
        var torso = boy.Rig[HumanBone.Torso];
        movement.pizza = CarriedProps.PizzaBox(torso);
        movement.pizza.Transform.LocalPosition = new Vector3(0f, 0.16f, 0.32f);
        movement.pizza.SetActive(false);
        movement.gift = CarriedProps.Gift(torso);
        movement.gift.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.3f);
        movement.gift.SetActive(false);
        var hold = boy.Root.AddComponent<PizzaIK>();
        hold.leftHandObj = movement.pizza.Transform.Find(CarriedProps.LeftGrip);
        hold.rightHandObj = movement.pizza.Transform.Find(CarriedProps.RightGrip);
        hold.attachLeft = hold.leftHandObj;
        hold.attachRight = hold.rightHandObj;

        // Beside him and a little ahead, above his head: from behind, his back hid the box he carries.
        var eye = new GameObject("BoyCam") { Tag = Camera.MainCameraTag };
        eye.Transform.SetParent(boy.Root.Transform, false);
        eye.Transform.LocalPosition = BoyCamAt;
        eye.Transform.LookAt(BoyCamLooksAt);
        var view = eye.AddComponent<Camera>();
        view.FarClipPlane = 520f;
        movement.BoyCam = view;
        eye.SetActive(false);
        return boy.Root;
    });

    private static void HoldBy(PizzaIK hold, Transform at, float halfWidth)
    {
        hold.leftHandObj = Point(at, "LeftHold", new Vector3(-halfWidth, 0f, 0f), Mathf.Rot(-90f, 0f, -90f));
        hold.rightHandObj = Point(at, "RightHold", new Vector3(halfWidth, 0f, 0f), Mathf.Rot(-90f, 0f, 90f));
        hold.attachLeft = hold.leftHandObj;
        hold.attachRight = hold.rightHandObj;
    }

    private static void Walkable(Transform level, Vector3 around)
    {
        var surface = new GameObject("Walkable");
        surface.Transform.SetParent(level, false);
        var nav = surface.AddComponent<NavMeshSurface>();
        nav.Center = around;
        nav.Size = WalkableSize;
    }

    private static Transform Point(Transform parent, string name, Vector3 at, Quaternion turn)
    {
        var point = new GameObject(name).Transform;
        point.SetParent(parent, false);
        point.LocalPosition = at;
        point.LocalRotation = turn;
        return point;
    }
}
