using MotoCourier.Content.Bikes;
using MotoCourier.Content.City;
using MotoCourier.Content.Sounds;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Audio;
using MotoCourier.Platform.Rendering;

namespace MotoCourier.Content.Missions;

/// <summary>
/// The scene objects the mission controller is given, one entry per mission index (element
/// index − 1), named as the controller's fields so wiring it is one assignment each.
/// </summary>
public sealed record MissionObjects(
    Mission[] Missions,
    GameObject[] LevelData,
    Transform[] VehiclePos,
    int[] mytime,
    GameObject beachPoint,
    GameObject offRoad);

/// <summary>
/// Builds each mission's content from the mission table as an inactive "Level N" object: its
/// parking zones, delivery house, checkpoint chain, water finish and their markers, tagged and
/// named as the mission components look for them; and a start position per mission.
/// </summary>
public static class MissionContent
{
    public const string PickUpTag = "sParking";
    public const string DropOffTag = "dParking";
    public const string HouseTag = "park";
    public const string DeliveryPointTag = "stop";
    public const string CustomerTag = "reciver";
    public const string LookTargetName = "lookTarget";
    public const string CheckpointTag = "checkpoint";
    public const string WaterFinishTag = "waterParking";

    /// <summary>The tag of the bikes' bodies, the colliders that pass checkpoints ("Player" is the rider figure's).</summary>
    public const string BikeTag = "bike";

    private static readonly Material PickUpGlow = Glow("PickUpGlow", new Color(0.3f, 1f, 0.4f));
    private static readonly Material DropOffGlow = Glow("DropOffGlow", new Color(1f, 0.35f, 0.25f));
    private static readonly Material HouseGlow = Glow("HouseGlow", new Color(1f, 0.85f, 0.2f));
    private static readonly Material WaterGlow = Glow("WaterGlow", new Color(0.3f, 0.75f, 1f));
    private static readonly Material ArchPaint = new(new Color(0.95f, 0.55f, 0.1f), "CheckpointArch");
    private static readonly Material BannerPaint = new(Color.White, "CheckpointBanner");
    private static readonly Mesh Checkers = BuildCheckers(12, 2);

    public static MissionObjects Build(BuiltCity city)
    {
        var root = new GameObject("Missions").Transform;
        var starts = new GameObject("VehiclePositions").Transform;
        var table = MissionTable.Missions;
        var levels = new GameObject[table.Length];
        var positions = new Transform[table.Length];
        for (int k = 0; k < table.Length; k++)
        {
            var mission = table[k];
            levels[k] = Level(city.Places, mission, root);
            positions[k] = StartPosition(StartOf(city.Places, mission), mission, starts);
        }
        var beachPoint = Beacon(root, "BeachPoint", city.Places[CityPlaces.BeachLanding].Kerb, WaterGlow, 12f);
        beachPoint.SetActive(false);
        return new MissionObjects(table, levels, positions, [.. table.Select(m => m.mytime)], beachPoint, city.OffRoad);
    }

    /// <summary>Where and which way the bike starts <paramref name="mission"/>: its start place, facing its first leg.</summary>
    public static Place StartOf(CityPlaces places, Mission mission) =>
        places.StartTowards(places[mission.Start], places[mission.Places[0]]);

    private static GameObject Level(CityPlaces places, Mission mission, Transform root)
    {
        var level = new GameObject(mission.Level);
        level.Transform.SetParent(root, false);
        var route = mission.Places.Select(name => places[name]).ToArray();
        switch (mission.Kind)
        {
            case MissionKind.Passenger:
                PickUp(level.Transform, route[0]);
                DropOff(level.Transform, route[1], "DropOff");
                break;
            case MissionKind.House:
                House(level.Transform, route[0]);
                break;
            case MissionKind.Checkpoints:
            case MissionKind.Bridge:
                Chain(level.Transform, route[..^1]);
                DropOff(level.Transform, route[^1], "Finish");
                break;
            case MissionKind.Water:
                PickUp(level.Transform, route[0]);
                WaterFinish(level.Transform, route[1]);
                break;
        }
        level.SetActive(false);
        return level;
    }

    private static Transform StartPosition(Place start, Mission mission, Transform parent)
    {
        var pos = new GameObject($"VehiclePos {mission.Index}").Transform;
        pos.SetParent(parent, false);
        pos.SetPositionAndRotation(start.Position + Vector3.UnitY * BikeTuning.RideHeight, Mathf.Rot(0f, start.Yaw, 0f));
        pos.GameObject.SetActive(false);
        return pos;
    }

    // The pick-up bay and where the passenger waits; the seat target they walk to rides on each bike.
    private static void PickUp(Transform level, Place bay)
    {
        Zone(level, "PickUp", PickUpTag, bay, PickUpGlow);
        Marker(level, "PassengerSpot", bay.Kerb, bay.Position);
    }

    private static void DropOff(Transform level, Place bay, string name)
    {
        Zone(level, name, DropOffTag, bay, DropOffGlow);
        Marker(level, LookTargetName, bay.Kerb + (bay.Kerb - bay.Position) with { Y = 0f } * 0.6f + Vector3.UnitY * 1.5f, bay.Position);
    }

