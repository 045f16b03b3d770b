using System.Collections.Frozen;

namespace MotoCourier.Content.City;

/// <summary>What stands on a block of the grid.</summary>
public enum District
{
    /// <summary>Towers of offices and flats.</summary>
    Downtown,

    /// <summary>Mid-rise blocks of flats with shops at street level.</summary>
    Midtown,

    /// <summary>Low sheds and shops by the water.</summary>
    Harbour,

    /// <summary>Detached houses with gardens: where the deliveries go.</summary>
    Houses,

    /// <summary>Grass, paths and trees.</summary>
    Park,
}

/// <summary>
/// The layout of the city as data: a grid of 7 × 7 streets (x east, z north, one street every
/// <see cref="Pitch"/> metres) with two avenues, the 6 × 6 blocks between them, the waterfront
/// south of the Seafront Boulevard (a quay, a beach, a bridge over the water) and an off-road
/// ground beyond the bridge. <see cref="Network"/> turns it into the road graph.
/// </summary>
public static class CityPlan
{
    /// <summary>Metres from one street's centre line to the next.</summary>
    public const float Pitch = 90f;

    public const int Streets = 7;
    public const int Blocks = Streets - 1;

    public const float LaneWidth = 3.5f;

    /// <summary>The parking strip between the outer lane and the kerb.</summary>
    public const float ParkingStrip = 2.5f;

    public const float SidewalkWidth = 4f;

    /// <summary>Top of the sidewalks above the road.</summary>
    public const float KerbHeight = 0.15f;

    /// <summary>The water's surface below the road.</summary>
    public const float WaterLevel = -4f;

    /// <summary>The quay's edge along the west waterfront, south of the boulevard.</summary>
    public const float QuayZ = -24f;

    /// <summary>The beach runs from the boulevard's sidewalk at this x eastwards.</summary>
    public const float BeachWestX = 4f * Pitch + 20f;

    /// <summary>Where the sand slope meets the water's surface.</summary>
    public const float WaterlineZ = -52f;

    /// <summary>The south shore, beyond the bridge: the off-road ground.</summary>
    public const float SouthShoreZ = -160f;

    /// <summary>North–south streets, west to east; index 3 is the avenue that crosses the bridge.</summary>
    public static readonly string[] Columns = ["West Road", "Elm Street", "Market Street", "Harbour Avenue", "Park Street", "Maple Street", "East Road"];

    /// <summary>East–west streets, south to north; index 0 runs along the water.</summary>
    public static readonly string[] Rows = ["Seafront Boulevard", "Bay Street", "Mill Street", "Central Avenue", "Hill Street", "Rose Street", "North Road"];

    private static readonly FrozenSet<string> Avenues = new[] { "Harbour Avenue", "Seafront Boulevard", "Central Avenue" }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>The blocks, north row first as on a map; block (i, j) lies between columns i, i+1 and rows j, j+1.</summary>
    private static readonly string[] DistrictMap =
    [
        "HHMPHH",
        "MMTMHH",
        "MPTTMH",
        "MTTTMP",
        "MMTMMM",
        "AAMAMA",
    ];

    public static District DistrictOf(int i, int j) => DistrictMap[Blocks - 1 - j][i] switch
    {
        'T' => District.Downtown,
        'M' => District.Midtown,
        'A' => District.Harbour,
        'H' => District.Houses,
        'P' => District.Park,
        var c => throw new InvalidOperationException($"District map letter '{c}' is unknown."),
    };

    public static float ColumnX(int i) => i * Pitch;

    public static float RowZ(int j) => j * Pitch;

    public static bool IsAvenue(string street) => Avenues.Contains(street);

    public static int LanesEachWay(string street) => IsAvenue(street) ? 2 : 1;

    /// <summary>Kerb to kerb: the lanes and a parking strip each side.</summary>
    public static float StreetWidth(string street) => LanesEachWay(street) * 2 * LaneWidth + 2 * ParkingStrip;

