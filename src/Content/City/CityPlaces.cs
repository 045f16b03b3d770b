namespace MotoCourier.Content.City;

public enum PlaceKind
{
    /// <summary>Where a mission puts the bike: in the right-hand lane, facing the traffic's way.</summary>
    Start,

    /// <summary>A marked bay in a parking strip, with a sign: a pick-up or drop-off zone.</summary>
    Parking,

    /// <summary>A delivery house: the bay in front of it and its front door.</summary>
    House,

    /// <summary>Across a road: a checkpoint arch.</summary>
    Checkpoint,

    /// <summary>Out over the water beyond the beach ramp.</summary>
    WaterLanding,
}

/// <summary>
/// A named place of the city on one road edge. <see cref="Position"/> is on the road (where the
/// bike stops or passes), <see cref="Kerb"/> beside it off the road (the passenger's spot, the
/// house's front door), <see cref="Yaw"/> the heading along the road there.
/// </summary>
public sealed record Place(string Name, PlaceKind Kind, RoadEdge Edge, Vector3 Position, Vector3 Kerb, float Yaw);

/// <summary>
/// Every place the missions use, by name. Places are set on streets and house plots of
/// <see cref="CityPlan"/>, never by loose coordinates, so moving a street moves its places.
/// </summary>
public sealed class CityPlaces
{
    private readonly Dictionary<string, Place> byName = new(StringComparer.Ordinal);
    private readonly RoadNetwork net;

    private CityPlaces(RoadNetwork net) => this.net = net;

    public IEnumerable<Place> All => byName.Values;

    public Place this[string name] =>
        byName.TryGetValue(name, out var place) ? place : throw new KeyNotFoundException($"The city has no place \"{name}\".");

    public bool Contains(string name) => byName.ContainsKey(name);

