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
        Assert.Equal(paved.Count, streetLanes.Count);
        foreach (var lane in paved)
            Assert.Contains(streetLanes, t => Vector3.Distance(t.Start, lane.Start) < 0.05f && Vector3.Distance(t.End, lane.End) < 0.05f);
        Assert.All(lanes.Lanes, l => Assert.NotEmpty(l.Next));
        Assert.All(lanes.Lanes.Where(l => l.InCrossing), l => Assert.True(roads.Nodes[l.Crossing].Edges.Count > 0));
    }

    [Fact]
    public void In_the_mission_scene_forty_cars_drive_around_the_bike_as_obstacles_in_a_handful_of_draw_calls()
    {
        using var game = TestHost.Start(scenes: Scenes.Catalog());
        game.Host.LoadScene(MainScene.SceneName);
        game.Frames(1);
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
            Assert.True(roads.Edges.Any(e => e.Covers(at)) || roads.Nodes.Any(n => Vector3.Distance(n.Position, at) < 15f), $"a car at {at} is off the roads");
        }
        Assert.Contains(traffic.Cars, c => c.Speed > 5f);
        int pairs = traffic.Cars.Select(c => c.GameObject.GetComponent<MeshRenderer>()!).Select(r => (r.Mesh, r.Material)).Distinct().Count();
        Assert.InRange(pairs, 2, CarModels.TrafficLooks.Distinct().Count());
    }
}
