/*
 * Checks the built city from the side of the code that uses it. One test loads the main scene for
 * each level of both modes through the saved settings and verifies where the bike stands and
 * faces. Another builds city and mission content directly, wakes one mission at a time and
 * searches for the tags and names its components need. The last counts vertices, materials and
 * meshes, so that tiles fit their index format and props can be drawn together.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Missions;
using MotoCourier.Game;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Storage;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.City;

/// <summary>The built city and its missions, as the mission components and the renderer find them.</summary>
public sealed class MainSceneTests
{
    [Fact]
    public void Every_story_and_simple_level_starts_its_mission_with_the_bike_at_its_start()
    {
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        // Network and places are worked out apart from the loaded scene, so the bike's position is
        // measured against the plan and not against itself.
        var net = CityPlan.Network();
        var places = CityPlaces.Build(net);
        // The first 20 rows of the table are the story and the rest belong to the simple mode, so
        // a table of 30 gives ten simple levels.
        foreach (var (mode, levels) in new[] { ("Story", 20), (MissionTable.SimpleMode, MissionTable.Missions.Length - 20) })
            for (int level = 1; level <= levels; level++)
            {
                // Mode and level must be saved before the scene loads, since these settings are
                // how the test chooses the mission.
                Prefs.SetString(SavedKeys.Mode.Name, mode);
                Prefs.SetInt(SavedKeys.CurrentLevel.Name, level);
                game.Host.LoadScene(MainScene.SceneName);
                game.Frames(1);
                // The mission may already be running after the first frame, so it is started by
                // hand only if it is not.
                if (!GameController.ins!.isMissionRunning)
                    GameController.ins.StartMission();
                game.Frames(2);
                // IndexOf counts from one over both modes, hence the minus one: simple level 1 has
                // index 21 and sits at position 20.
                var mission = MissionTable.Missions[MissionTable.IndexOf(mode, level) - 1];
                var bike = Assert.Single(Object.FindObjectsOfType<BikeControl>());
                var start = places[mission.Start];
                // Heights are set to zero so that the bike's ride height and the road's level do
                // not count. On a road 10 m wide the bike must be less than 5 m from the road
                // point nearest its start.
                float off = Vector3.Distance(bike.Transform.Position with { Y = 0f }, start.Edge.Nearest(start.Position).Point with { Y = 0f });
                Assert.True(off < start.Edge.Width * 0.5f, $"{mode} level {level}: the bike stands {off:F1} m from {mission.Start}'s road.");
                // The bike faces its first leg: the way to the first place leads ahead of it, not behind.
                var first = places[mission.Places[0]];
                var leg = net.Route(start.Edge, bike.Transform.Position, first.Edge, first.Position)!;
                // When the route passes no node, the bike heads straight for the place itself;
                // otherwise the first node shows which way to set off.
                var ahead = leg.Nodes.Count > 0 ? leg.Nodes[0].Position : first.Position;
                // A positive dot product means the target lies less than 90 degrees from the
                // bike's forward direction; a target exactly to the side gives zero and fails.
                Assert.True(Vector3.Dot(bike.Transform.Forward, ahead - bike.Transform.Position) > 0f, $"{mode} level {level}: the bike starts facing away from its way to {first.Name}.");
            }
        Assert.DoesNotContain(game.Log.Tail, line => line.StartsWith("Exception", StringComparison.Ordinal) || line.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_missions_content_carries_the_tags_and_names_its_components_look_for()
    {
        // Filled by the start callback; if the host never runs it, the null check below stops the
        // test with a clear message.
        MissionObjects? built = null;
        using var game = TestHost.Start(() => built = MissionContent.Build(CityBuilder.Build()));
        var missions = built ?? throw new InvalidOperationException("The scene was not built.");
        Assert.Equal(MissionTable.Missions.Length, missions.LevelData.Length);
        Assert.Equal(MissionTable.Missions.Length, missions.VehiclePos.Length);
        Assert.Equal(MissionTable.Missions.Select(m => m.mytime), missions.mytime);
        Assert.False(missions.beachPoint.ActiveSelf);
        Assert.False(missions.offRoad.ActiveSelf);
        foreach (var tag in new[] { "bridge", "nitro", "opTag", "ground", "water", "sand" })
            Assert.True(GameObject.FindWithTag(tag) != null, $"The city has nothing tagged \"{tag}\".");
        // All levels must begin asleep, because the loop below wakes one at a time and expects a
        // tag search to land in that one.
        Assert.All(missions.LevelData, level => Assert.False(level.ActiveSelf));

        foreach (var mission in MissionTable.Missions)
        {
            var level = missions.LevelData[mission.Index - 1];
            level.SetActive(true);
            // The tag strings must match letter for letter, including the spelling \"reciver\".
            // The last arm serves both the checkpoint and the bridge missions.
            string[] tags = mission.Kind switch
            {
                MissionKind.Passenger => ["sParking", "dParking"],
                MissionKind.House => ["park", "stop", "reciver"],
                MissionKind.Water => ["sParking", "waterParking"],
                _ => ["checkpoint", "dParking"],
            };
            // Finding the tag is not enough: the object must sit under this level, or a leftover
            // from another mission would satisfy the check.
            foreach (var tag in tags)
                Assert.True(GameObject.FindWithTag(tag) is { } found && found.Transform.IsChildOf(level.Transform), $"Mission {mission.Index} has nothing tagged \"{tag}\".");
            if (mission.Kind is MissionKind.Passenger or MissionKind.Water)
                Assert.True(level.Transform.Find("PassengerSpot") != null, $"Mission {mission.Index} has no place for its passenger to wait.");
            if (mission.Kind == MissionKind.Passenger)
                Assert.True(GameObject.Find("lookTarget") != null, $"Mission {mission.Index} has no lookTarget at its drop-off.");
            if (mission.Kind is MissionKind.Checkpoints or MissionKind.Bridge)
            {
                // Inactive gates are included because only the first one is awake at the start, as
                // the tag search further down confirms.
                var gates = level.GetComponentsInChildren<MotoCourier.Game.Missions.Checkpoint>(includeInactive: true).Select(c => c.GameObject).ToArray();
                // The last place of such a mission is its parking spot and gets no gate, so four
                // places make three gates.
                Assert.Equal(mission.Places.Length - 1, gates.Length);
                Assert.All(gates, g => Assert.Equal("checkpoint", g.Tag));
                Assert.All(gates, g => Assert.NotNull(g.GetComponent<MotoCourier.Platform.Audio.AudioSource>()));
                // Every gate carries the tag, yet the search must return just the first, so the
                // later gates have to be asleep.
                Assert.Equal(gates[0], Assert.Single(GameObject.FindGameObjectsWithTag("checkpoint")));
                var chain = level.Transform.Find("Checkpoints")!.GetComponent<MotoCourier.Game.Missions.CheckpointHandler>();
                Assert.True(chain != null, $"Mission {mission.Index}'s checkpoints have no handler.");
                // The handler's list must follow the route: for three gates it reads Checkpoint 1,
                // Checkpoint 2, Checkpoint 3.
                Assert.Equal(mission.Places[..^1].Select((_, k) => $"Checkpoint {k + 1}"), chain.checkpoints.Select(c => c.GameObject.Name));
            }
            // Puts the level back to sleep before the next one wakes; otherwise the next search
            // could find this mission's objects.
            level.SetActive(false);
        }
    }

    [Fact]
    public void Tiles_keep_16_bit_indices_and_share_one_material_while_props_share_their_meshes()
    {
        BuiltCity? built = null;
        using var game = TestHost.Start(() => built = CityBuilder.Build());
        var city = built ?? throw new InvalidOperationException("The scene was not built.");
        var renderers = city.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Tiles are recognised by their material alone, so a prop given the tile material would be
        // counted as a tile and upset the count and name checks.
        var tiles = renderers.Where(r => r.Material == CityBuilder.TileMaterial).ToList();
        Assert.Equal(city.Figures.Tiles, tiles.Count);
        // With 65535 vertices the highest index is 65534, which still fits in 16 bits.
        Assert.All(tiles, t => Assert.True(t.Mesh!.Vertices.Length <= 65535, $"{t.GameObject.Name} has {t.Mesh.Vertices.Length} vertices."));
        Assert.All(tiles, t => Assert.StartsWith("Tile ", t.GameObject.Name));

        var props = renderers.Except(tiles).ToList();
        int groups = props.Select(r => (r.Mesh, r.Material)).Distinct().Count();
        // Demands more than ten props per pair on average: 30 pairs need over 300 props. A prop
        // that builds its own mesh adds a pair and pulls the average down.
        Assert.True(props.Count > 10 * groups, $"{props.Count} props make {groups} mesh and material pairs: repeated props must share them to draw together.");
    }
}