    public static CityPlaces Build(RoadNetwork net)
    {
        var p = new CityPlaces(net);
        // Parking bays: a street between two of its crossings, how far along, which kerb.
        p.Bay("Central Station", Row(3), 2, 3, 0.5f, BlockSide.South);
        p.Bay("City Hall", Column(2), 3, 4, 0.5f, BlockSide.East);
        p.Bay("Museum", Row(4), 3, 4, 0.45f, BlockSide.North);
        p.Bay("Hospital", Column(1), 1, 2, 0.5f, BlockSide.West);
        p.Bay("Harbour Market", Row(0), 1, 2, 0.5f, BlockSide.North);
        p.Bay("Fish Pier", Row(0), 2, 3, 0.4f, BlockSide.South);
        p.Bay("University", Row(6), 1, 2, 0.5f, BlockSide.South);
        p.Bay("Stadium", Column(6), 2, 3, 0.5f, BlockSide.West);
        p.Bay("Mall", Column(4), 1, 2, 0.55f, BlockSide.East);
        p.Bay("Old Town", Row(2), 0, 1, 0.5f, BlockSide.North);
        p.Bay("Rose Garden", Row(5), 3, 4, 0.5f, BlockSide.North);
        p.Bay("Beach Cafe", Row(0), 5, 6, 0.3f, BlockSide.South);
        p.Bay("Library", Row(1), 3, 4, 0.5f, BlockSide.North);
        p.Bay("Cinema", Row(3), 4, 5, 0.5f, BlockSide.North);
        p.Bay("Hotel", Column(3), 4, 5, 0.5f, BlockSide.West);
        p.Bay("Market Finish", Column(2), 1, 2, 0.5f, BlockSide.West);
        p.Bay("North Finish", Row(6), 4, 5, 0.5f, BlockSide.South);
        p.Add("Quarry Yard", PlaceKind.Parking, p.EdgeBetween(CityPlan.DunesWest, CityPlan.Quarry), 0.8f, -1f);

        // Delivery houses: block, the side it faces and the plot along that side.
        p.House("Maple Cottage", 5, 4, BlockSide.West, 0);
        p.House("Rose House", 1, 5, BlockSide.South, 1);
        p.House("Oak Villa", 4, 4, BlockSide.South, 2);
        p.House("Hill Lodge", 5, 3, BlockSide.North, 1);
        p.House("North Farmhouse", 0, 5, BlockSide.North, 0);
        p.House("Blue Door House", 4, 5, BlockSide.East, 1);
        p.House("Willow House", 5, 5, BlockSide.South, 1);
        p.House("Lilac House", 5, 4, BlockSide.East, 0);
        p.House("Corner House", 1, 5, BlockSide.East, 0);
        p.House("Garden House", 4, 4, BlockSide.North, 0);

        // Starts: a street section and the crossing the bike faces.
        p.Start("Depot", Column(2), 2, 3, 0.3f, towardsSecond: true);
        p.Start("Harbour Gate", Column(3), 0, 1, 0.6f, towardsSecond: false);
        p.Start("West End", Column(0), 3, 4, 0.3f, towardsSecond: true);
        p.Start("North Gate", Column(3), 5, 6, 0.7f, towardsSecond: false);
        p.Start("East Side", Column(6), 1, 2, 0.3f, towardsSecond: true);
        p.Start("Midtown", Row(1), 1, 2, 0.3f, towardsSecond: true);
        p.Start("Uptown", Row(4), 0, 1, 0.3f, towardsSecond: true);
        p.Start("Seafront West", Row(0), 0, 1, 0.3f, towardsSecond: true);

        // A checkpoint in the middle of every grid street section, named by its two crossings.
        for (int j = 0; j < CityPlan.Streets; j++)
            for (int i = 0; i + 1 < CityPlan.Streets; i++)
                p.Add(SectionName(Row(j), i, i + 1), PlaceKind.Checkpoint, p.Section(Row(j), i, i + 1), 0.5f, 0f);
        for (int i = 0; i < CityPlan.Streets; i++)
            for (int j = 0; j + 1 < CityPlan.Streets; j++)
                p.Add(SectionName(Column(i), j, j + 1), PlaceKind.Checkpoint, p.Section(Column(i), j, j + 1), 0.5f, 0f);
        p.Add("Bridge Middle", PlaceKind.Checkpoint, p.EdgeBetween(CityPlan.CrossingName(3, 0), CityPlan.BridgeSouthEnd), 0.5f, 0f);
        p.Add("Dunes West Bend", PlaceKind.Checkpoint, p.EdgeBetween(CityPlan.BridgeSouthEnd, CityPlan.DunesWest), 0.6f, 0f);
        p.Add("Quarry Bend", PlaceKind.Checkpoint, p.EdgeBetween(CityPlan.Quarry, CityPlan.DunesEast), 0.3f, 0f);
        p.Add("Dunes East Bend", PlaceKind.Checkpoint, p.EdgeBetween(CityPlan.DunesEast, CityPlan.BridgeSouthEnd), 0.4f, 0f);

        var track = p.EdgeBetween(CityPlan.CrossingName(5, 0), CityPlan.BeachSteps);
        // Ridden to the end of the beach track, then off the ramp into the water beyond it.
        var splash = CityPlan.BeachStepsPosition with { Y = CityPlan.WaterLevel, Z = CityPlan.WaterlineZ - 14f };
        p.byName.Add(BeachLanding, new Place(BeachLanding, PlaceKind.WaterLanding, track, track.To.Position, splash, 180f));
        return p;
    }

    public const string BeachLanding = "Beach Landing";

    /// <summary>"Elm Street, Bay Street–Mill Street": a street between two of its crossings.</summary>
    public static string SectionName(string street, int from, int to)
    {
        bool row = Array.IndexOf(CityPlan.Rows, street) >= 0;
        var across = row ? CityPlan.Columns : CityPlan.Rows;
        return $"{street}, {across[from]}–{across[to]}";
    }

    private static string Row(int j) => CityPlan.Rows[j];

    private static string Column(int i) => CityPlan.Columns[i];

    private RoadEdge Section(string street, int from, int to)
    {
        bool row = Array.IndexOf(CityPlan.Rows, street) >= 0;
        int line = row ? Array.IndexOf(CityPlan.Rows, street) : Array.IndexOf(CityPlan.Columns, street);
        string a = row ? CityPlan.CrossingName(from, line) : CityPlan.CrossingName(line, from);
        string b = row ? CityPlan.CrossingName(to, line) : CityPlan.CrossingName(line, to);
        return EdgeBetween(a, b);
    }

    private RoadEdge EdgeBetween(string a, string b)
    {
        var from = net.Node(a);
        var to = net.Node(b);
        return from.Edges.FirstOrDefault(e => e.Other(from) == to) ?? throw new InvalidOperationException($"No road joins {a} and {b}.");
    }

    private void Bay(string name, string street, int from, int to, float t, BlockSide kerb)
    {
        var edge = Section(street, from, to);
        Add(name, PlaceKind.Parking, edge, t, Vector3.Dot(SideVector(kerb), edge.Right));
    }

