/*
 * Checks the mission table as data, without riding: its numbering, its mix of kinds, and whether
 * its places, routes and time limits fit the city. A road network and the places built on it are
 * created once and shared by the tests. For a route, Place resolves and checks the names, then
 * Shape joins the legs between them and returns length and turns, from which the least and
 * greatest acceptable time limits follow. Only the test of stored levels starts a host, because it
 * needs stored settings and the log.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Missions;
using MotoCourier.Game;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Missions;

/// <summary>The mission table against the city's places and roads.</summary>
public sealed class MissionTableTests
{
    /// <summary>The average speed a time limit must allow, m/s (60 km/h).</summary>
    private const float AverageSpeed = 60f / 3.6f;

    /// <summary>Seconds a stop costs: the parking bar fills in four seconds, a passenger walks and sits, the boy walks and hands over.</summary>
    private const float StopTime = 8f;

    /// <summary>
    /// Seconds a turn costs over riding straight on: the bike's front tyre holds a corner only
    /// at walking pace (a 15 m radius at 10 km/h), so it brakes, creeps round and speeds up again.
    /// </summary>
    private const float TurnTime = 8f;

    /// <summary>
    /// Static fields are initialised in the order they are written, so the network must stay above
    /// the places that are built from it. Both must share one network, because Shape asks it for
    /// routes between the places' edges.
    /// </summary>
    private static readonly RoadNetwork Net = CityPlan.Network();
    private static readonly CityPlaces Places = CityPlaces.Build(Net);

    public static TheoryData<int> Indices() => [.. Enumerable.Range(1, 30)];

    [Fact]
    public void The_table_covers_every_story_and_simple_index_in_order()
    {
        var table = MissionTable.Missions;
        Assert.True(table.Length >= 30, $"The table has {table.Length} missions; the story needs 20 and the simple mode at least 10.");
        // The rest of the tests find a mission as table[index - 1], which holds only while Index
        // is the array position plus one.
        Assert.All(table.Select((m, k) => (m, k)), e => Assert.Equal(e.k + 1, e.m.Index));
        Assert.Equal(21, MissionTable.IndexOf(MissionTable.SimpleMode, 1));
        Assert.Equal(7, MissionTable.IndexOf("Story", 7));
    }

    /// <summary>
    /// Simple 15 would be mission 35, past the end, so it becomes 30 and is logged; Story 0 is
    /// raised to 1. A mode that is not known counts like the story, so Hard 4 gives 4 without a
    /// message.
    /// </summary>
    [Theory]
    [InlineData("Story", 7, 7, false)]
    [InlineData("Simple", 3, 23, false)]
    [InlineData("Simple", 15, 30, true)]
    [InlineData("Story", 0, 1, true)]
    [InlineData("Hard", 4, 4, false)]
    public void A_stored_level_outside_the_table_starts_the_nearest_mission_and_says_so(string mode, int level, int index, bool logged)
    {
        using var game = TestHost.Start();
        Prefs.SetString(SavedKeys.Mode.Name, mode);
        Prefs.SetInt(SavedKeys.CurrentLevel.Name, level);
        Assert.Equal(index, MissionTable.CurrentIndex());
        Assert.Equal(logged, game.Log.Tail.Any(line => line.Contains("is not in the table", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_story_keeps_its_house_missions_its_lead_on_after_mission_2_and_has_pizza_houses_besides()
    {
        var table = MissionTable.Missions;
        foreach (int index in new[] { 5, 8, 11, 15 })
            Assert.True(table[index - 1].Kind == MissionKind.House, $"Mission {index} must be a house delivery, not {table[index - 1].Kind}.");
        Assert.True(table[1].EndChat is { Lines.Length: > 0 }, "Mission 2 has no level-up panel, so its end conversation must send the player on.");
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
        // The default arm serves checkpoint and bridge missions: a route of four places must be
        // three checkpoints and then a parking place.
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

        var (length, turns) = Shape(mission);
        int stops = mission.Kind == MissionKind.Passenger ? 2 : 1;
        // A worked case: 1000 m at 16.67 m/s takes 60 s, one stop 8 s and three turns 24 s, so 92
        // s are needed. The limit may then lie between 92 s and 92 * 1.8 + 10 = 175.6 s.
        float needed = length / AverageSpeed + stops * StopTime + turns * TurnTime;
        Assert.True(mission.mytime >= needed, $"Mission {index}: {mission.mytime} s is too short for {length:F0} m, {turns} turns and {stops} stops ({needed:F0} s at 60 km/h).");
        Assert.True(mission.mytime <= needed * 1.8f + 10f, $"Mission {index}: {mission.mytime} s leaves no pressure for {length:F0} m, {turns} turns and {stops} stops ({needed:F0} s at 60 km/h).");
    }

    /// <summary>
    /// The mission's way along the roads: its length, and its turns (a change of heading of more
    /// than 45° at a node or a stop; a U-turn counts twice). Each leg must exist.
    /// </summary>
    private static (float Length, int Turns) Shape(Mission mission)
    {
        var at = MissionContent.StartOf(Places, mission);
        var points = new List<Vector3> { at.Position };
        float length = 0f;
        foreach (var next in mission.Places.Select(name => Places[name]))
        {
            var leg = Net.Route(at.Edge, at.Position, next.Edge, next.Position);
            Assert.True(leg != null, $"Mission {mission.Index}: no road leads from {at.Name} to {next.Name}.");
            length += leg.Length;
            // The nodes of the leg go in before its end, so the points stay in riding order and
            // the turn count can compare neighbours.
            points.AddRange(leg.Nodes.Select(n => n.Position));
            points.Add(next.Position);
            // The next leg sets out from the place just reached.
            at = next;
        }
        int turns = 0;
        Vector3? heading = null;
        for (int k = 1; k < points.Count; k++)
        {
            // Height is dropped so that a slope or bridge ramp does not count as a change of
            // heading.
            var step = (points[k] - points[k - 1]) with { Y = 0f };
            // Very short steps have no dependable direction. The old heading is kept, so the next
            // long step is compared with the last one that counted.
            if (step.Length() < 5f)
                continue;
            step = Vector3.Normalize(step);
            if (heading is { } h)
            {
                float cos = Vector3.Dot(h, step);
                // The cosine of 45° is about 0.7: a bend of 30° gives 0.87 and counts nothing, a
                // right angle gives 0 and counts one, and turning back gives -1 and counts two.
                turns += cos < -0.7f ? 2 : cos < 0.7f ? 1 : 0;
            }
            heading = step;
        }
        return (length, turns);
    }

    [Fact]
    public void Every_place_lies_on_the_road_it_names_and_starts_face_along_a_lane()
    {
        foreach (var place in Places.All)
        {
            Assert.True(place.Edge.Covers(place.Position), $"{place.Name} lies off {place.Edge}.");
            // A start must match a lane's direction to within half a degree, and a lane without
            // length does not qualify, as it has no direction to face.
            if (place.Kind == PlaceKind.Start)
                Assert.Contains(place.Edge.Lanes, l => MathF.Abs(StreetBuilderYaw(l.Direction) - place.Yaw) < 0.5f && Vector3.Distance(l.Start, l.End) > 0f);
        }
    }

    /// <summary>
    /// Yaw in degrees measured from +Z towards +X: a lane along +Z gives 0 and one along +X gives
    /// 90.
    /// </summary>
    private static float StreetBuilderYaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;

    private static Place Place(Mission mission, string name)
    {
        // Checking first makes a misspelt name fail with the mission and the name in the message,
        // not inside the lookup.
        Assert.True(Places.Contains(name), $"Mission {mission.Index} names \"{name}\", which is no place of the city.");
        return Places[name];
    }
}
