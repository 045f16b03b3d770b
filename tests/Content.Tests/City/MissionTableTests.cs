/*
 * Checks the mission table as data, without starting a game: its numbering, the kinds of mission
 * the story needs, and each route against the city's roads and the mission's time limit. The
 * network and the places are built once and shared by all the tests. The route test runs once per
 * mission number, finds each named place through the Place helper and adds up the legs from start
 * to last stop.
 */
using MotoCourier.Content.City;

namespace MotoCourier.Content.Tests.City;

/// <summary>The mission table against the city's places and roads.</summary>
public sealed class MissionTableTests
{
    /// <summary>The average speed a time limit must allow, m/s (60 km/h).</summary>
    private const float AverageSpeed = 60f / 3.6f;

    /// <summary>Seconds a stop costs: the parking bar fills in four seconds, a passenger walks and sits, the boy walks and hands over.</summary>
    private const float StopTime = 8f;

    /// <summary>
    /// Static fields are initialised in the order they are written, so Net must stay above Places,
    /// which is built from it.
    /// </summary>
    private static readonly RoadNetwork Net = CityPlan.Network();
    private static readonly CityPlaces Places = CityPlaces.Build(Net);

    /// <summary>
    /// Mission numbers from one, not array positions; the table must hold at least 30 rows, which
    /// the first test checks.
    /// </summary>
    public static TheoryData<int> Indices() => [.. Enumerable.Range(1, 30)];

    [Fact]
    public void The_table_covers_every_story_and_simple_index_in_order()
    {
        var table = MissionTable.Missions;
        Assert.True(table.Length >= 30, $"The table has {table.Length} missions; the story needs 20 and the simple mode at least 10.");
        // Row k must carry index k + 1, the rule that lets other code fetch a mission with
        // Missions[index - 1].
        Assert.All(table.Select((m, k) => (m, k)), e => Assert.Equal(e.k + 1, e.m.Index));
        Assert.Equal(21, MissionTable.IndexOf(MissionTable.SimpleMode, 1));
        Assert.Equal(7, MissionTable.IndexOf("Story", 7));
    }

    [Fact]
    public void The_story_keeps_its_house_missions_its_lead_on_after_mission_2_and_has_pizza_houses_besides()
    {
        var table = MissionTable.Missions;
        foreach (int index in new[] { 5, 8, 11, 15 })
            Assert.True(table[index - 1].Kind == MissionKind.House, $"Mission {index} must be a house delivery, not {table[index - 1].Kind}.");
        Assert.True(table[1].EndChat is { Lines.Length: > 0 }, "Mission 2 has no level-up panel, so its end conversation must send the player on.");
        // Asks for at least one house mission outside the four fixed ones, so turning the last of
        // these into another kind fails here.
        Assert.Contains(table, m => m.Kind == MissionKind.House && m.Index is not (5 or 8 or 11 or 15));
        foreach (var kind in Enum.GetValues<MissionKind>())
            Assert.Contains(table, m => m.Kind == kind);
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Each_mission_names_places_of_the_right_kind_and_its_route_runs_on_the_roads_inside_its_time(int index)
    {
        var mission = MissionTable.Missions[index - 1];
        var start = Place(mission, mission.Start);
        Assert.Equal(PlaceKind.Start, start.Kind);
        var route = mission.Places.Select(name => Place(mission, name)).ToArray();
        // Order matters as well as kind. A checkpoint or bridge mission with four places must list
        // three checkpoints and then a parking spot.
        PlaceKind[] expected = mission.Kind switch
        {
            MissionKind.Passenger => [PlaceKind.Parking, PlaceKind.Parking],
            MissionKind.House => [PlaceKind.House],
            MissionKind.Water => [PlaceKind.Parking, PlaceKind.WaterLanding],
            _ => [.. Enumerable.Repeat(PlaceKind.Checkpoint, route.Length - 1), PlaceKind.Parking],
        };
        Assert.Equal(expected, route.Select(p => p.Kind));
        if (mission.Kind == MissionKind.Bridge)
            Assert.Contains(route, p => p.Edge.Surface == RoadSurface.Bridge);

        float length = 0f;
        var at = start;
        foreach (var next in route)
        {
            // Each leg starts where the previous one ended, so the length covers the whole trip,
            // and a null route means the two places are not joined by road.
            var leg = Net.Route(at.Edge, at.Position, next.Edge, next.Position);
            Assert.True(leg != null, $"Mission {index}: no road leads from {at.Name} to {next.Name}.");
            length += leg.Length;
            at = next;
        }
        int stops = mission.Kind switch { MissionKind.Passenger => 2, MissionKind.Water => 1, _ => 1 };
        // A passenger mission over 1000 m needs 1000 / 16.67 + 2 * 8 = 76 s. Its limit must then
        // lie between 76 s and 76 * 1.8 + 10 = 146.8 s.
        float needed = length / AverageSpeed + stops * StopTime;
        Assert.True(mission.mytime >= needed, $"Mission {index}: {mission.mytime} s is too short for {length:F0} m and {stops} stops ({needed:F0} s at 60 km/h).");
        Assert.True(mission.mytime <= needed * 1.8f + 10f, $"Mission {index}: {mission.mytime} s leaves no pressure for {length:F0} m ({needed:F0} s at 60 km/h).");
    }

    [Fact]
    public void Every_place_lies_on_the_road_it_names_and_starts_face_along_a_lane()
    {
        foreach (var place in Places.All)
        {
            Assert.True(place.Edge.Covers(place.Position), $"{place.Name} lies off {place.Edge}.");
            // The start's yaw must be within half a degree of some lane's heading on its road, and
            // a lane of no length does not count because it has no direction.
            if (place.Kind == PlaceKind.Start)
                Assert.Contains(place.Edge.Lanes, l => MathF.Abs(StreetBuilderYaw(l.Direction) - place.Yaw) < 0.5f && Vector3.Distance(l.Start, l.End) > 0f);
        }
    }

    /// <summary>
    /// Yaw in degrees from +Z towards +X: (0, 0, 1) gives 0 and (1, 0, 0) gives 90.
    /// </summary>
    private static float StreetBuilderYaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;

    private static Place Place(Mission mission, string name)
    {
        // Checks the name before the lookup, so a misspelt place is reported together with the
        // mission that uses it.
        Assert.True(Places.Contains(name), $"Mission {mission.Index} names \"{name}\", which is no place of the city.");
        return Places[name];
    }
}
