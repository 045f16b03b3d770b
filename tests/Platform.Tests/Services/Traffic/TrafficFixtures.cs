using MotoCourier.Platform.Services.Traffic;
using MotoCourier.TestSupport;

namespace MotoCourier.Platform.Tests.Services.Traffic;

/// <summary>Small road networks and a traffic system on them, running headless.</summary>
public sealed class TrafficFixture : IDisposable
{
    public static readonly Vector3 CarSize = new(1.8f, 1.5f, 4.2f);

    public static readonly Prefab Car = new("Car", () =>
    {
        var go = new GameObject("Car");
        var box = go.AddComponent<BoxCollider>();
        box.Size = CarSize;
        box.Center = new Vector3(0f, 0.9f, 0f);
        return go;
    });

    private TrafficFixture(TestHost game, TrafficSystem traffic, TrafficNetwork network)
    {
        Game = game;
        Traffic = traffic;
        Network = network;
    }

    public TestHost Game { get; }

    public TrafficSystem Traffic { get; }

    public TrafficNetwork Network { get; }

    public IReadOnlyList<TrafficCar> Cars => Traffic.Cars;

    /// <summary>A traffic system with <paramref name="cars"/> cars on <paramref name="network"/>; <paramref name="scene"/> adds more to the scene.</summary>
    public static TrafficFixture Start(TrafficNetwork network, int cars, Action<TrafficSystem>? configure = null, Action? scene = null)
    {
        TrafficSystem? traffic = null;
        var game = TestHost.Start(() =>
        {
            scene?.Invoke();
            traffic = new GameObject("Traffic").AddComponent<TrafficSystem>();
            traffic.Network = network;
            traffic.CarTemplates = [Car];
            traffic.CarCount = cars;
            configure?.Invoke(traffic);
        });
        game.Frames(1);
        return new TrafficFixture(game, traffic!, network);
    }

    public void Seconds(float seconds) => Game.Frames((int)MathF.Round(seconds / TestHost.FrameTime));

    /// <summary>Puts a car <paramref name="distance"/> metres along <paramref name="lane"/>, driving at <paramref name="speed"/>.</summary>
    public void Put(int car, int lane, float distance, float speed = 8f) =>
        Traffic.PutAt(Cars[car], new LanePosition(lane, distance), speed);

    /// <summary>One straight lane along +z from the origin, leading nowhere.</summary>
    public static TrafficNetwork Straight(float length) =>
        new([new TrafficLane([Vector3.Zero, new Vector3(0f, 0f, length)], 3.2f, [])]);

    /// <summary>A grid of <paramref name="n"/> × <paramref name="n"/> crossings <paramref name="spacing"/> metres apart, streets one lane each way.</summary>
    public static TrafficNetwork Grid(int n, float spacing)
    {
        var builder = new TrafficNetworkBuilder();
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                builder.AddNode(new Vector3(i * spacing, 0f, j * spacing));
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                if (i + 1 < n)
                    builder.AddStreet(i * n + j, (i + 1) * n + j);
                if (j + 1 < n)
                    builder.AddStreet(i * n + j, i * n + j + 1);
            }
        return builder.Build();
    }

    /// <summary>The lanes of <see cref="Plus"/> and <see cref="FourWays"/>, by name.</summary>
    public enum PlusLane { FromSouth, FromWest, FromNorth, SouthToNorth, WestToEast, NorthToSouth, ExitNorth, ExitEast, ExitSouth, FromEast, EastToWest, ExitWest }

    /// <summary>
    /// A crossing at the origin with three straight ways through it, each from a 60 m approach to a
    /// 100 m exit: south to north, west to east (crossing the first) and north to south (beside it).
    /// </summary>
    public static TrafficNetwork Plus() => new(PlusLanes(fromEast: false));

    /// <summary><see cref="Plus"/> with a fourth way through it, east to west, beside west to east.</summary>
    public static TrafficNetwork FourWays() => new(PlusLanes(fromEast: true));

    private static List<TrafficLane> PlusLanes(bool fromEast)
    {
        const float half = 6f, side = 1.6f;
        TrafficLane Lane(Vector3 a, Vector3 b, PlusLane[] next, int crossing = -1) =>
            new([a, b], 3.2f, [.. next.Select(n => (int)n)], crossing);
        List<TrafficLane> lanes =
        [
            Lane(new(side, 0f, -60f), new(side, 0f, -half), [PlusLane.SouthToNorth]),
            Lane(new(-60f, 0f, -side), new(-half, 0f, -side), [PlusLane.WestToEast]),
            Lane(new(-side, 0f, 60f), new(-side, 0f, half), [PlusLane.NorthToSouth]),
            Lane(new(side, 0f, -half), new(side, 0f, half), [PlusLane.ExitNorth], crossing: 0),
            Lane(new(-half, 0f, -side), new(half, 0f, -side), [PlusLane.ExitEast], crossing: 0),
            Lane(new(-side, 0f, half), new(-side, 0f, -half), [PlusLane.ExitSouth], crossing: 0),
            Lane(new(side, 0f, half), new(side, 0f, 100f), []),
            Lane(new(half, 0f, -side), new(100f, 0f, -side), []),
            Lane(new(-side, 0f, -half), new(-side, 0f, -100f), []),
        ];
        if (fromEast)
            lanes.AddRange(
            [
                Lane(new(60f, 0f, side), new(half, 0f, side), [PlusLane.EastToWest]),
                Lane(new(half, 0f, side), new(-half, 0f, side), [PlusLane.ExitWest], crossing: 0),
                Lane(new(-half, 0f, side), new(-100f, 0f, side), []),
            ]);
        return lanes;
    }

    public void Dispose() => Game.Dispose();
}
