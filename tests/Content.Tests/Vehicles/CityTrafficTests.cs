/*
 * Checks the city's traffic first as a lane network built from the city plan, then as cars driving
 * in the loaded mission scene. The scene tests load the scene, make sure a mission is running and
 * let frames pass before they look at the traffic system's cars. One takes a single snapshot of
 * placement, components and draw-call sharing; the other follows every car frame by frame as it
 * switches between its full and its far form.
 */
using MotoCourier.Content.City;
using MotoCourier.Content.Vehicles;
using MotoCourier.Game.Bike;
using MotoCourier.Game.Missions;
using MotoCourier.Game.SceneBehaviours;
using MotoCourier.Platform.Rendering;
using MotoCourier.Platform.Services.Traffic;
using MotoCourier.TestSupport;

namespace MotoCourier.Content.Tests.Vehicles;

/// <summary>The city's traffic, as the rider meets it in the mission scene.</summary>
public sealed class CityTrafficTests
{
    [Fact]
    public void Traffic_drives_the_citys_own_lanes_on_its_paved_roads_and_every_lane_leads_on()
    {
        var roads = CityPlan.Network();
        var lanes = CityTraffic.Lanes(roads);
        var paved = roads.Lanes.Where(l => l.Edge.Surface is RoadSurface.Asphalt or RoadSurface.Bridge).ToList();
        var streetLanes = lanes.Lanes.Where(l => !l.InCrossing).ToList();
        // Equal counts and the match below work together: the count rules out surplus lanes, such
        // as ones on unpaved roads, and the match rules out misplaced ones. Crossing lanes are
        // left out because the plan's paved lanes have no counterpart for them.
        Assert.Equal(paved.Count, streetLanes.Count);
        foreach (var lane in paved)
            Assert.Contains(streetLanes, t => Vector3.Distance(t.Start, lane.Start) < 0.05f && Vector3.Distance(t.End, lane.End) < 0.05f);
        // A lane without a successor would be a dead end for the cars on it.
        Assert.All(lanes.Lanes, l => Assert.NotEmpty(l.Next));
        Assert.All(lanes.Lanes.Where(l => l.InCrossing), l => Assert.True(roads.Nodes[l.Crossing].Edges.Count > 0));
    }

    [Fact]
    public void In_the_mission_scene_forty_cars_drive_around_the_bike_as_obstacles_in_a_handful_of_draw_calls()
    {
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        game.Host.LoadScene(MainScene.SceneName);
        game.Frames(1);
        // The scene may already have started a mission by its first frame, so one is started only
        // if none is running.
        if (!GameController.ins!.isMissionRunning)
            GameController.ins.StartMission();
        game.Frames(250);
        var bike = Assert.Single(Object.FindObjectsOfType<BikeControl>());
        Assert.Same(bike.Transform, GameController.ins.trafficComponent!.Player);
        var traffic = Assert.Single(Object.FindObjectsOfType<TrafficSystem>());
        var container = GameObject.Find(TrafficSystem.ContainerName);
        Assert.NotNull(container);
        Assert.Equal(CityTraffic.CarCount, traffic.Cars.Count);
        var roads = CityPlan.Network();
        foreach (var car in traffic.Cars)
        {
            Assert.Same(container.Transform, car.GameObject.Transform.Parent);
            Assert.Equal(CarModels.ObstacleTag, car.GameObject.Tag);
            Assert.NotNull(car.GameObject.GetComponent<TrafficData>());
            Assert.True(car.GameObject.GetComponent<Rigidbody>()!.IsKinematic);
            var at = car.GameObject.Transform.Position;
            Assert.True(Vector3.Distance(at, bike.Transform.Position) < traffic.RecycleDistance * 1.5f, $"a car is {Vector3.Distance(at, bike.Transform.Position):0} m from the bike");
            // Edges do not have to cover the middle of a junction, so a car within 15 m of a node
            // also counts as on the road.
            Assert.True(roads.Edges.Any(e => e.Covers(at)) || roads.Nodes.Any(n => Vector3.Distance(n.Position, at) < 15f), $"a car at {at} is off the roads");
        }
        Assert.Contains(traffic.Cars, c => c.Speed > 5f);
        // One instanced draw call a look, and one more for its plainer far mesh.
        int Pairs(IEnumerable<TrafficCar> cars) => cars.Select(c => c.GameObject.GetComponent<MeshRenderer>()!).Select(r => (r.Mesh, r.Material)).Distinct().Count();
        // Cars that share mesh and material count as one pair. With both forms on the road there
        // are at most two pairs per look, and the lower bound of 1 in each half also proves that
        // near and far cars are both present.
        int looks = CarModels.TrafficLooks.Distinct().Count();
        Assert.InRange(Pairs(traffic.Cars), 2, 2 * looks);
        Assert.InRange(Pairs(traffic.Cars.Where(c => c.Far)), 1, looks);
        Assert.InRange(Pairs(traffic.Cars.Where(c => !c.Far)), 1, looks);
    }