    // The bay before the house, the delivery point on its door step and the customer in the door.
    private static void House(Transform level, Place house)
    {
        Zone(level, "House", HouseTag, house, HouseGlow);
        var outward = Vector3.Normalize((house.Position - house.Kerb) with { Y = 0f });
        var street = MathF.Abs(outward.X) > MathF.Abs(outward.Z) ? new Vector3(MathF.Sign(outward.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(outward.Z));
        // A small point, so the delivery boy stops within arm's reach of the customer.
        Trigger(level, "DeliveryPoint", DeliveryPointTag, house.Kerb + street * 1.8f + Vector3.UnitY, new Vector3(0.7f, 2f, 0.7f), StreetBuilder.Yaw(street));
        var customer = Marker(level, "Customer", house.Kerb + street * 0.7f, house.Kerb + street * 5f);
        customer.Tag = CustomerTag;
    }

    // The handler shows one checkpoint at a time; it is given its chain before it is first enabled.
    private static void Chain(Transform level, Place[] gates)
    {
        var chain = new GameObject("Checkpoints");
        chain.Transform.SetParent(level, false);
        chain.SetActive(false);
        var handler = chain.AddComponent<CheckpointHandler>();
        handler.tagToCompare = BikeTag;
        handler.checkpoints = [.. gates.Select((place, k) => Checkpoint(chain.Transform, place, k + 1))];
        chain.SetActive(true);
    }

    private static Checkpoint Checkpoint(Transform chain, Place place, int number)
    {
        float width = place.Edge.Width + 1f;
        var gate = Trigger(chain, $"Checkpoint {number}", CheckpointTag, place.Position + Vector3.UnitY * 2f, new Vector3(width, 4f, 2f), place.Yaw);
        var chime = gate.AddComponent<AudioSource>();
        chime.Clip = SoundBank.Checkpoint;
        chime.PlayOnAwake = false;
        var (right, _) = CityMeshes.Axes(place.Yaw);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Look(gate.Transform, "Post", Primitives.Cylinder, ArchPaint, place.Position + right * (side * width * 0.5f) + Vector3.UnitY * 2.5f, new Vector3(0.35f, 2.5f, 0.35f), place.Yaw);
        Look(gate.Transform, "Banner", Checkers, BannerPaint, place.Position + Vector3.UnitY * 4.6f, new Vector3(width, 0.8f, 0.15f), place.Yaw);
        return gate.AddComponent<Checkpoint>();
    }

    private static void WaterFinish(Transform level, Place landing)
    {
        Trigger(level, "WaterFinish", WaterFinishTag, landing.Kerb + Vector3.UnitY * 1.5f, new Vector3(26f, 5f, 18f), landing.Yaw);
    }

    // A parking-zone trigger over a bay, with a glowing column that shows it from down the street.
    private static void Zone(Transform level, string name, string tag, Place bay, Material glow)
    {
        var zone = Trigger(level, name, tag, bay.Position + Vector3.UnitY * 1.5f, new Vector3(CityPlan.ParkingStrip + 1f, 3f, 6.5f), bay.Yaw);
        Beacon(zone.Transform, name + "Beacon", bay.Position, glow, 3f);
    }

    private static GameObject Beacon(Transform parent, string name, Vector3 foot, Material glow, float diameter)
    {
        var beam = Look(parent, name, Primitives.Cylinder, glow, foot + Vector3.UnitY * 6f, new Vector3(diameter, 6f, diameter), 0f);
        return beam.GameObject;
    }

    private static GameObject Trigger(Transform parent, string name, string tag, Vector3 center, Vector3 size, float yaw)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(center, Mathf.Rot(0f, yaw, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A point a figure stands at, turned to face <paramref name="lookAt"/>.</summary>
    private static GameObject Marker(Transform parent, string name, Vector3 at, Vector3 lookAt)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        go.Transform.LookAt(lookAt with { Y = at.Y });
        return go;
    }

    private static Transform Look(Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale, float yaw)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, true);
        t.SetPositionAndRotation(at, Mathf.Rot(0f, yaw, 0f));
        t.LocalScale = scale;
        var renderer = t.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return t;
    }

    // A unit banner (x and y from −0.5 to 0.5, 0.15 thick at scale 1) chequered black and white on both faces.
    private static Mesh BuildCheckers(int columns, int rows)
    {
        var b = new MeshBuilder();
        var dark = new Color(0.1f, 0.1f, 0.12f);
        foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var n = new Vector3(0f, 0f, MathF.Sign(side));
            for (int c = 0; c < columns; c++)
                for (int r = 0; r < rows; r++)
                {
                    float x0 = -0.5f + (float)c / columns, x1 = x0 + 1f / columns;
                    float y0 = -0.5f + (float)r / rows, y1 = y0 + 1f / rows;
                    var color = (c + r) % 2 == 0 ? Color.White : dark;
                    b.AddFace(new Vector3(x0, y0, side), new Vector3(x1, y0, side), new Vector3(x1, y1, side), new Vector3(x0, y1, side), n, color);
                }
        }
        return b.Build("CheckpointBanner");
    }

    private static Material Glow(string name, Color color) => new(color.WithAlpha(0.3f), name) { EmissionColor = color * 0.5f };
}