    /// <summary>
    /// A place on <paramref name="edge"/>, <paramref name="t"/> along it; <paramref name="side"/>
    /// +1 in the right parking strip, −1 in the left one, 0 on the centre line.
    /// </summary>
    private void Add(string name, PlaceKind kind, RoadEdge edge, float t, float side)
    {
        var centre = Vector3.Lerp(edge.From.Position, edge.To.Position, t);
        float strip = edge.LanesEachWay * edge.LaneWidth + CityPlan.ParkingStrip * 0.5f;
        var position = centre + edge.Right * (side * strip);
        var kerb = centre + edge.Right * (side * (edge.Width * 0.5f + CityPlan.SidewalkWidth * 0.5f)) + Vector3.UnitY * (side != 0f ? CityPlan.KerbHeight : 0f);
        // Parked on the right: facing along the edge; on the left: facing back along it, like the traffic there.
        float yaw = StreetBuilder.Yaw(side < 0f ? -edge.Direction : edge.Direction);
        if (!byName.TryAdd(name, new Place(name, kind, edge, position, kerb, yaw)))
            throw new ArgumentException($"Place \"{name}\" is named twice.", nameof(name));
    }

    private void House(string name, int i, int j, BlockSide side, int slot)
    {
        var (door, facing) = BlockBuilder.HouseFront(i, j, side, slot);
        var edge = side switch
        {
            BlockSide.South => Section(Row(j), i, i + 1),
            BlockSide.North => Section(Row(j + 1), i, i + 1),
            BlockSide.West => Section(Column(i), j, j + 1),
            _ => Section(Column(i + 1), j, j + 1),
        };
        var (centre, _) = edge.Nearest(door);
        // The bay lies in the parking strip on the house's side of the street.
        float sign = Vector3.Dot(door - centre, edge.Right) > 0f ? 1f : -1f;
        float strip = edge.LanesEachWay * edge.LaneWidth + CityPlan.ParkingStrip * 0.5f;
        var position = centre + edge.Right * (sign * strip);
        float yaw = StreetBuilder.Yaw(sign < 0f ? -edge.Direction : edge.Direction);
        if (!byName.TryAdd(name, new Place(name, PlaceKind.House, edge, position, door, yaw)))
            throw new ArgumentException($"Place \"{name}\" is named twice.", nameof(name));
    }

    private void Start(string name, string street, int from, int to, float t, bool towardsSecond)
    {
        var edge = Section(street, from, to);
        var centre = Vector3.Lerp(edge.From.Position, edge.To.Position, t);
        if (!byName.TryAdd(name, InOuterLane(name, edge, centre, towardsSecond ? edge.To : edge.From)))
            throw new ArgumentException($"Place \"{name}\" is named twice.", nameof(name));
    }

    /// <summary>
    /// The start <paramref name="start"/> turned to ride towards <paramref name="destination"/>:
    /// in the outer lane of its road that leads the shortest way there, so no mission begins
    /// with a U-turn.
    /// </summary>
    public Place StartTowards(Place start, Place destination)
    {
        var edge = start.Edge;
        var route = net.Route(edge, start.Position, destination.Edge, destination.Position)
            ?? throw new InvalidOperationException($"No road leads from {start.Name} to {destination.Name}.");
        var (centre, here) = edge.Nearest(start.Position);
        var (_, there) = edge.Nearest(destination.Position);
        var towards = route.Nodes.Count > 0 ? route.Nodes[0] : there >= here ? edge.To : edge.From;
        return InOuterLane(start.Name, edge, centre, towards);
    }

    private static Place InOuterLane(string name, RoadEdge edge, Vector3 centre, RoadNode towards)
    {
        var lane = edge.Lanes.Where(l => l.To == towards).MaxBy(l => l.Index) ?? throw new InvalidOperationException($"{edge} has no lane towards {towards}.");
        var onLane = lane.Start + Vector3.Dot(centre - lane.Start, lane.Direction) * lane.Direction;
        var kerb = onLane + RoadEdge.RightOf(lane.Direction) * (edge.Width * 0.5f);
        return new Place(name, PlaceKind.Start, edge, onLane, kerb, StreetBuilder.Yaw(lane.Direction));
    }

    private static Vector3 SideVector(BlockSide side) => side switch
    {
        BlockSide.South => -Vector3.UnitZ,
        BlockSide.North => Vector3.UnitZ,
        BlockSide.West => -Vector3.UnitX,
        _ => Vector3.UnitX,
    };
}