    /// <summary>
    /// Runs 1500 frames, 30 seconds, and compares each car with its own state one frame earlier, so
    /// that a change of form can be told from ordinary driving.
    /// </summary>
    [Fact]
    public void In_the_mission_cars_beyond_the_bikes_reach_leave_the_physics_world_in_a_plainer_look_and_come_back_where_they_were()
    {
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        game.Host.LoadScene(MainScene.SceneName);
        game.Frames(1);
        if (!GameController.ins!.isMissionRunning)
            GameController.ins.StartMission();
        game.Frames(50);
        var bike = Assert.Single(Object.FindObjectsOfType<BikeControl>()).Transform;
        var traffic = Assert.Single(Object.FindObjectsOfType<TrafficSystem>());
        var cars = traffic.Cars;
        // Holds each car's state from the previous frame; the entry is overwritten at the end of
        // that car's checks, so nothing may read it as the old state after that.
        var was = cars.Select(c => (c.Far, c.Lane, c.Position, c.Heading, c.Speed)).ToArray();
        int cameNear = 0, wentFar = 0;
        // Casts a ray from 20 m above the car to 5 m below its position. The first thing hit has
        // to be this very car, so a bridge or another car in between does not pass for it.
        bool Solid(TrafficCar car) =>
            Physics.Raycast(car.Position + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 25f) && hit.Transform == car.GameObject.Transform;

        for (int frame = 0; frame < 1500; frame++)
        {
            game.Frames(1);
            for (int i = 0; i < cars.Count; i++)
            {
                var car = cars[i];
                var go = car.GameObject;
                var renderer = go.GetComponent<MeshRenderer>()!;
                var farLook = go.GetComponent<TrafficFarLook>()!.Mesh;
                float distance = Vector3.Distance(car.Position, bike.Position);
                // Collider, body and shadow switch together with the flag, and the mesh is the far
                // look exactly when the car is far.
                Assert.Equal(!car.Far, go.GetComponent<BoxCollider>()!.Enabled);
                Assert.Equal(!car.Far, go.GetComponent<Rigidbody>()!.Enabled);
                Assert.Equal(!car.Far, go.GetComponent<BlobShadow>()!.Enabled);
                Assert.Equal(car.Far, renderer.Mesh == farLook);
                // The mode is chosen before the step's drive, so a car may be one step past the line.
                float step = car.Speed * TestHost.FrameTime + 0.01f;
                // The two limits overlap on purpose: between the radius and 1.3 times the radius
                // either form is allowed, so a car near the line need not flip each frame. With a
                // radius of 100, a car at 115 may be far or full.
                Assert.True(car.Far ? distance > traffic.SolidRadius - step : distance < traffic.SolidRadius * 1.3f + step, $"a {(car.Far ? "far" : "full")} car is {distance:0.0} m from the bike");
                if (frame % 25 == 0)
                    Assert.Equal(!car.Far, Solid(car));
                // More than 15 m in one frame of 0.02 s would be 750 m/s, so such a move is a car
                // put down elsewhere, and the continuity checks do not apply to it.
                bool putDown = Vector3.Distance(car.Position, was[i].Position) > 15f;
                if (car.Far != was[i].Far && !putDown)
                {
                    if (car.Far)
                        wentFar++;
                    else
                        cameNear++;
                    // Within one frame a car can run off the end of its lane, so a direct
                    // successor of the old lane is accepted too.
                    Assert.True(car.Lane == was[i].Lane || traffic.Network!.Lanes[was[i].Lane].Next.Contains(car.Lane), "a car changed lanes as it changed modes");
                    Assert.True(Vector3.Distance(car.Position, was[i].Position) <= was[i].Speed * TestHost.FrameTime + 0.05f, $"a car jumped {Vector3.Distance(car.Position, was[i].Position):0.00} m as it changed modes");
                    // For unit headings, a dot product of 0.99 allows a turn of about 8 degrees.
                    Assert.True(Vector3.Dot(car.Heading, was[i].Heading) > 0.99f, "a car turned as it changed modes");
                    // Speed may differ by up to four frames' worth of braking or accelerating,
                    // plus a small rounding margin.
                    Assert.InRange(car.Speed, was[i].Speed - traffic.MaxBraking * TestHost.FrameTime * 4f - 0.01f, was[i].Speed + traffic.Acceleration * TestHost.FrameTime * 4f + 0.01f);
                }
                was[i] = (car.Far, car.Lane, car.Position, car.Heading, car.Speed);
            }
        }
        // The continuity checks only run on a change of form, so without changes in both
        // directions they would have passed without testing anything.
        Assert.True(cameNear > 0 && wentFar > 0, $"{cameNear} cars came near and {wentFar} went far in 30 s");
        Assert.Contains(cars, c => !c.Far);
        Assert.Contains(cars, c => c.Far);
        // The far mesh must have fewer than half the vertices of the full one.
        foreach (var look in CarModels.TrafficLooks)
            Assert.True(CarModels.FarMeshOf(look).Vertices.Length * 2 < CarModels.MeshOf(look).Vertices.Length, $"the far {look.Kind} is not much plainer");
    }
}