    /// <summary>The name of the crossing of column <paramref name="i"/> and row <paramref name="j"/>.</summary>
    public static string CrossingName(int i, int j) => $"{Columns[i]} / {Rows[j]}";

    /// <summary>The ground rectangle of block (i, j) inside its kerbs: min x, min z, max x, max z.</summary>
    public static (float X0, float Z0, float X1, float Z1) BlockArea(int i, int j) => (
        ColumnX(i) + StreetWidth(Columns[i]) * 0.5f,
        RowZ(j) + StreetWidth(Rows[j]) * 0.5f,
        ColumnX(i + 1) - StreetWidth(Columns[i + 1]) * 0.5f,
        RowZ(j + 1) - StreetWidth(Rows[j + 1]) * 0.5f);

    // Off the grid: the bridge, the dirt loop beyond it and the track down to the beach.
    public const string BridgeSouthEnd = "Bridge South End";
    public const string DunesWest = "Dunes West";
    public const string Quarry = "Quarry";
    public const string DunesEast = "Dunes East";
    public const string BeachSteps = "Beach Steps";
    public const string BridgeName = "Harbour Bridge";
    public const string DirtTrack = "Dune Track";
    public const string BeachTrack = "Beach Track";

    public static readonly Vector3 BeachStepsPosition = new(5f * Pitch, -2.9f, -40f);

    public static RoadNetwork Network()
    {
        var net = new RoadNetwork();
        for (int j = 0; j < Streets; j++)
            for (int i = 0; i < Streets; i++)
                net.AddNode(CrossingName(i, j), new Vector3(ColumnX(i), 0f, RowZ(j)));
        for (int j = 0; j < Streets; j++)
            for (int i = 0; i + 1 < Streets; i++)
                Street(net, Rows[j], net.Node(CrossingName(i, j)), net.Node(CrossingName(i + 1, j)));
        for (int i = 0; i < Streets; i++)
            for (int j = 0; j + 1 < Streets; j++)
                Street(net, Columns[i], net.Node(CrossingName(i, j)), net.Node(CrossingName(i, j + 1)));

        var bridgeNorth = net.Node(CrossingName(3, 0));
        var south = net.AddNode(BridgeSouthEnd, new Vector3(ColumnX(3), 0f, SouthShoreZ - 15f));
        net.AddEdge(BridgeName, bridgeNorth, south, 1, LaneWidth, 2 * LaneWidth + 2f, RoadSurface.Bridge);

        var west = net.AddNode(DunesWest, new Vector3(ColumnX(3) - 120f, 0f, SouthShoreZ - 95f));
        var quarry = net.AddNode(Quarry, new Vector3(ColumnX(3), 0f, SouthShoreZ - 200f));
        var east = net.AddNode(DunesEast, new Vector3(ColumnX(3) + 120f, 0f, SouthShoreZ - 95f));
        net.AddEdge(DirtTrack, south, west, 1, LaneWidth, 10f, RoadSurface.Dirt);
        net.AddEdge(DirtTrack, west, quarry, 1, LaneWidth, 10f, RoadSurface.Dirt);
        net.AddEdge(DirtTrack, quarry, east, 1, LaneWidth, 10f, RoadSurface.Dirt);
        net.AddEdge(DirtTrack, east, south, 1, LaneWidth, 10f, RoadSurface.Dirt);

        var steps = net.AddNode(BeachSteps, BeachStepsPosition);
        net.AddEdge(BeachTrack, net.Node(CrossingName(5, 0)), steps, 1, LaneWidth, 8f, RoadSurface.Sand);
        return net.Seal();
    }

    private static void Street(RoadNetwork net, string street, RoadNode from, RoadNode to) =>
        net.AddEdge(street, from, to, LanesEachWay(street), LaneWidth, StreetWidth(street), RoadSurface.Asphalt);
}
